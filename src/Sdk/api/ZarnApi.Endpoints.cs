/*
 * Maps the user, leaderboard and match operations to single HTTP requests. A method checks its
 * input, builds a path, a query string and a body dictionary, and hands them to Request, which
 * registers the answer handler and sends. When the answer comes, the handler turns it into the
 * result type the caller expects and runs the callback. User-scoped paths take UserId from the
 * transport, which is empty until the transport holds one, so an install has to come first. A call
 * stopped by bad input, a refused path or no network returns without running its callback.
 */
using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk;

// The backend's endpoints, each through the request pipeline with its own answer handler.
public sealed partial class ZarnApi
{
    public ZarnApi GetUserData(Action<ZarnApiResult>? callback)
    {
        // A null path means nothing is sent. Returning this keeps a call chain going, so the
        // return value does not tell whether a request went out.
        if (Path("users/{0}", UserId) is not { } path) return this;
        return Request<ZarnApiResult>(path, HttpMethod.GET, null, result =>
        {
            // The event goes first, then this call's own callback. Both get error answers too,
            // since the handler does not look at result.Error.
            OnGetUserData?.Invoke(result);
            callback?.Invoke(result);
        });
    }

    public ZarnApi SetUserData(Dictionary<string, object?>? userDataPatch, Action<ZarnApiResult>? callback)
    {
        if (Path("users/{0}", UserId) is not { } path) return this;
        // A null patch becomes an empty dictionary, which Request sends as an empty string and not
        // as an empty JSON object.
        var body = userDataPatch is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(userDataPatch);
        return Request<ZarnApiResult>(path, HttpMethod.PATCH, body, result =>
        {
            var map = result.ResultDictionary;
            // A missing key counts as empty text, so an answer without ids leaves the stored ones
            // as they were.
            var userId = map.TryGetValue("userId", out var u) ? ZarnJsonValues.TextOf(u) : "";
            var facebookId = map.TryGetValue("facebookId", out var f) ? ZarnJsonValues.TextOf(f) : "";
            // An empty value would wipe the stored id and the next install would make a new user.
            if (userId.Length > 0 || facebookId.Length > 0)
            {
                var prefs = ZarnPrefs.Instance;
                // Install reads both ids at its next run, so they are written in one batch. Each
                // is tested on its own: an answer with userId 7 and no facebookId replaces the
                // user id and keeps the stored facebookId.
                prefs.Batch(() =>
                {
                    if (userId.Length > 0) prefs.SetString(ZarnPrefs.PREF_USER_ID_TAG, userId);
                    if (facebookId.Length > 0) prefs.SetString(ZarnPrefs.PREF_FACEBOOK_ID_TAG, facebookId);
                });
            }
            callback?.Invoke(result);
        });
    }

    public ZarnApi GetUserDataProperties(Action<ZarnApiResult>? callback)
    {
        if (Path("users/{0}/applications/{1}/properties", UserId, ZarnSdk.AppId) is not { } path) return this;
        return Request<ZarnApiResult>(path, HttpMethod.GET, null, result =>
        {
            OnGetUserDataProperties?.Invoke(result);
            callback?.Invoke(result);
        });
    }

    public ZarnApi SetUserDataProperties(Dictionary<string, object?>? userDataProperties, Action<ZarnApiResult>? callback) =>
        SetUserDataProperties(userDataProperties, null, callback);

    /// <summary>
    /// A property write whose absolute values the server applies against <paramref name="basedOn"/>, the
    /// values this client last read ("base"), so a change the server made since then is kept.
    /// </summary>
    public ZarnApi SetUserDataProperties(Dictionary<string, object?>? userDataProperties, Dictionary<string, object?>? basedOn, Action<ZarnApiResult>? callback)
    {
        if (Path("users/{0}/applications/{1}/properties", UserId, ZarnSdk.AppId) is not { } path) return this;
        // Unlike in SetUserData, a null argument still gives a JSON body, one with an empty
        // properties object, because the outer dictionary has an entry.
        var body = new Dictionary<string, object?> { ["properties"] = userDataProperties ?? new Dictionary<string, object?>() };
        // With level 5 written over a last-read level 3, the body holds level 5 under properties
        // and level 3 under base. A null or empty basedOn leaves the base key out.
        if (basedOn is { Count: > 0 }) body["base"] = basedOn;
        return Request<ZarnApiResult>(path, HttpMethod.PATCH, body, result => callback?.Invoke(result));
    }

    public ZarnApi GetFacebookAppUsers(string[]? facebookIds, Action<ZarnApiUserResult>? callback)
    {
        // An empty list would ask about nobody, so it ends here with a log line and no request.
        if (facebookIds is null || facebookIds.Length == 0)
        {
            ZarnLogger.Log(TAG, "No facebookIds");
            return this;
        }
        if (Path("users/facebook/applications/{0}", ZarnSdk.AppId) is not { } path) return this;
        // The ids travel as one comma-joined string, so 11 and 12 become "11,12". They go in the
        // body, which keeps a long list out of the URL.
        var body = new Dictionary<string, object?> { ["facebookIds"] = string.Join(",", facebookIds) };
        // Request delivers the plain result; the typed one is built again from its raw text and
        // callback id. With a null callback this is skipped, as ?. does not evaluate the arguments
        // then.
        return Request<ZarnApiResult>(path, HttpMethod.POST, body, result => callback?.Invoke(new ZarnApiUserResult(result.ResponseText, result.CallbackId)));
    }

    public ZarnApi GetFacebookAppUserProperties(string[]? facebookIds, string[]? properties, Action<ZarnApiResult>? callback)
    {
        if (facebookIds is null || facebookIds.Length == 0 || properties is null || properties.Length == 0)
        {
            ZarnLogger.Log(TAG, "No facebookIds or properties set");
            return this;
        }
        if (Path("users/facebook/applications/{0}/properties", ZarnSdk.AppId) is not { } path) return this;
        // Two lists are sent at once: the property names in the query string and the ids in the
        // body.
        var query = new Dictionary<string, object?> { ["properties"] = string.Join(",", properties) };
        var body = new Dictionary<string, object?> { ["facebookIds"] = string.Join(",", facebookIds) };
        return Request<ZarnApiResult>(path + ZarnUtils.GetQueryStringFromDictionary(query), HttpMethod.POST, body, result => callback?.Invoke(result));
    }

    /// <summary>
    /// Common request behind GetLeaderboard and GetLeaderboardForUser. The path is fixed and the
    /// caller's values go in the query string, so Path is not needed; offset and limit are passed
    /// on as given.
    /// </summary>
    public ZarnApi GetLeaderboardRequest(string leaderboard, string? userId, LeaderboardSortType sort, string[]? userProperties, int offset, int limit, Action<ZarnApiLeaderboardResult>? callback)
    {
        var query = new Dictionary<string, object?>
        {
            ["name"] = leaderboard,
            ["appId"] = ZarnSdk.AppId,
            ["offset"] = offset,
            ["limit"] = limit,
            ["count"] = true,
        };
        if (!string.IsNullOrEmpty(userId)) query["userId"] = userId;
        // None leaves the key out, and other values go as lower-case names, so Above is sent as
        // "above". The invariant form keeps that text the same under any device culture.
        if (sort != LeaderboardSortType.None) query["sort"] = sort.ToString().ToLowerInvariant();
        if (userProperties is { Length: > 0 }) query["properties"] = string.Join(",", userProperties);
        return Request<ZarnApiResult>("leaderboards/entries" + ZarnUtils.GetQueryStringFromDictionary(query), HttpMethod.GET, null,
            result => callback?.Invoke(new ZarnApiLeaderboardResult(result.ResponseText, result.CallbackId)));
    }

    public ZarnApi GetLeaderboard(string leaderboard, string[]? userProperties, int offset, int limit, Action<ZarnApiLeaderboardResult>? callback) =>
        GetLeaderboardRequest(leaderboard, null, LeaderboardSortType.None, userProperties, offset, limit, callback);

    /// <summary>
    /// Properties come before sort here, while GetLeaderboardRequest takes sort first.
    /// </summary>
    public ZarnApi GetLeaderboardForUser(string leaderboard, string? userId, string[]? userProperties, LeaderboardSortType sort, int offset, int limit, Action<ZarnApiLeaderboardResult>? callback) =>
        GetLeaderboardRequest(leaderboard, userId, sort, userProperties, offset, limit, callback);

    public ZarnApi SetLeaderboardScore(string leaderboard, int score, Action<ZarnApiResult>? callback)
    {
        if (Path("leaderboards/entries/{0}", UserId) is not { } path) return this;
        // The request is split three ways: the player in the path, the leaderboard and app in the
        // query, and the score in the body under "value".
        var query = new Dictionary<string, object?> { ["name"] = leaderboard, ["appId"] = ZarnSdk.AppId };
        var body = new Dictionary<string, object?> { ["value"] = score };
        return Request<ZarnApiResult>(path + ZarnUtils.GetQueryStringFromDictionary(query), HttpMethod.PUT, body, result => callback?.Invoke(result));
    }

    /// <summary>
    /// Builds a new dictionary on each call, so GetMatchesRequest can add its own keys to the one
    /// it gets. Filters at their neutral value add no key: state All, unique false, and a null or
    /// empty facebookId or property list.
    /// </summary>
    public Dictionary<string, object?> GetBaseMatchQueryParams(string? facebookId, string[]? userProperties, bool unique, MatchState state)
    {
        var query = new Dictionary<string, object?> { ["appId"] = ZarnSdk.AppId };
        if (!string.IsNullOrEmpty(facebookId)) query["facebookId"] = facebookId;
        if (state != MatchState.All) query["state"] = state.ToString().ToLowerInvariant();
        if (unique) query["unique"] = "true";
        if (userProperties is { Length: > 0 }) query["properties"] = string.Join(",", userProperties);
        return query;
    }

    public ZarnApi GetMatchesForFacebookUsers(string? facebookId, string[]? facebookIds, string[]? userProperties, bool unique, MatchState state, Action<ZarnApiMatchesResult>? callback)
    {
        if (facebookIds is null || facebookIds.Length == 0)
        {
            ZarnLogger.Log(TAG, "No facebookIds");
            return this;
        }
        var query = GetBaseMatchQueryParams(facebookId, userProperties, unique, state);
        // The filters stay in the query and only the list of players goes in the body, hence POST
        // for what is a lookup.
        var body = new Dictionary<string, object?> { ["facebookIds"] = string.Join(",", facebookIds) };
        return Request<ZarnApiResult>("matches/users" + ZarnUtils.GetQueryStringFromDictionary(query), HttpMethod.POST, body,
            result => callback?.Invoke(new ZarnApiMatchesResult(result.ResponseText, result.CallbackId)));
    }

    /// <summary>
    /// Common request behind GetUniqueMatches and GetAllMatches, which differ in the unique flag
    /// and in whether a target player can be named.
    /// </summary>
    public ZarnApi GetMatchesRequest(string? facebookId, string? targetFacebookId, string[]? userProperties, bool unique, int offset, int limit, MatchState state, Action<ZarnApiMatchesResult>? callback)
    {
        var query = GetBaseMatchQueryParams(facebookId, userProperties, unique, state);
        if (!string.IsNullOrEmpty(targetFacebookId)) query["targetFacebookId"] = targetFacebookId;
        query["offset"] = offset;
        query["limit"] = limit;
        return Request<ZarnApiResult>("matches" + ZarnUtils.GetQueryStringFromDictionary(query), HttpMethod.GET, null,
            result => callback?.Invoke(new ZarnApiMatchesResult(result.ResponseText, result.CallbackId)));
    }

    public ZarnApi GetUniqueMatches(string? facebookId, string[]? userProperties, int offset, int limit, Action<ZarnApiMatchesResult>? callback) =>
        GetMatchesRequest(facebookId, null, userProperties, true, offset, limit, MatchState.All, callback);

    public ZarnApi GetAllMatches(string? facebookId, string? targetFacebookId, string[]? userProperties, int offset, int limit, Action<ZarnApiMatchesResult>? callback) =>
        GetMatchesRequest(facebookId, targetFacebookId, userProperties, false, offset, limit, MatchState.All, callback);

    public ZarnApi StartQuickPlay(string? facebookId, Action<ZarnApiMatchResult>? callback)
    {
        // Both values go in the query of a GET with no body, yet the example scene counts this
        // call among its writes and blocks it outside the test backends.
        var query = new Dictionary<string, object?> { ["appId"] = ZarnSdk.AppId, ["facebookId"] = facebookId };
        return Request<ZarnApiResult>("matches/quickplay" + ZarnUtils.GetQueryStringFromDictionary(query), HttpMethod.GET, null,
            result => callback?.Invoke(new ZarnApiMatchResult(result.ResponseText, result.CallbackId)));
    }

    public ZarnApi StartMatch(string? facebookId, string? targetFacebookId, Action<ZarnApiMatchResult>? callback)
    {
        var query = new Dictionary<string, object?> { ["appId"] = ZarnSdk.AppId };
        var body = new Dictionary<string, object?> { ["facebookId"] = facebookId, ["targetFacebookId"] = targetFacebookId };
        // Uses the same "matches" path as GetMatchesRequest; only the POST method and the body set
        // the two apart.
        return Request<ZarnApiResult>("matches" + ZarnUtils.GetQueryStringFromDictionary(query), HttpMethod.POST, body,
            result => callback?.Invoke(new ZarnApiMatchResult(result.ResponseText, result.CallbackId)));
    }

    public ZarnApi SetMatchScore(string? matchId, string? facebookId, int score, Action<ZarnApiMatchResult>? callback)
    {
        if (Path("matches/{0}", matchId) is not { } path) return this;
        // The match is named by the path, so the body has to say which player the score is for.
        var body = new Dictionary<string, object?> { ["facebookId"] = facebookId, ["score"] = score };
        return Request<ZarnApiResult>(path, HttpMethod.PATCH, body, result => callback?.Invoke(new ZarnApiMatchResult(result.ResponseText, result.CallbackId)));
    }

    public ZarnApi SurrenderMatch(string? matchId, string? facebookId, Action<ZarnApiResult>? callback)
    {
        if (Path("matches/{0}/surrender", matchId) is not { } path) return this;
        var body = new Dictionary<string, object?> { ["facebookId"] = facebookId };
        return Request<ZarnApiResult>(path, HttpMethod.POST, body, result => callback?.Invoke(result));
    }

    /// <summary>
    /// Fills the path with each value escaped as one segment; null (and a log line) when a value
    /// is "." or "..", which would address another resource.
    /// </summary>
    internal static string? Path(string format, params string?[] values)
    {
        // Callers test the result with "is not { } path" and stop on null, so a value of ".." in
        // "users/{0}" ends the call before Request registers a callback.
        var path = Tumblix.Engine.Networking.UrlPath.Build(format, values);
        // Logs the format with its placeholders and not the values, which keeps user and match ids
        // out of this line.
        if (path is null) ZarnLogger.Log(TAG, "Refused a path value that names another resource: " + format);
        return path;
    }
}
