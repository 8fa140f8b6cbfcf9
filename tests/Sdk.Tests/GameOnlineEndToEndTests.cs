using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Tumblix;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Network;
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;
using Zarn.Sdk.Tests.Support;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Tests;

/// <summary>
/// The program's own start on a fresh data folder: with no server at the configured address the
/// game hosts one itself, installs, authenticates, sets and reads a score, and after a restart
/// is the same backend user.
/// </summary>
public sealed class GameOnlineEndToEndTests
{
    // The server's start has ended by the time the game authenticated against it (or found another one).
    private static T Finished<T>(Task<T> task) =>
        task.IsCompleted ? task.GetAwaiter().GetResult() : throw new InvalidOperationException("The server's start has not ended.");

    private static void Stop(LocalBackendHost host) => host.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private sealed class Game : IDisposable
    {
        private readonly SqlitePreferenceStore _prefs;

        public Game(string folder, int port, string configFolder)
        {
            var app = new AppServices { DataPath = Path.Combine(folder, "data"), SystemCulture = CultureInfo.GetCultureInfo("en-US") };
            _prefs = new SqlitePreferenceStore(app);
            Runtime = GameStartup.Create(app, _prefs, new SilentAudioOutput());
            Runtime.Screen.Width = 450;
            Runtime.Screen.Height = 800;
            Runtime.Services.Set<INetworkReachability>(new FakeReachability());
            Runtime.Services.Set(new ZarnSdkOptions
            {
                ConfigFolder = configFolder,
                Settings = new ZarnSettings
                {
                    Environment = EnvironmentType.Localhost,
                    LocalhostIp = "127.0.0.1",
                    LocalhostApiPort = port.ToString(CultureInfo.InvariantCulture),
                    LocalhostAppId = SdkHost.AppId,
                    LocalhostApiKey = SdkHost.ApiKey,
                },
            });
        }

        public Runtime Runtime { get; }
        public string StoredUserId => _prefs.GetString("localhost.API_USER_ID");

        public void Pump(Func<bool> done)
        {
            var limit = DateTime.UtcNow.AddSeconds(20);
            while (!done())
            {
                if (DateTime.UtcNow > limit) throw new TimeoutException("The game did not get there within twenty seconds.");
                Runtime.Step(1f / 60f);
                if (Runtime.Services.Find<ZarnMainThreadDispatcher>() is { } dispatcher) dispatcher.WaitForWork(TimeSpan.FromMilliseconds(20));
            }
        }

        public void Dispose()
        {
            Runtime.Current = Runtime;
            Runtime.SendQuit();
            _prefs.Dispose();
        }
    }

    [Fact]
    public void The_game_hosts_its_server_installs_keeps_a_score_and_stays_the_same_user_after_a_restart()
    {
        using var folder = new TempFolder();
        var config = Path.Combine(folder.Path, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "localhost.json"), $"{{\"AppId\":\"{SdkHost.AppId}\",\"ApiKey\":\"{SdkHost.ApiKey}\",\"Ip\":\"127.0.0.1\"}}");
        // The game binds the port its settings name, so it is given a number, not port 0.
        var port = LoopbackPort.Released();
        string userId;
        LocalServerTask? hosted;

        using (var game = new Game(folder.Path, port, config))
        {
            game.Pump(() => ZarnApi.isAuthenticated);
            hosted = game.Runtime.Services.Find<LocalServerTask>();
            Assert.NotNull(hosted);
            Assert.NotNull(Finished(hosted.Start));
            userId = game.StoredUserId;
            Assert.NotEqual("", userId);

            ZarnApiResult? set = null;
            ZarnApiLeaderboardResult? page = null;
            ZarnApi.Instance.SetLeaderboardScore("endless", 4321, r => set = r);
            game.Pump(() => set is not null);
            ZarnApi.Instance.GetLeaderboard("endless", null, 0, ZarnApi.DEFAULT_LIMIT, r => page = r);
            game.Pump(() => page is not null);
            Assert.False(set!.Error, set.ResponseText);
            Assert.Contains(page!.Entries, e => e.userId == userId && e.value == 4321);
        }

        try
        {
            using var again = new Game(folder.Path, port, config);
            again.Pump(() => ZarnApi.isAuthenticated);
            Assert.Null(Finished(again.Runtime.Services.Find<LocalServerTask>()!.Start));
            Assert.False(ZarnApi.Instance.IsNewUser);
            Assert.Equal(userId, ZarnApi.Instance.UserId);
            Assert.Equal(userId, again.StoredUserId);
        }
        finally
        {
            Stop(Finished(hosted.Start)!);
        }
    }

    [Fact]
    public void A_new_player_logs_in_from_the_main_menu_with_a_local_profile_and_becomes_the_backend_user_s_social_id()
    {
        using var folder = new TempFolder();
        var config = Path.Combine(folder.Path, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "localhost.json"), $"{{\"AppId\":\"{SdkHost.AppId}\",\"ApiKey\":\"{SdkHost.ApiKey}\",\"Ip\":\"127.0.0.1\"}}");
        // The game binds the port its settings name, so it is given a number, not port 0.
        var port = LoopbackPort.Released();
        using var game = new Game(folder.Path, port, config);
        var hosted = (LocalServerTask?)null;
        try
        {
            game.Runtime.Prefs.SetInt("Tutorial", 1);
            game.Pump(() => ZarnApi.isAuthenticated);
            hosted = game.Runtime.Services.Find<LocalServerTask>();
            ZARN.GameMenu.Live!.onShowMainMenu();
            game.Pump(() => GameObject.FindByName("btnSave") is not null);

            GameObject.FindByName("btnSave")!.GetComponent<Tumblix.Engine.UI.Button>()!.Click();
            global::WarningPanelUI.Live!.ConfirmBtn!.Click();
            game.Pump(() => ZARN.SocialLoginDialog.Live is { IsOpen: true });
            ZARN.SocialLoginDialog.Live!.Type("Ann Lee");
            ZARN.SocialLoginDialog.Live.Ok();
            game.Pump(() => ZARN.GameData.myFBName == "Ann Lee");

            Assert.Matches("^[0-9]+$", ZARN.GameData.myFBID);
            Assert.Equal(ZARN.GameData.myFBID, game.Runtime.Prefs.GetString("localhost.FaceBookUserID"));
            Assert.True(ZARN.SocialNetwork.IsLoggedIn);
            ZarnApiResult? user = null;
            ZarnApi.Instance.GetUserData(r => user = r);
            game.Pump(() => user is not null);
            Assert.Equal(ZARN.GameData.myFBID, user!.ResultDictionary["facebookId"]?.ToString());
        }
        finally
        {
            if (hosted is not null && hosted.Start.IsCompleted && Finished(hosted.Start) is { } host) Stop(host);
        }
    }
}
