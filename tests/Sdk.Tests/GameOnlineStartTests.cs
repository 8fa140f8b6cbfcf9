/*
 * Checks what the start decides from whoever answers at the configured address, and that the game
 * still runs when the decision is to stay offline. Three tests drive a whole OnlineGame and read
 * the outcome from OnlineStart, the reachability service and the notice; the last runs
 * OnlineStartup.KeepAliveAsync alone, without a game. The stub servers record requests and the
 * starter counts its starts, so the tests can also prove what was not sent or started.
 */
using Tumblix;
using Tumblix.Platform.Analytics;
using Tumblix.Platform.Network;
using Tumblix.Platform.Social;
using Tumblix.Support;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>What the game does before it uses the server's address: asks who answers, starts a local server only where none does, and stays offline (and says so) otherwise.</summary>
public sealed class GameOnlineStartTests
{
    /// <summary>
    /// Served in the offline test, so that a listener with a fitting identity is there to be asked
    /// and still must hear nothing.
    /// </summary>
    private const string OurIdentity = """{"service":"tumblix-backend","version":1}""";

    private static string Config(TempFolder folder)
    {
        var config = OnlineGame.WriteConfig(folder.Path);
        return config;
    }

    /// <summary>
    /// Looks for an active object, so a notice that exists but is hidden does not count as shown.
    /// </summary>
    private static bool NoticeShown(OnlineGame game) =>
        game.Runtime.Objects.All().Any(o => o.Name == ZARN.StorageNoticeBuilder.OnlineObjectName && o.ActiveInHierarchy);

    [Fact]
    public void Another_program_on_the_port_is_asked_only_who_it_is_and_the_game_stays_offline_and_says_so()
    {
        using var folder = new TempFolder();
        using var stranger = new StubHttpServer(StubAnswer.Json("""{"status":"ok"}"""));
        using var starter = new InProcessServerStarter(Path.Combine(folder.Path, "backend"), null);
        using var game = new OnlineGame(folder.Path, stranger.Port, Config(folder), starter);

        game.Pump(() => game.Runtime.Services.Find<OnlineStart>()!.Problem is not null);
        game.Frames(300); // past the SDK's next install attempt

        var start = game.Runtime.Services.Find<OnlineStart>()!;
        Assert.Equal(OnlineProblem.Stranger, start.Problem);
        Assert.False(game.Runtime.Services.Find<INetworkReachability>()!.IsReachable);
        Assert.Equal(0, starter.Starts);
        // The bare connection that looked whether anything listens carries no request.
        var asked = stranger.Requests.Where(r => r.RequestLine.Length > 0).ToList();
        // Assert.All passes on an empty list, so this first proves that the question was asked at
        // all.
        Assert.NotEmpty(asked);
        Assert.All(asked, r => Assert.StartsWith("GET /api/v1/identity ", r.RequestLine));
        Assert.True(NoticeShown(game));
        Assert.True(ZarnSdk.Instance.IsInitialised);
    }

    [Fact]
    public void Offline_starts_no_server_and_sends_nothing()
    {
        using var folder = new TempFolder();
        using var listener = new StubHttpServer(StubAnswer.Json(OurIdentity));
        using var starter = new InProcessServerStarter(Path.Combine(folder.Path, "backend"), null);
        // The environment is passed in as a lookup function, so offline is switched on for this
        // game only and the process's own variables stay untouched.
        using var game = new OnlineGame(folder.Path, listener.Port, Config(folder), starter,
            name => name == DesktopNetworkReachability.OfflineVariable ? "1" : null);

        // Nothing is expected to happen, so there is no condition to pump for; a fixed run of
        // frames gives a stray request the time to show up.
        game.Frames(300);

        var start = game.Runtime.Services.Find<OnlineStart>()!;
        // No check was even begun. Being offline by choice is not a problem, which is why no
        // notice is expected below.
        Assert.Null(start.Check);
        Assert.Equal(0, starter.Starts);
        Assert.Empty(listener.Requests);
        Assert.False(game.Runtime.Services.Find<INetworkReachability>()!.IsReachable);
        Assert.True(ZarnSdk.Instance.IsInitialised);
        Assert.False(NoticeShown(game));
    }

    [Fact]
    public void The_online_services_are_the_final_ones_before_the_first_scene_and_stay_after_the_start()
    {
        using var folder = new TempFolder();
        using var nothingListens = new LoopbackPort();
        // Without a starter, an address where nobody answers can only end in NoServer.
        using var game = new OnlineGame(folder.Path, nothingListens.Number, Config(folder), starter: null);
        var services = game.Runtime.Services;
        // Taken before the first Pump and compared by reference afterwards: code that picked up a
        // service early would be left with a dead one if the start replaced it.
        var reachability = services.Find<INetworkReachability>();
        var social = services.Find<ISocialNetworkClient>();
        var analytics = services.Find<IAnalyticsService>();

        game.Pump(() => services.Find<OnlineStart>()!.Problem is not null);

        Assert.IsType<OnlineGate>(reachability);
        Assert.Same(reachability, services.Find<INetworkReachability>());
        Assert.Same(social, services.Find<ISocialNetworkClient>());
        Assert.Same(analytics, services.Find<IAnalyticsService>());
        Assert.Equal(OnlineProblem.NoServer, services.Find<OnlineStart>()!.Problem);
        Assert.True(NoticeShown(game));
    }

    [Fact]
    public async Task A_running_window_keeps_asking_the_local_server_and_starts_it_again_when_it_has_gone()
    {
        using var folder = new TempFolder();
        var address = new Uri($"http://127.0.0.1:{LoopbackPort.Released()}/");
        using var starter = new InProcessServerStarter(Path.Combine(folder.Path, "backend"), Path.Combine(Config(folder), "localhost.json"));
        using var stop = new CancellationTokenSource();

        // Not awaited yet: it runs beside the loop below, which asks the same address itself. The
        // 20 ms interval makes many rounds fit into the test.
        var keepAlive = OnlineStartup.KeepAliveAsync(address, starter, TimeSpan.FromMilliseconds(20), stop.Token);
        var answer = ServerAnswer.Nothing;
        // If the limit passes, the loop ends with the last answer and the assertion below reports
        // it, instead of the test hanging.
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (answer != ServerAnswer.Ours && DateTime.UtcNow < limit) answer = ServerIdentity.Ask(address);
        // Must come before the await, since the keep-alive goes on until its token is cancelled.
        await stop.CancelAsync();
        // Stopping ends it quietly, whether it was waiting or asking.
        await keepAlive;

        Assert.Equal(ServerAnswer.Ours, answer);
        // Several rounds may have asked by now; the rounds after the start must not have started a
        // second server.
        Assert.Equal(1, starter.Starts);
    }
}
