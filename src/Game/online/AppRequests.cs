using Tumblix.Engine.Json;
using Tumblix.Platform.Social;
using Zarn.Sdk;
using Zarn.Sdk.Models.Facebook;

namespace ZARN;

/// <summary>
/// The social network's request dialog on the desktop: the friends come from "/me/friends", those
/// excluded (and, for "app_non_users", those who already play, as the backend says) are left out,
/// the player chooses in <see cref="InviteFriendsDialog"/>, and the request goes to "/me/apprequests".
/// </summary>
public static class AppRequests
{
    public static void Send(string message, bool nonUsersOnly, IReadOnlyCollection<string> exclude, string? data, string? title, Action<AppRequestResult> onResult)
    {
        if (SocialNetwork.Client is not { IsLoggedIn: true } client)
        {
            onResult(AppRequestResult.Failed("not logged in"));
            return;
        }
        client.GraphApi("/me/friends", GraphMethod.GET, null, friends =>
        {
            if (friends.Failed || !JsonRecords.TryFromJson<FacebookUserData>(friends.RawResult, out var list, out _) || list.data is null)
            {
                onResult(AppRequestResult.Failed(friends.Error ?? "no friends list"));
                return;
            }
            var candidates = list.data.Where(f => f is { id.Length: > 0 } && !exclude.Contains(f.id)).DistinctBy(f => f.id).ToList();
            if (!nonUsersOnly || candidates.Count == 0)
            {
                Choose(client, message, candidates, data, title, onResult);
                return;
            }
            ZarnApi.Instance.GetFacebookAppUsers(candidates.Select(f => f.id!).ToArray(), players =>
            {
                // Who already plays is the backend's word; without it nobody is offered.
                if (players.Error)
                {
                    onResult(AppRequestResult.Failed(players.ResponseText ?? "no answer"));
                    return;
                }
                var playing = players.GetFacebookIds().ToHashSet();
                Choose(client, message, candidates.Where(f => !playing.Contains(f.id!)).ToList(), data, title, onResult);
            });
        });
    }

    private static void Choose(ISocialNetworkClient client, string message, IReadOnlyList<FacebookUser> candidates, string? data, string? title, Action<AppRequestResult> onResult)
    {
        if (InviteFriendsDialog.Live is not { } dialog)
        {
            onResult(AppRequestResult.Failed("no request dialog"));
            return;
        }
        dialog.Show(message, candidates, chosen =>
        {
            if (chosen is null || chosen.Count == 0)
            {
                onResult(AppRequestResult.WasCancelled);
                return;
            }
            var form = new Dictionary<string, string> { ["to"] = string.Join(",", chosen), ["message"] = message };
            if (data is not null) form["data"] = data;
            if (title is not null) form["title"] = title;
            client.GraphApi("/me/apprequests", GraphMethod.POST, form, sent =>
            {
                if (sent.Failed) onResult(AppRequestResult.Failed(sent.Error!));
                else onResult(new AppRequestResult(false, null, string.Join(",", chosen)));
            });
        });
    }

    /// <summary>The invited ids of a result: its "to" text split at every comma.</summary>
    public static string[] Invited(AppRequestResult result) =>
        result.To.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
