namespace Tumblix.Backend.Tests.Support;

/// <summary>A server with two installed players, Ann and Bo, and a match Ann started against Bo.</summary>
public sealed class TwoPlayers : IAsyncLifetime
{
    public LocalServer Server { get; } = new();
    public Player Ann { get; private set; } = null!;
    public Player Bo { get; private set; } = null!;
    public string MatchId { get; private set; } = "";

    public async Task InitializeAsync()
    {
        await Server.InitializeAsync();
        Ann = await Server.InstallAsync("fbann", "Ann");
        Bo = await Server.InstallAsync("fbbo", "Bo");
        var match = await Server.SendAsync("POST", $"matches?appId={Server.AppId}", """{"facebookId":"fbann","targetFacebookId":"fbbo"}""", Ann.Token);
        // A world that could not be set up says why, instead of failing later on a missing id.
        Assert.True(match.Json?["matchId"] is not null, $"the first match was not made: {match.Status} {match.Text}");
        MatchId = match.Object["matchId"]!.GetValue<string>();
    }

    public Task DisposeAsync() => Server.DisposeAsync();

    /// <summary>Fills {app}, {user}, {match} and {other} (Bo's user id) into a path or body.</summary>
    public string Fill(string text) => text
        .Replace("{app}", Server.AppId).Replace("{user}", Ann.UserId).Replace("{match}", MatchId).Replace("{other}", Bo.UserId);
}
