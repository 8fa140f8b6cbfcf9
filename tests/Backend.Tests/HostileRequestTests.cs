/*
 * Sends malformed or forbidden requests to a running server and checks that it refuses them
 * cleanly. TwoPlayers supplies the server, the players Ann and Bo and a match between them, set up
 * anew for every case. The table test sends one bad request as Ann, then looks at the status, the
 * error body and the number of stored rows. A row count cannot show a changed value, so a second
 * test reads the stored properties back after a refused write.
 */
using System.Net;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>Hostile and broken requests get a 4xx JSON error and store nothing.</summary>
public sealed class HostileRequestTests : IAsyncLifetime
{
    private readonly TwoPlayers _world = new();

    public Task InitializeAsync() => _world.InitializeAsync();
    public Task DisposeAsync() => _world.DisposeAsync();

    public static TheoryData<string, string, string, string?> Cases => new()
    {
        { "id with a slash", "PATCH", "users/a%2Fb/applications/{app}/properties", """{"properties":{"currency":1}}""" },
        { "id with dot segments", "POST", "matches/%2E%2E/surrender", """{"facebookId":"fbann"}""" },
        { "id with a question mark", "PATCH", "matches/ab%3Fcd", """{"facebookId":"fbann","score":1}""" },
        { "non-ASCII id", "PUT", "leaderboards/entries/%C3%A9t%C3%A9?name=endless&appId={app}", """{"value":1}""" },
        { "non-ASCII leaderboard name", "PUT", "leaderboards/entries/{user}?name=%E6%97%A5&appId={app}", """{"value":1}""" },
        { "leaderboard name with a slash", "PUT", "leaderboards/entries/{user}?name=a%2fb&appId={app}", """{"value":1}""" },
        { "social id with dots", "POST", "matches?appId={app}", """{"facebookId":"fbann","targetFacebookId":"../fbbo"}""" },
        { "empty body", "PUT", "leaderboards/entries/{user}?name=endless&appId={app}", "" },
        { "truncated JSON", "PUT", "leaderboards/entries/{user}?name=endless&appId={app}", """{"value":12""" },
        { "not JSON", "PATCH", "users/{user}", "<html>hi</html>" },
        { "a list instead of an object", "PATCH", "users/{user}/applications/{app}/properties", "[1,2]" },
        { "wrong-typed score", "PUT", "leaderboards/entries/{user}?name=endless&appId={app}", """{"value":"1200"}""" },
        { "score too big for the field", "PUT", "leaderboards/entries/{user}?name=endless&appId={app}", """{"value":99999999999}""" },
        { "fractional score", "PATCH", "matches/{match}", """{"facebookId":"fbann","score":3.5}""" },
        { "negative score", "PUT", "leaderboards/entries/{user}?name=endless&appId={app}", """{"value":-5}""" },
        { "unknown field", "PATCH", "users/{user}", """{"username":"Ann","isAdmin":true}""" },
        { "unknown field in the install", "POST", "applications/{app}/auth/user", """{"sdk":{"language":"english"},"extra":1}""" },
        { "null for a required field", "POST", "matches?appId={app}", """{"facebookId":null,"targetFacebookId":"fbbo"}""" },
        { "missing field", "PATCH", "matches/{match}", """{"facebookId":"fbann"}""" },
        { "duplicate key", "PUT", "leaderboards/entries/{user}?name=endless&appId={app}", """{"value":1,"value":2}""" },
        { "duplicate key inside properties", "PATCH", "users/{user}/applications/{app}/properties", """{"properties":{"avatar":"1","avatar":"2"}}""" },
        { "nested property value", "PATCH", "users/{user}/applications/{app}/properties", """{"properties":{"avatar":{"a":1}}}""" },
        { "currency as text", "PATCH", "users/{user}/applications/{app}/properties", """{"properties":{"currency":"lots"}}""" },
        { "negative currency", "PATCH", "users/{user}/applications/{app}/properties", """{"properties":{"currency":-3}}""" },
        { "control character in a name", "PATCH", "users/{user}", """{"username":"A\u0007nn"}""" },
        { "deeply nested JSON", "PATCH", "users/{user}/applications/{app}/properties", "{\"properties\":" + new string('[', 200) + new string(']', 200) + "}" },
        { "huge body", "PATCH", "users/{user}/applications/{app}/properties", "{\"properties\":{\"SaveData\":\"" + new string('x', 200_000) + "\"}}" },
        { "limit out of range", "GET", "leaderboards/entries?name=endless&appId={app}&offset=0&limit=100000", null },
        { "offset that is no number", "GET", "leaderboards/entries?name=endless&appId={app}&offset=abc", null },
        { "sort without a user", "GET", "leaderboards/entries?name=endless&appId={app}&sort=above", null },
        { "repeated query key", "GET", "leaderboards/entries?name=endless&name=vsmode&appId={app}", null },
        { "unknown match state", "GET", "matches?appId={app}&facebookId=fbann&state=won", null },
        { "invalid push platform", "PUT", "push-tokens/{app}/users/{user}", """{"token":"t","platform":"windows"}""" },
        { "push to nobody", "POST", "push/{app}/notification", """{"userIds":""}""" },
        { "bogus method override", "PUT", "users/{user}", """{"username":"Ann"}""" },
        { "unknown endpoint", "GET", "admin/users", null },
        { "wrong method", "DELETE", "users/{user}", null },
    };

    /// <summary>
    /// Takes a row through three checks in turn. The label appears in the failure messages, because
    /// one method serves the whole table.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Refused_with_a_json_error_and_nothing_stored(string why, string method, string path, string? body)
    {
        // Taken after the set-up, so the players and their match are already counted and any
        // difference comes from the request.
        var before = await _world.Server.RowCountAsync();
        // The label selects the extra header here, so renaming that row without this line would
        // send a plain PUT and no longer test the override.
        var headers = why == "bogus method override" ? new[] { ("X-HTTP-Method-Override", "DELETE") } : null;
        // The install path is given the API key, so that a missing key is not what gets the
        // request refused.
        var apiKey = path.Contains("auth/user") ? _world.Server.Settings.ApiKey : null;

        // Ann's valid token goes with every row, so a refusal is not down to a missing login. A
        // null body is passed on as null and never reaches Fill.
        var answer = await _world.Server.SendAsync(method, _world.Fill(path), body == null ? null : _world.Fill(body), _world.Ann.Token, apiKey, headers);

        // Only 400 to 499 passes. A 500 fails, so input that crashes a handler is caught, and so
        // is a bad request that gets a 200.
        Assert.True((int)answer.Status is >= 400 and < 500, $"{why}: {answer.Status} {answer.Text}");
        // The body must parse as a JSON object with an "error" key. An empty body or an HTML error
        // page fails.
        Assert.True(answer.Json is System.Text.Json.Nodes.JsonObject o && o.ContainsKey("error"), $"{why}: {answer.Text}");
        // An equal count shows that the request left no row added or removed on balance.
        Assert.Equal(before, await _world.Server.RowCountAsync());
    }

    /// <summary>
    /// Shows that a write with several properties is all or nothing.
    /// </summary>
    [Fact]
    public async Task A_refused_write_leaves_the_stored_values_as_they_were()
    {
        // Stores known values first, so there is something that a half-applied write could damage.
        await _world.Server.SendAsync("PATCH", _world.Fill("users/{user}/applications/{app}/properties"), """{"properties":{"currency":40,"avatar":"2"}}""", _world.Ann.Token);

        // The valid avatar comes before the invalid currency on purpose: a server that stored
        // properties one at a time would have saved "9" before it reached -1.
        var refused = await _world.Server.SendAsync("PATCH", _world.Fill("users/{user}/applications/{app}/properties"), """{"properties":{"avatar":"9","currency":-1}}""", _world.Ann.Token);
        var stored = await _world.Server.SendAsync("GET", _world.Fill("users/{user}/applications/{app}/properties"), token: _world.Ann.Token);

        Assert.Equal(HttpStatusCode.BadRequest, refused.Status);
        // Compares the exact text, so a changed value, an extra property or another key order
        // fails. Avatar comes first here although the request sent currency first.
        Assert.Equal("""{"avatar":"2","currency":40}""", stored.Text);
    }
}
