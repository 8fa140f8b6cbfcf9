using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Platform.Network;
using Tumblix.Support;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;
using ZARN;

namespace Zarn.Sdk.Tests;

/// <summary>
/// Two programs, each on its own data folder, on one local server: A challenges B from the versus
/// screen's friends tab and plays; B is reminded through the server's push, finds its turn on the
/// versus screen and plays; both see the result, the server's trophy payout and the battle log.
/// Then B's rematch from the same row ends in a draw.
/// </summary>
public sealed class FriendMatchEndToEndTests
{
    private sealed record Player(OnlineGame Game, string Name)
    {
        public Runtime Runtime => Game.Runtime;
    }

    /// <summary>
    /// Steps this player's frames until the condition holds; each condition reads this player's game state.
    /// A frame's time is the real time since the last frame, at most a 60th of a second, as in the window:
    /// the SDK's request time-out counts game time, so a game clock running ahead of the real one would
    /// give up on the server's answers early on a busy machine.
    /// </summary>
    private static void Pump(Player player, Func<bool> done, int seconds = 20)
    {
        Runtime.Current = player.Runtime;
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        var last = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException($"{player.Name} did not get there within {seconds} seconds (menu {GameMenu.Live?.MenuStatus}, game {GamePlay.Live?.GameStatus}, match '{GameData.CurrentMatchID}').");
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            player.Runtime.Step((float)Math.Min(1.0 / 60.0, System.Diagnostics.Stopwatch.GetElapsedTime(last, now).TotalSeconds));
            last = now;
            if (player.Runtime.Services.Find<Zarn.Sdk.Utils.ZarnMainThreadDispatcher>() is { } dispatcher) dispatcher.WaitForWork(TimeSpan.FromMilliseconds(10));
        }
    }

    private static T Ask<T>(Player player, Action<Action<T>> call) where T : class
    {
        Runtime.Current = player.Runtime;
        T? answer = null;
        call(r => answer = r);
        Pump(player, () => answer is not null);
        return answer!;
    }

    private static void Click(Player player, Button? button)
    {
        Runtime.Current = player.Runtime;
        Assert.NotNull(button);
        button!.Click();
    }

    private static void LogIn(Player player)
    {
        Runtime.Current = player.Runtime;
        player.Runtime.Prefs.SetInt("Tutorial", 1);
        Pump(player, () => ZarnApi.isAuthenticated);
        GameMenu.Live!.onShowMainMenu();
        Pump(player, () => GameObject.FindByName("btnSave") is not null);
        Click(player, GameObject.FindByName("btnSave")!.GetComponent<Button>());
        Click(player, global::WarningPanelUI.Live!.ConfirmBtn);
        Pump(player, () => SocialLoginDialog.Live is { IsOpen: true });
        SocialLoginDialog.Live!.Type(player.Name);
        SocialLoginDialog.Live.Ok();
        Pump(player, () => GameData.myFBName == player.Name && ZarnApi.isAuthenticated && GameData.myFBID.Length > 0);
    }

    /// <summary>The main menu's VERSUS button, then the FRIENDS tab; returns the row of the friend once the list holds it.</summary>
    private static FacebookFriendItem FriendRow(Player player, string friendId, Func<FacebookFriendItem, bool> ready)
    {
        Runtime.Current = player.Runtime;
        GameMenu.Live!.onShowMainMenu();
        Pump(player, () => GameMenu.Live!.MenuStatus == MENUSTATUS.MENU_MAIN);
        Click(player, GameMenu.Live!.home_btnVersus!.GetComponent<Button>());
        Pump(player, () => GameMenu.Live!.MenuStatus == MENUSTATUS.MENU_FRIEND_FIGHTING && VSFriends.Live is { isWaiting: false });
        var versus = VSFriends.Live!;
        if (versus.isRecentList) Click(player, versus.btnFriendList);
        FacebookFriendItem? row = null;
        Pump(player, () => (row = Rows(versus).FirstOrDefault(r => r._fid == friendId)) is not null && ready(row));
        return row!;
    }

    private static IEnumerable<FacebookFriendItem> Rows(VSFriends versus) =>
        versus.tfContentFriends?.Content?.GameObject.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<FacebookFriendItem>()).OfType<FacebookFriendItem>() ?? [];

    private static void PlayVersusTo(Player player, int score)
    {
        Runtime.Current = player.Runtime;
        // Every second versus game first offers a start with a six; it is declined here.
        Pump(player, () => GamePlay.Live is { GameStatus: GameStatusState.GAME_PLAYING } && GameData.mode == GameMode.MODE_CHALLENGE
            || RewardVideoController.Live?.objPanel is { ActiveSelf: true });
        if (RewardVideoController.Live?.objPanel is { ActiveSelf: true }) RewardVideoController.Live.onCancel();
        Pump(player, () => GamePlay.Live is { GameStatus: GameStatusState.GAME_PLAYING } && GameData.mode == GameMode.MODE_CHALLENGE);
        GamePlay.Live!.Score = score;
        player.Runtime.Step(1f / 60f);
        GamePlay.Live!.GameStatus = GameStatusState.GAME_OVER;
        // The submitted match is cleared; the first to play goes back to the versus screen, the second to the result.
        Pump(player, () => GameData.CurrentMatchID.Length == 0 && !PendingSubmission.HasOne
            && GameMenu.Live?.MenuStatus is MENUSTATUS.MENU_FRIEND_FIGHTING or MENUSTATUS.MENU_OVER, seconds: 30);
    }

    private static long Balance(Player player) =>
        Convert.ToInt64(Ask<ZarnApiResult>(player, cb => ZarnApi.Instance.GetUserDataProperties(cb)).ResultDictionary.GetValueOrDefault("currency") ?? 0L, CultureInfo.InvariantCulture);

    /// <summary>The battle log of the friend's row: its rows' own and friend's score labels once they hold the wanted text.</summary>
    private static (string Mine, string Theirs) BattleLogRow(Player player, FacebookFriendItem row, string mine)
    {
        Click(player, row.btnMe);
        var log = BattleLogController.Live!;
        BattleLog? first = null;
        Pump(player, () => !log._loading && (first = log.tfContent?.Content?.GameObject.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<BattleLog>()).OfType<BattleLog>().FirstOrDefault()) is not null
            && first.lbMyScore?.Value == mine);
        var answer = (first!.lbMyScore!.Value, first.lbFriendScore!.Value);
        log.CloseMe();
        return answer;
    }

    /// <summary>The challenger's tap on the friend's row starts a new match, played to this score; the challenger is back on the versus screen.</summary>
    private static string Challenge(Player from, string friendId, Func<FacebookFriendItem, bool> row, int score)
    {
        Click(from, FriendRow(from, friendId, row).btnClickMe);
        Pump(from, () => GameData.CurrentMatchID.Length > 0 && GameData.opponentFBID == friendId);
        var matchId = GameData.CurrentMatchID;
        PlayVersusTo(from, score);
        Assert.Equal(MENUSTATUS.MENU_FRIEND_FIGHTING, GameMenu.Live!.MenuStatus);
        return matchId;
    }

    /// <summary>The push reminder shows the challenger's name; the friend's row offers the turn in that match, played to this score, ending on the result screen, then home.</summary>
    private static void Answer(Player player, Player challenger, string challengerId, string matchId, int score)
    {
        Pump(player, () => NotificationToast.Live is { IsShown: true, lbText: { } text } && text.Value.Contains(challenger.Name, StringComparison.Ordinal), seconds: 30);
        Click(player, FriendRow(player, challengerId, r => r.status == FacebookFriend.MyTurn && r._matchID == matchId).btnClickMe);
        Pump(player, () => GameData.CurrentMatchID == matchId && GameData.opponentFBID == challengerId);
        PlayVersusTo(player, score);
        Assert.Equal(MENUSTATUS.MENU_OVER, GameMenu.Live!.MenuStatus);
        Assert.True(GameMenu.Live!.menuChallengeEndGame!.ActiveSelf);
        Assert.Equal(challenger.Name, GameMenu.Live!.menuEndGame!.lbVersusModeFriendName!.Value);
        Click(player, GameMenu.Live!.menuChallengeEndGame!.FindDeep("Btn_BACK")?.GetComponent<Button>());
        Pump(player, () => GameMenu.Live is { MenuStatus: MENUSTATUS.MENU_MAIN, home_btnVersus.GameObject.IsDestroyed: false });
    }

    [Fact]
    public void Two_programs_play_a_win_and_a_drawn_rematch_as_friends_with_reminders_payouts_and_battle_log()
    {
        using var folder = new TempFolder();
        var config = OnlineGame.WriteConfig(folder.Path);
        var port = LoopbackPort.Released();
        using var starter = new InProcessServerStarter(Path.Combine(folder.Path, "backend"), Path.Combine(config, "localhost.json"));
        var a = new Player(new OnlineGame(Path.Combine(folder.Path, "a"), port, config, starter), "Ann Lee");
        Player? b = null;
        try
        {
            LogIn(a);
            b = new Player(new OnlineGame(Path.Combine(folder.Path, "b"), port, config, starter), "Bo Chen");
            LogIn(b);
            Assert.Equal(1, starter.Starts);
            Runtime.Current = a.Runtime;
            var aId = GameData.myFBID;
            Runtime.Current = b.Runtime;
            var bId = GameData.myFBID;
            Assert.NotEqual(aId, bId);

            // A challenges B from the friends tab and plays; B is reminded, plays its turn and loses.
            var first = Challenge(a, bId, r => r.status == FacebookFriend.MyTurn, 300);
            Answer(b, a, aId, first, 200);
            Pump(a, () => Balance(a) == 10, seconds: 30);
            Assert.Equal(0, Balance(b));
            Assert.Equal(("300", "200"), BattleLogRow(a, FriendRow(a, bId, r => r.status == FacebookFriend.Won && GameData.trophy == 10), "300"));
            Assert.Equal(("200", "300"), BattleLogRow(b, FriendRow(b, aId, r => r.status == FacebookFriend.Lost), "200"));
            Assert.Equal(0, GameData.trophy);

            // B asks for a rematch from the same row; A answers with the same score: a draw pays 5 to each.
            var second = Challenge(b, aId, r => r.status == FacebookFriend.Lost, 250);
            Assert.NotEqual(first, second);
            Answer(a, b, bId, second, 250);
            Pump(a, () => Balance(a) == 15 && Balance(b) == 5, seconds: 30);
            Assert.Equal(("250", "250"), BattleLogRow(a, FriendRow(a, bId, r => r.status == FacebookFriend.Draw && GameData.trophy == 15), "250"));
            Assert.Equal(("250", "250"), BattleLogRow(b, FriendRow(b, aId, r => r.status == FacebookFriend.Draw && GameData.trophy == 5), "250"));
        }
        finally
        {
            b?.Game.Dispose();
            a.Game.Dispose();
        }
    }
}
