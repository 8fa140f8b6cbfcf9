/*
 * Plays friend and boss matches in a launched game up to their end, by setting the score and the
 * GAME_OVER status directly instead of playing blocks. The constructor logs in and names the
 * player; each test then sets up its opponent and reads the end screen, the scene load count or
 * the stored pending score. Friend matches end offline, so their scores must land in
 * PendingSubmission.
 */
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Online;

/// <summary>The match display in the running game: a friend match and a boss match played to their end screens.</summary>
public sealed class MatchDisplayTests : IDisposable
{
    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));

    public MatchDisplayTests()
    {
        _host.Social.SetLoggedIn();
        _host.StepSeconds(0.3f);
        GameData.myFBID = "100";
        GameData.myFBName = "Me";
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks a label up by its object's name, so renaming the object in the scene makes the test
    /// throw.
    /// </summary>
    private static string Shown(string name) => Tumblix.Engine.Core.GameObject.FindByName(name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Starts the match, forces the score once play has had a frame to begin, then ends it. The
    /// waits let the game react to each change before the caller looks.
    /// </summary>
    private void PlayTo(int score)
    {
        GamePlay.Live!.ChallengeNow();
        _host.Step();
        GamePlay.Live!.Score = score;
        _host.StepSeconds(1f);
        GamePlay.Live!.GameStatus = GAME_OVER;
        // A strong win shows its banner first.
        _host.StepSeconds(5f);
    }

    [Fact]
    public void A_friend_s_score_shows_at_the_end_even_when_the_match_was_cleared_before_and_the_score_is_kept()
    {
        GameData.CurrentMatchID = "m1";
        GameData.opponentFBName = "Bo";
        GameData.opponentScore = 120;
        _host.Reachability.IsReachable = false;
        PlayTo(200);

        Assert.Equal(MENUSTATUS.MENU_OVER, GameMenu.Live!.MenuStatus);
        // The match id is already cleared at this point, yet the friend's 120 must still show, so
        // the end screen cannot depend on the id.
        Assert.Equal("", GameData.CurrentMatchID);
        Assert.Equal("120", Shown("lbVersusModeFriendScore"));
        Assert.Equal(("m1", 200), PendingSubmission.Stored);
    }

    [Fact]
    public void A_friend_who_has_not_played_sends_the_player_back_to_the_versus_screen()
    {
        GameData.CurrentMatchID = "m2";
        // A score of 0 means that the friend has not played, so there is no result to show and the
        // scene is loaded again instead.
        GameData.opponentScore = 0;
        _host.Reachability.IsReachable = false;
        var loads = _host.Runtime.Scenes.LoadCount;
        PlayTo(90);
        Assert.Equal(loads + 1, _host.Runtime.Scenes.LoadCount);
        Assert.NotEqual(MENUSTATUS.MENU_OVER, GameMenu.Live!.MenuStatus);
        Assert.Equal(("m2", 90), PendingSubmission.Stored);
    }

    [Fact]
    public void A_boss_match_climbs_during_play_and_its_score_shows_at_the_end()
    {
        GameData.win_percent = 0f;
        OptionalManager.Find<IMatchController>()!.StartBossMatch();
        _host.Step();
        var display = MenuChallenge.Live!;
        _host.StepSeconds(10f);
        Assert.True(display.targetScore > 0);
        // The running label shows plain digits, whereas the end screen formats the boss score with
        // NumberText.N0.
        Assert.Equal(display.targetScore.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown("lbTgScore"));
        GamePlay.Live!.GameStatus = GAME_OVER;
        _host.StepSeconds(3f);
        Assert.Equal(MENUSTATUS.MENU_OVER, GameMenu.Live!.MenuStatus);
        Assert.Equal(NumberText.N0(GameData.bossScore), Shown("lbVersusModeFriendScore"));
        // The final score may end slightly under the one displayed, by 15 at most: a displayed 200
        // allows 185 or more.
        Assert.True(GameData.bossScore >= display.targetScore - 15);
    }
}
