/*
 * Runs the whole program on a temporary data folder against a server hosted in the test's own
 * process. The starter outlives each OnlineGame, so a second game on the same folder meets the
 * same server and the same stored preferences, which is how a restart is played. Answers arrive
 * through callbacks or the game's shared state, so a step is followed by a Pump that waits for its
 * effect; reading sooner could see the state from before it. Two tests share LogInFromTheMainMenu
 * as their way to a named profile.
 */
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
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Tests;

/// <summary>
/// The program's own start on a fresh data folder: with no server at the configured address the
/// game has one started (here in the test's process), installs, authenticates, sets and reads a
/// score, and after a restart is the same backend user of the same server.
/// </summary>
public sealed class GameOnlineEndToEndTests
{
    [Fact]
    public void The_game_hosts_its_server_installs_keeps_a_score_and_stays_the_same_user_after_a_restart()
    {
        using var folder = new TempFolder();
        var config = OnlineGame.WriteConfig(folder.Path);
        var port = LoopbackPort.Released();
        string userId;
        // Declared before the games, so it is disposed after them, and shared by both, so Starts
        // counts over the two runs together.
        using var starter = new InProcessServerStarter(Path.Combine(folder.Path, "backend"), Path.Combine(config, "localhost.json"));

        // The block's end disposes this game before the next one opens the same folder; that is
        // the restart.
        using (var game = new OnlineGame(folder.Path, port, config, starter))
        {
            game.Pump(() => ZarnApi.isAuthenticated);
            Assert.Equal(1, starter.Starts);
            Assert.True(game.Runtime.Services.Find<OnlineStart>()!.Gate!.IsOpen);
            userId = game.StoredUserId;
            Assert.NotEqual("", userId);

            ZarnApiResult? set = null;
            ZarnApiLeaderboardResult? page = null;
            ZarnApi.Instance.SetLeaderboardScore("endless", 4321, r => set = r);
            // The score's answer is awaited before the board is asked for, otherwise the read
            // could overtake the write.
            game.Pump(() => set is not null);
            ZarnApi.Instance.GetLeaderboard("endless", null, 0, ZarnApi.DEFAULT_LIMIT, r => page = r);
            game.Pump(() => page is not null);
            Assert.False(set!.Error, set.ResponseText);
            Assert.Contains(page!.Entries, e => e.userId == userId && e.value == 4321);
        }

        using var again = new OnlineGame(folder.Path, port, config, starter);
        again.Pump(() => ZarnApi.isAuthenticated);
        // Still 1 after two games: the second found the first one's server answering and had no
        // need to start another.
        Assert.Equal(1, starter.Starts);
        Assert.False(ZarnApi.Instance.IsNewUser);
        Assert.Equal(userId, ZarnApi.Instance.UserId);
        Assert.Equal(userId, again.StoredUserId);
    }

    [Fact]
    public void A_new_player_logs_in_from_the_main_menu_with_a_local_profile_and_becomes_the_backend_user_s_social_id()
    {
        using var folder = new TempFolder();
        var config = OnlineGame.WriteConfig(folder.Path);
        var port = LoopbackPort.Released();
        using var starter = new InProcessServerStarter(Path.Combine(folder.Path, "backend"), Path.Combine(config, "localhost.json"));
        using var game = new OnlineGame(folder.Path, port, config, starter);
        LogInFromTheMainMenu(game, "Ann Lee");

        Assert.Matches("^[0-9]+$", ZARN.GameData.myFBID);
        Assert.Equal(ZARN.GameData.myFBID, game.Runtime.Prefs.GetString("localhost.FaceBookUserID"));
        Assert.True(ZARN.SocialNetwork.IsLoggedIn);
        ZarnApiResult? user = null;
        ZarnApi.Instance.GetUserData(r => user = r);
        game.Pump(() => user is not null);
        // Read back from the backend, so this shows the social id was sent there and not only kept
        // in the preferences.
        Assert.Equal(ZARN.GameData.myFBID, user!.ResultDictionary["facebookId"]?.ToString());
    }

    [Fact]
    public void A_login_kept_from_the_last_run_loads_the_boards_once_the_server_answers()
    {
        using var folder = new TempFolder();
        var config = OnlineGame.WriteConfig(folder.Path);
        var port = LoopbackPort.Released();
        using var starter = new InProcessServerStarter(Path.Combine(folder.Path, "backend"), Path.Combine(config, "localhost.json"));
        using (var first = new OnlineGame(folder.Path, port, config, starter))
        {
            LogInFromTheMainMenu(first, "Ann Lee");
            first.Pump(() => ZARN.GameData.endlessResult is not null);
        }

        // The next start has the login at its first frame, before it knows the server answers.
        using var again = new OnlineGame(folder.Path, port, config, starter);
        // A request made before the server answers may leave an error result, so only one without
        // an error ends the wait.
        try { again.Pump(() => ZARN.SocialNetwork.IsLoggedIn && ZARN.GameData.endlessResult is { Error: false }); }
        catch (TimeoutException)
        {
            // A bare time-out would not tell which stage stuck; the message separates login,
            // authentication and boards.
            Assert.Fail($"logged in {ZARN.SocialNetwork.IsLoggedIn}, authenticated {ZarnApi.isAuthenticated}, boards {ZARN.GameData.endlessResult?.ResponseText ?? "none"}");
        }
    }

    /// <summary>A new player's way in: the save button, its question, and a local profile typed into the login dialog.</summary>
    private static void LogInFromTheMainMenu(OnlineGame game, string name)
    {
        game.Runtime.Prefs.SetInt("Tutorial", 1);
        game.Pump(() => ZarnApi.isAuthenticated);
        ZARN.GameMenu.Live!.onShowMainMenu();
        game.Pump(() => GameObject.FindByName("btnSave") is not null);
        GameObject.FindByName("btnSave")!.GetComponent<Tumblix.Engine.UI.Button>()!.Click();
        // No Pump comes before this, so the save button's click must have the question panel up by
        // the time it returns.
        global::WarningPanelUI.Live!.ConfirmBtn!.Click();
        game.Pump(() => ZARN.SocialLoginDialog.Live is { IsOpen: true });
        ZARN.SocialLoginDialog.Live!.Type(name);
        ZARN.SocialLoginDialog.Live.Ok();
        game.Pump(() => ZARN.GameData.myFBName == name);
    }
}
