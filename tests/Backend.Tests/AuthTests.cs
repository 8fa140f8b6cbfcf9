/*
 * Sends requests with missing, wrong or foreign credentials to a server that already holds Ann and
 * Bo, and checks the status, the JSON error and that no row was added. A theory row names its
 * credentials by an enum value, and the test turns that into a real token or key once the world is
 * running. Fill does the same for the placeholders in the path. The last two tests cover installs
 * that name a user id, one known and one unknown.
 */
using System.Net;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>Requests without the right key, token, application or user are refused as a real server refuses them.</summary>
public sealed class AuthTests : IAsyncLifetime
{
    private readonly TwoPlayers _world = new();

    public Task InitializeAsync() => _world.InitializeAsync();
    public Task DisposeAsync() => _world.DisposeAsync();

    /// <summary>
    /// Attribute arguments must be constants, while Ann's token and the API key are known at run
    /// time, so rows carry one of these values in their place. A request gets a token or a key, not
    /// both.
    /// </summary>
    public enum Credentials { None, BadToken, AnnToken, GoodKey, BadKey }

    /// <summary>
    /// The rows draw the line between the two statuses: 401 where the needed credential is missing
    /// or the token is unknown, 403 where a key is wrong or a known token reaches for something
    /// that is not its own. An API key sent to a player route counts as no token, hence 401.
    /// </summary>
    [Theory]
    [InlineData("install without a key", "POST", "applications/{app}/auth/user", Credentials.None, HttpStatusCode.Unauthorized)]
    [InlineData("install with a wrong key", "POST", "applications/{app}/auth/user", Credentials.BadKey, HttpStatusCode.Forbidden)]
    [InlineData("install for an unknown application", "POST", "applications/otherapp/auth/user", Credentials.GoodKey, HttpStatusCode.Forbidden)]
    [InlineData("request without a token", "GET", "users/{user}", Credentials.None, HttpStatusCode.Unauthorized)]
    [InlineData("request with the API key instead of a token", "GET", "users/{user}", Credentials.GoodKey, HttpStatusCode.Unauthorized)]
    [InlineData("request with an unknown token", "GET", "users/{user}", Credentials.BadToken, HttpStatusCode.Unauthorized)]
    [InlineData("another user's data", "GET", "users/{other}", Credentials.AnnToken, HttpStatusCode.Forbidden)]
    [InlineData("another user's properties", "PATCH", "users/{other}/applications/{app}/properties", Credentials.AnnToken, HttpStatusCode.Forbidden)]
    [InlineData("a score for another user", "PUT", "leaderboards/entries/{other}?name=endless&appId={app}", Credentials.AnnToken, HttpStatusCode.Forbidden)]
    [InlineData("another application's leaderboard", "GET", "leaderboards/entries?name=endless&appId=otherapp", Credentials.AnnToken, HttpStatusCode.Forbidden)]
    [InlineData("another user's push token", "PUT", "push-tokens/{app}/users/{other}", Credentials.AnnToken, HttpStatusCode.Forbidden)]
    [InlineData("a match move under someone else's social id", "PATCH", "matches/{match}", Credentials.AnnToken, HttpStatusCode.Forbidden)]
    [InlineData("the promotion list without credentials", "GET", "applications/{app}/xpromo", Credentials.None, HttpStatusCode.Unauthorized)]
    [InlineData("the promotion list with a wrong key", "GET", "applications/{app}/xpromo", Credentials.BadKey, HttpStatusCode.Forbidden)]
    public async Task Refused_with_the_status_and_a_json_error(string why, string method, string path, Credentials credentials, HttpStatusCode expected)
    {
        // The first matching test wins, so the GET check has to stand before the leaderboards one,
        // or the GET for another application's board would be sent a body. Each body fits its
        // route, which leaves the credentials as the reason for the refusal. The match move names
        // fbbo while Ann's token is sent, and that mismatch is the case under test.
        var body = path.StartsWith("matches/") ? """{"facebookId":"fbbo","score":10}"""
            : method == "GET" ? null
            : path.Contains("auth/user") ? """{"sdk":{"language":"english"}}"""
            : path.Contains("push-tokens") ? """{"token":"t","platform":"none"}"""
            : path.Contains("leaderboards") ? """{"value":1}"""
            : """{"properties":{"currency":1}}""";
        // Counted before the request so that a refusal which still stored something, such as a new
        // user, would show up.
        var before = await _world.Server.RowCountAsync();

        var answer = await _world.Server.SendAsync(method, _world.Fill(path), body,
            token: credentials switch { Credentials.AnnToken => _world.Ann.Token, Credentials.BadToken => "not-a-token", _ => null },
            apiKey: credentials switch { Credentials.GoodKey => _world.Server.Settings.ApiKey, Credentials.BadKey => "wrong-key-wrong-key", _ => null });

        Assert.True(answer.Status == expected, $"{why}: {answer.Status} {answer.Text}");
        Assert.NotNull(answer.Object["error"]);
        Assert.Equal(before, await _world.Server.RowCountAsync());
    }

    /// <summary>
    /// Checks the wording alone, since the statuses are covered above. The texts are compared in
    /// full, so rewording one on the server means changing it here.
    /// </summary>
    [Theory]
    [InlineData("users/{user}", Credentials.None, "an access token is required")]
    [InlineData("users/{user}", Credentials.BadToken, "the access token is not valid")]
    [InlineData("users/{other}", Credentials.AnnToken, "the access token belongs to another user")]
    [InlineData("leaderboards/entries?name=endless&appId=otherapp", Credentials.AnnToken, "the access token is not valid for this application")]
    public async Task A_player_route_says_why_it_refuses(string path, Credentials credentials, string expected)
    {
        var answer = await _world.Server.SendAsync("GET", _world.Fill(path),
            token: credentials switch { Credentials.AnnToken => _world.Ann.Token, Credentials.BadToken => "Bearer not-a-token", _ => null });

        Assert.Equal(expected, answer.Object["error"]!.GetValue<string>());
    }

    /// <summary>
    /// The rows cover no headers at all, a wrong password, and the right password under another
    /// user name, so a correct password is not enough by itself.
    /// </summary>
    [Theory]
    [InlineData(null, null, HttpStatusCode.Unauthorized)]
    [InlineData("Android", "wrong", HttpStatusCode.Forbidden)]
    [InlineData("iPhone", "{password}", HttpStatusCode.Forbidden)]
    public async Task The_remote_parameters_need_the_posters_user_name_and_password(string? user, string? password, HttpStatusCode expected)
    {
        var headers = new List<(string, string)>();
        // A null leaves the header out rather than sending it empty. The {password} mark is
        // swapped for the configured password, which an attribute could not hold.
        if (user != null) headers.Add(("UserName", user));
        if (password != null) headers.Add(("Password", password.Replace("{password}", _world.Server.Settings.ParaPassword)));

        var answer = await _world.Server.SendAsync("GET", "/storage/Para.json", headers: headers);

        Assert.Equal(expected, answer.Status);
        Assert.NotNull(answer.Object["error"]);
    }

    [Fact]
    public async Task An_install_with_the_stored_user_id_keeps_the_user_and_gives_a_new_token_that_works()
    {
        // The device secret goes along with the id; it is what lets the server hand back the same
        // user. The token must be a new one and must open that user's data.
        var again = await _world.Server.InstallAsync("fbann", "Ann", _world.Ann.UserId, _world.Ann.DeviceSecret);

        Assert.Equal(_world.Ann.UserId, again.UserId);
        Assert.NotEqual(_world.Ann.Token, again.Token);
        Assert.Equal(HttpStatusCode.OK, (await _world.Server.SendAsync("GET", $"users/{again.UserId}", token: again.Token)).Status);
    }

    [Fact]
    public async Task An_install_with_an_unknown_user_id_makes_a_new_user()
    {
        // No device secret is given and the id belongs to nobody. The server must choose an id of
        // its own and not adopt the one the client sent.
        var fresh = await _world.Server.InstallAsync("fbcy", "Cy", "a0a0a0a0a0a0a0a0a0a0a0a0");

        Assert.NotEqual("a0a0a0a0a0a0a0a0a0a0a0a0", fresh.UserId);
    }
}
