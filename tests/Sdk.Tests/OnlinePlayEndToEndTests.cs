using System.Globalization;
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
using ZARN;

namespace Zarn.Sdk.Tests;

/// <summary>
/// The program on a fresh data folder, hosting its own server with its demo players: a new player
/// logs in, an endless score and the progress copy reach the server, a quick-play match is played,
/// submitted and answered by its demo opponent, a frame is bought while a prize is paid, and a boss
/// match ends on its end screen.
/// </summary>
public sealed class OnlinePlayEndToEndTests
{
    private static T Ask<T>(Runtime runtime, Action<Action<T>> call) where T : class
    {
        T? answer = null;
        call(r => answer = r);
        Pump(runtime, () => answer is not null);
        return answer!;
    }

    private static void Pump(Runtime runtime, Func<bool> done, int seconds = 20)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException($"The game did not get there within {seconds} seconds (menu {GameMenu.Live?.MenuStatus}, game {GamePlay.Live?.GameStatus}, mode {GameData.mode}, match '{GameData.CurrentMatchID}').");
            runtime.Step(1f / 60f);
            if (runtime.Services.Find<Zarn.Sdk.Utils.ZarnMainThreadDispatcher>() is { } dispatcher) dispatcher.WaitForWork(TimeSpan.FromMilliseconds(10));
        }
    }

    /// <summary>A profile on the server's social-network stand-in that has never installed the game: a friend who does not play.</summary>
    private static string SocialProfile(int port, string name)
    {
        using var client = new HttpClient();
        using var body = new StringContent($"{{\"appId\":\"{SdkHost.AppId}\",\"name\":\"{name}\"}}", System.Text.Encoding.UTF8, "application/json");
        using var answer = client.PostAsync(new Uri($"http://127.0.0.1:{port}/graph/login"), body).GetAwaiter().GetResult();
        return System.Text.Json.Nodes.JsonNode.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!["userId"]!.GetValue<string>();
    }

    private static void PlayVersusTo(Runtime runtime, int score)
    {
        // Every second versus game first offers a start with a six; it is declined here.
        Pump(runtime, () => GamePlay.Live is { GameStatus: GameStatusState.GAME_PLAYING } && GameData.mode == GameMode.MODE_CHALLENGE
            || RewardVideoController.Live?.objPanel is { ActiveSelf: true });
        if (RewardVideoController.Live?.objPanel is { ActiveSelf: true }) RewardVideoController.Live.onCancel();
        Pump(runtime, () => GamePlay.Live is { GameStatus: GameStatusState.GAME_PLAYING } && GameData.mode == GameMode.MODE_CHALLENGE);
        // The score adds to what the board has made so far.
        GamePlay.Live!.Score = score;
        runtime.Step(1f / 60f);
        GamePlay.Live!.GameStatus = GameStatusState.GAME_OVER;
    }

    [Fact]
    public void A_new_player_s_score_progress_quick_play_and_boss_match_reach_the_server()
    {
        using var folder = new TempFolder();
        var config = OnlineGame.WriteConfig(folder.Path);
        var port = LoopbackPort.Released();
        using var starter = new InProcessServerStarter(Path.Combine(folder.Path, "backend"), Path.Combine(config, "localhost.json"), demoPlayers: true);
        var game = new OnlineGame(folder.Path, port, config, starter);
        var runtime = game.Runtime;
        try
        {
            runtime.Prefs.SetInt("Tutorial", 1);
            Pump(runtime, () => ZarnApi.isAuthenticated);
            GameMenu.Live!.onShowMainMenu();
            Pump(runtime, () => GameObject.FindByName("btnSave") is not null);
            GameObject.FindByName("btnSave")!.GetComponent<Tumblix.Engine.UI.Button>()!.Click();
            global::WarningPanelUI.Live!.ConfirmBtn!.Click();
            Pump(runtime, () => SocialLoginDialog.Live is { IsOpen: true });
            SocialLoginDialog.Live!.Type("Ann Lee");
            SocialLoginDialog.Live.Ok();
            Pump(runtime, () => GameData.myFBName == "Ann Lee" && ZarnApi.isAuthenticated);
            Pump(runtime, () => Ask<ZarnApiResult>(runtime, cb => ZarnApi.Instance.GetUserData(cb)).ResultDictionary.GetValueOrDefault("facebookId")?.ToString() == GameData.myFBID);

            // An endless game's score goes to its weekly board.
            GamePlay.Live!.EndlessMode();
            Pump(runtime, () => GamePlay.Live!.GameStatus == GameStatusState.GAME_PLAYING);
            GamePlay.Live!.Score = 1234;
            GamePlay.Live!.GameStatus = GameStatusState.GAME_OVER;
            Pump(runtime, () => Ask<ZarnApiLeaderboardResult>(runtime, cb => ZarnApi.Instance.GetLeaderboard("endless", null, 0, 100, cb))
                .Entries.Any(e => e.facebookId == GameData.myFBID && e.value == 1234));

            // A trophy reward lands on the server with the progress copy.
            LoadingData.Live!.AddTrophy(15, -1);
            Pump(runtime, () => Ask<ZarnApiResult>(runtime, cb => ZarnApi.Instance.GetUserDataProperties(cb)).ResultDictionary is var p
                && p.GetValueOrDefault("currency")?.ToString() == "15" && p.ContainsKey("SaveData"));
            Assert.Equal(15, GameData.trophy);

            // A frame bought while a prize is being paid: both land, once each.
            LoadingData.Live!.AddTrophy(100, -1);
            Pump(runtime, () => !TrophyLedger.Current.IsBusy && GameData.trophy == 115);
            var shop = AvatarController.Live!;
            shop.ShowUp(true);
            shop.UpdateAvatar(2);
            shop.btnBuy!.Click();
            LoadingData.Live!.AddTrophy(5, -1);
            Pump(runtime, () => !shop.IsPaying && !TrophyLedger.Current.IsBusy);
            var properties = Ask<ZarnApiResult>(runtime, cb => ZarnApi.Instance.GetUserDataProperties(cb)).ResultDictionary;
            Assert.Equal("70", properties.GetValueOrDefault("currency")?.ToString());
            Assert.Equal("1", properties.GetValueOrDefault("avatar2")?.ToString());
            Assert.Equal(70, GameData.trophy);
            Assert.True(shop.IsAvatarUnlock(2));
            Assert.Equal(2, GameData.currentAvatar);
            shop.ShowUp(false);

            // Quick play against a demo player: the score is submitted and the opponent answers.
            OptionalManager.Find<IMatchController>()!.StartRandomMatch();
            Pump(runtime, () => GameData.CurrentMatchID.Length > 0);
            var matchId = GameData.CurrentMatchID;
            Assert.NotEqual(GameData.myFBID, GameData.opponentFBID);
            PlayVersusTo(runtime, 321);
            Pump(runtime, () => Ask<ZarnApiMatchesResult>(runtime, cb => ZarnApi.Instance.GetAllMatches(GameData.myFBID, null, null, 0, 20, cb))
                .Matches.Any(m => m.matchId == matchId && m.state == "completed"), seconds: 30);
            Assert.False(PendingSubmission.HasOne);

            // The daily invitation offers only friends who do not play (not the demo players), and counts a new one once.
            var zed = SocialProfile(port, "Zed Newcomer");
            MatchController.Live!.SendInviteDailyRewards();
            Pump(runtime, () => InviteFriendsDialog.Live is { IsOpen: true });
            Assert.Equal([zed], InviteFriendsDialog.Live!.Shown.Select(f => f.id));
            InviteFriendsDialog.Live.Toggle(0);
            InviteFriendsDialog.Live.Send();
            Pump(runtime, () => GameData.saveData!.listInvite.Contains(zed)
                && Ask<ZarnApiResult>(runtime, cb => ZarnApi.Instance.GetUserDataProperties(cb)).ResultDictionary.GetValueOrDefault("SaveData")?.ToString()?.Contains(zed) == true);
            MatchController.Live!.SendInviteDailyRewards();
            Pump(runtime, () => InviteFriendsDialog.Live is { IsOpen: true });
            Assert.Empty(InviteFriendsDialog.Live!.Shown);
            InviteFriendsDialog.Live.Cancel();
            Pump(runtime, () => global::WarningPanelUI.Live is { isShowUp: true });
            global::WarningPanelUI.Live!.CancelBtn!.Click();

            // Inviting one friend who does not play among players earns 5 trophies; inviting only players earns nothing.
            // The server's balance, which the match payouts also move: the check must add exactly 5 to it.
            long Balance() => Convert.ToInt64(Ask<ZarnApiResult>(runtime, cb => ZarnApi.Instance.GetUserDataProperties(cb)).ResultDictionary.GetValueOrDefault("currency") ?? 0L, CultureInfo.InvariantCulture);
            var before = Balance();
            MatchController.Live!.CheckNewFriendsFreeTrophies([zed, "7000000001", "7000000002"]);
            Pump(runtime, () => Balance() == before + MatchController.FriendTrophies);
            MatchController.Live!.CheckNewFriendsFreeTrophies(["7000000001", "7000000002"]);
            var asked = Ask<ZarnApiUserResult>(runtime, cb => ZarnApi.Instance.GetFacebookAppUsers(["7000000001"], cb));
            Assert.False(asked.Error);
            Pump(runtime, () => !TrophyLedger.Current.IsBusy);
            Assert.Equal(before + MatchController.FriendTrophies, Balance());

            // A boss match plays to its end screen.
            Pump(runtime, () => MatchController.Live is not null && GamePlay.Live is not null);
            OptionalManager.Find<IMatchController>()!.StartBossMatch();
            PlayVersusTo(runtime, 150);
            Pump(runtime, () => GameMenu.Live?.MenuStatus == MENUSTATUS.MENU_OVER);
            Assert.True(GameMenu.Live!.menuChallengeEndGame!.ActiveSelf);
        }
        finally
        {
            game.Dispose();
        }
    }
}
