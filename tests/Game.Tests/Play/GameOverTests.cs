/*
 * Plays games from the main menu on a launched test host and checks what follows their end: waits,
 * sounds, bests, posts and sharing. A test calls Playing, which starts a mode and installs the
 * fakes, then usually End, which writes the score and the game-over status and returns that
 * moment. It then steps frames and reads the scene, the prefs and the calls the fakes recorded.
 * Host, Play and the fake managers depend on fields that Playing fills, so it has to run first;
 * the rating test sets up a bare host instead.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Platform.Sharing;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Play;

/// <summary>The end of a game: the waits before the end panel, the banner, bests, posts, the count-up and sharing.</summary>
public sealed class GameOverTests : IDisposable
{
    private TestHost? _host;
    /// <summary>
    /// Stays null when Playing is called with managers off, which the sharing test checks for.
    /// </summary>
    private FakeManagers? _managers;
    private readonly FakeScorePosting _posts = new();

    private TestHost Host => _host!;
    /// <summary>
    /// Looked up at each use, so after a scene reload it gives whichever controller is live then.
    /// </summary>
    private static GamePlay Play => GamePlay.Live!;

    public void Dispose() => _host?.Dispose();

    /// <summary>A game of the mode ("endless", "time", "level" or "versus") in play, started from the main menu.</summary>
    private void Playing(string mode, bool managers = true, bool loggedIn = false, Action<TestHost>? before = null)
    {
        // Stored through the launch callback, so the value is there before the first frame is
        // stepped.
        _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));
        Host.Runtime.Services.Set<IScorePosting>(_posts);
        if (managers) _managers = FakeManagers.AddTo(Host.Runtime);
        if (loggedIn) Host.Social.SetLoggedIn();
        // Runs after the launch but before the mode starts, so bests stored here are in place when
        // the game begins.
        before?.Invoke(Host);
        Host.StepSeconds(0.1f);
        switch (mode)
        {
            case "endless": Play.EndlessMode(); break;
            case "time": Play.TimeMode(); break;
            case "level": Play.autoNextLevel(); break;
            default: Play.ChallengeNow(); break;
        }
        Host.Step();
    }

    /// <summary>Ends the game with this score; the answer is the time it ended.</summary>
    private double End(int score)
    {
        // The score setter adds to the score instead of replacing it, so the result equals the
        // argument only from a score of zero with a multiplier of one. Zero is not written at all.
        if (score > 0) Play.Score = score;
        // Writing the status starts the end sequence. No frame passes before the time is read, so
        // waits are measured from the same moment.
        Play.GameStatus = GAME_OVER;
        return Host.Now();
    }

    /// <summary>Seconds from <paramref name="start"/> until <paramref name="happened"/> first holds, frame by frame.</summary>
    private double SecondsUntil(double start, Func<bool> happened)
    {
        // Fails the test when the condition has not come within five seconds. The time is read on
        // a frame boundary, so the answer can lie slightly past the true moment, and callers allow
        // 2.5 frames for that.
        Assert.True(Host.StepUntil(happened, 5f));
        return Host.Now() - start;
    }

    /// <summary>
    /// The banner needs versus play, a win and a score above 50: 51 with a win shows it and
    /// lengthens the wait from 1.5 to 3 seconds, while 50 with a win, or 120 without one, does not.
    /// </summary>
    [Theory]
    // mode, score, what the match display says, banner, seconds to the end panel (in versus play: to the match display's turn)
    [InlineData("endless", 120, false, false, 1.5)]
    [InlineData("endless", 120, true, false, 1.5)]
    [InlineData("time", 120, true, false, 1.5)]
    [InlineData("versus", 51, true, true, 3.0)]
    [InlineData("versus", 50, true, false, 1.5)]
    [InlineData("versus", 120, false, false, 1.5)]
    public void The_end_panel_follows_the_sequence_s_waits_and_the_banner_only_crowns_a_strong_versus_win(
        string mode, int score, bool won, bool banner, double seconds)
    {
        Playing(mode);
        // Set before the end, because the match is already judged once while the game is ending.
        _managers!.Wins = won;
        var ended = End(score);

        var turned = mode == "versus"
            ? SecondsUntil(ended, () => _managers.Count("ChallengeDone") > 0)
            : SecondsUntil(ended, () => GameMenu.Live!.MenuStatus == MENU_OVER);

        // The lower bound has no slack: a turn that comes early fails, a late one has 2.5 frames.
        Assert.InRange(turned, seconds, seconds + 2.5 * TestHost.Frame);
        Assert.Equal(banner, Play.objBrilliant!.ActiveSelf);
        Assert.Equal(banner ? 1 : 0, Host.Audio.Names.Count(n => n.StartsWith("sfx_congras")));
        // Last, after the endless count-up: the interstitial.
        Assert.True(Host.StepUntil(() => _managers.Count("ShowInterestitial") == 1, 0.5f));
    }

    [Fact]
    public void A_level_game_that_runs_out_of_moves_ends_on_the_end_screen_with_a_way_home()
    {
        Playing("level", before: host =>
        {
            host.Prefs.SetInt("best", 100);
            host.Prefs.SetInt("bestTime", 100);
        });
        Assert.Equal((MENU_GAME, "LEVEL 1", "MAKE A DIE OF 100 TO PASS THIS LEVEL"), (GameMenu.Live!.MenuStatus, Play.lbMode!.Value, Play.lbGoal!.Value));
        Play.Score = 40;

        // Ends the game through the board instead of End, so the path from a board without moves
        // to the end screen is covered too.
        BoardController.Live!.ShowGameOverNow();
        Assert.True(Host.StepUntil(() => GameMenu.Live!.MenuStatus == MENU_OVER, 4f));

        Assert.Equal(GAME_OVER, Play.GameStatus);
        Assert.All(BoardController.Live!.listBlock, cell => Assert.True(cell._isStone));
        Assert.Equal("40", Play.lbOverScore!.Value);
        // The log must hold this one trigger only, so a second or a different one fails as well.
        Assert.Equal([MenuEndGame.Lose], GameMenu.Live!.menuEndGame!.normalModeAnimator!.TriggerLog);
        // The end screen names the level, not the endless game, and shows no best row.
        var over = GameMenu.Live!.menuOver!;
        Assert.Equal("LEVEL 1", over.FindDeep("Endless")!.Find("Label")!.GetComponent<Tumblix.Engine.UI.Text>()!.Value);
        Assert.False(over.FindDeep("lblBest")!.ActiveInHierarchy);
        Assert.False(over.FindDeep("lbBestScore")!.ActiveInHierarchy);
        // The level game has no best and no leaderboard of its own.
        Assert.Equal((100, 100), (PlayerPrefs.GetInt("best"), PlayerPrefs.GetInt("bestTime")));
        Assert.Empty(_posts.Posts);
        Host.StepSeconds(0.5f);
        ShownFrames.SaveIfAsked(Host, "end-level");

        Host.Click("Btn_BACK");
        Host.Step(2);
        Assert.Equal((MENU_MAIN, GAME_IDLE), (GameMenu.Live!.MenuStatus, GamePlay.Live!.GameStatus));
    }

    [Fact]
    public void The_banner_of_a_won_versus_game_shows_a_second_after_the_end()
    {
        Playing("versus");
        _managers!.Wins = true;
        var ended = End(51);

        // The banner comes up after one second, ahead of the match display's turn at three seconds
        // in the same kind of game.
        var shown = SecondsUntil(ended, () => Play.objBrilliant!.ActiveSelf);

        Assert.InRange(shown, 1.0, 1.0 + 2.5 * TestHost.Frame);
        Assert.Equal("BRILLIANT!", Play.lblEndGame!.Value);
    }

    /// <summary>
    /// A tie is not a new best: 100 against 100 leaves the best alone and the panel says "lose",
    /// yet the sound plays. Against the same best, 90 gets neither. Versus play shares "bestTime"
    /// with the timed game, but triggers no panel result and no sound even when 130 replaces 100.
    /// </summary>
    [Theory]
    // mode, best before, score, stored key, best after, end panel's result (none in versus play), high-score sounds
    [InlineData("endless", 100, 120, "best", 120, "win", 1)]
    [InlineData("endless", 100, 100, "best", 100, "lose", 1)]
    [InlineData("time", 100, 130, "bestTime", 130, "win", 1)]
    [InlineData("time", 100, 90, "bestTime", 100, "lose", 0)]
    [InlineData("versus", 100, 130, "bestTime", 130, null, 0)]
    public void Each_mode_keeps_its_own_best_and_the_end_panel_says_whether_it_is_new(
        string mode, int bestBefore, int score, string key, int bestAfter, string? result, int cheers)
    {
        Playing(mode, before: host =>
        {
            host.Prefs.SetInt("best", bestBefore);
            host.Prefs.SetInt("bestTime", bestBefore);
        });
        End(score);
        // Two seconds take the game past the 1.5 second wait, so the end panel has already been
        // filled.
        Host.StepSeconds(2f);

        Assert.Equal(bestAfter, PlayerPrefs.GetInt(key, -1));
        Assert.Equal(NumberText.N0(bestAfter), Play.lbBest!.Value);
        var end = GameMenu.Live!.menuEndGame!;
        Assert.Equal(result is null ? [] : [result], end.normalModeAnimator!.TriggerLog);
        Assert.Equal(cheers, Host.Audio.Names.Count(n => n == "sfx_highscore"));
    }

    [Theory]
    [InlineData("endless", "best")]
    [InlineData("time", "bestTime")]
    public void Leaving_in_the_wait_before_the_end_panel_keeps_the_new_best_and_the_panel_still_calls_it_new(string mode, string key)
    {
        Playing(mode, before: host =>
        {
            host.Prefs.SetInt("best", 100);
            host.Prefs.SetInt("bestTime", 100);
        });
        End(120);
        // Half a second is still inside the 1.5 second wait, so the panel has not judged the score
        // yet.
        Host.StepSeconds(0.5f);

        // Losing the focus has to store the best at once, without waiting for the panel.
        Host.Runtime.SendFocus(false);
        Assert.Equal(120, Host.Prefs.GetInt(key));
        Host.Runtime.SendFocus(true);
        Host.StepSeconds(1.5f);

        // The stored best is already 120 when the panel comes. Comparing the score with it then
        // would look like a tie and give "lose", so the verdict must not depend on that late
        // comparison.
        Assert.Equal(["win"], GameMenu.Live!.menuEndGame!.normalModeAnimator!.TriggerLog);
        Assert.Equal(1, Host.Audio.Names.Count(n => n == "sfx_highscore"));
        Assert.Equal(120, Host.Prefs.GetInt(key));
    }

    [Fact]
    public void Quitting_on_an_endless_board_out_of_moves_keeps_its_score_as_the_best()
    {
        Playing("endless", before: host => host.Prefs.SetInt("best", 100));
        var board = BoardController.Live!;
        // Fills every cell with 1 to 6 in turn: position 0 gets 1, position 5 gets 6 and position
        // 6 gets 1 again.
        for (var pos = 0; pos < SavedBoard.CellCount; pos++) board.setNumforPos(pos, 1 + pos % 6);
        Play.Score = 120;

        // The test never writes the game-over status, so the restart itself must lead to the score
        // being kept.
        Host.Restart();

        // The zero under the mode key means that no saved board is left to go on with.
        Assert.Equal((120, 0), (Host.Prefs.GetInt("best"), Host.Prefs.GetInt(SavedBoard.ModeKey)));
    }

    /// <summary>
    /// Endless and versus games post twice, to their own board and then to "social", while a timed
    /// game posts once. The order counts, since the posts are compared as one joined string. A
    /// score of zero or a player who is not logged in posts nothing.
    /// </summary>
    [Theory]
    [InlineData("endless", 300, true, "endless 300,social 300")]
    [InlineData("time", 300, true, "leaderboard 300")]
    [InlineData("versus", 300, true, "vsmode 300,social 300")]
    [InlineData("endless", 0, true, "")]
    [InlineData("endless", 300, false, "")]
    public void A_logged_in_player_s_score_goes_to_the_mode_s_leaderboard(string mode, int score, bool loggedIn, string posts)
    {
        Playing(mode, loggedIn: loggedIn);
        End(score);
        // Longer than the three seconds a crowned versus win takes, the longest wait of the
        // sequence.
        Host.StepSeconds(3.5f);

        Assert.Equal(posts, string.Join(",", _posts.Posts));
    }

    [Fact]
    public void An_endless_game_over_reports_the_score_draws_the_share_card_and_marks_the_next_menu()
    {
        Playing("endless");

        // No frame is stepped after this, so the event, the picture, the menu mark and the sound
        // must all come from within the call and not from the timed sequence.
        End(300);

        // Single also fails when the event was sent twice.
        var score = Host.Social.AppEvents.Single(e => e.Name == "SCORE");
        Assert.Equal(300f, score.Value);
        Assert.Equal(new Dictionary<string, object> { ["origin"] = "tumblix" }, score.Parameters);
        Assert.Equal(1, _managers!.Count("CaptureScreenshot"));
        Assert.Equal(1, PlayerPrefs.GetInt("JUSTGAMEOVER", 0));
        Assert.Contains("sfx_stone", Host.Audio.Names);
    }

    [Fact]
    public void A_surrendered_versus_game_skips_the_sequence_and_draws_a_lost_card()
    {
        Playing("versus", loggedIn: true);
        // The match display would call this a win, so the lost card below shows that surrendering
        // overrides its judgement.
        _managers!.Wins = true;
        Play.Score = 300;

        Play.Surrender();
        Host.StepSeconds(3.5f);

        Assert.Equal(GAME_OVER, Play.GameStatus);
        // A surrender still reports the end of the game, but no score.
        Assert.Equal((0, 1), (Host.Events("SCORE"), Host.Events("GAME OVER")));
        Assert.Equal(["CaptureVSMode False"], _managers.Calls.Where(c => c.StartsWith("Capture")));
        Assert.Equal(0, _managers.Count("ChallengeDone"));
        Assert.Empty(_posts.Posts);
        Assert.DoesNotContain("sfx_stone", Host.Audio.Names);
    }

    /// <summary>
    /// The step is a twentieth of the score: 1000 climbs by 50 in twenty texts. 100 climbs by 5 but
    /// jumps from 25 to the total. 19 is too small for a whole step of one and shows at once.
    /// </summary>
    [Theory]
    [InlineData(1000, new[] { "50", "100", "150", "200", "250", "300", "350", "400", "450", "500", "550", "600", "650", "700", "750", "800", "850", "900", "950", "1,000" })]
    [InlineData(100, new[] { "5", "10", "15", "20", "25", "100" })]
    [InlineData(19, new[] { "19" })]
    public void The_endless_score_counts_up_in_twentieths(int score, string[] shown)
    {
        Playing("endless");
        var ended = End(score);
        var label = Play.lbOverScoreEnd!;
        // Passes the wait before the end panel, so the watch below starts when the counting does.
        Host.StepSeconds(1.5f);

        var seen = new List<(string Text, double At)>();
        for (var i = 0; i < 120; i++)
        {
            // Keeps a text only when it differs from the last one seen, together with its time
            // since the end. The 120 frames make two seconds.
            if (seen.Count == 0 || seen[^1].Text != label.Value) seen.Add((label.Value, Host.Now() - ended));
            Host.Step();
        }

        // Besides the texts, the gaps between them are checked, except the last gap when there are
        // several texts: with 100, the jump from 25 to the total may come sooner than a step. A
        // single text has no gap to check.
        Assert.Equal(shown, seen.Select(s => s.Text));
        for (var i = 1; i < seen.Count - (shown.Length > 1 ? 1 : 0); i++)
            Assert.True(seen[i].At - seen[i - 1].At >= GamePlay.CountUpStepSeconds, $"{seen[i].Text} came too soon");
    }

    /// <summary>
    /// The picture goes along only when all three hold: a card in the game, completely written, in
    /// endless play. Each of the other rows breaks at least one of them.
    /// </summary>
    [Theory]
    // card in the game, card completely written, mode, picture attached
    [InlineData(false, false, "endless", false)]
    [InlineData(true, false, "endless", false)]
    [InlineData(true, true, "endless", true)]
    [InlineData(true, true, "time", false)]
    public void Sharing_attaches_only_this_game_s_completely_written_card(bool card, bool written, string mode, bool attached)
    {
        Playing(mode, managers: card);
        // Without a card in the game, the scene's own card writer goes too: its picture, written on a
        // worker, would otherwise count as this game's whenever the worker is done before the press.
        if (!card && Host.Runtime.Objects.FindFirst<ShareScript>() is { } writer) GameObject.Destroy(writer.GameObject);
        Directory.CreateDirectory(Host.DataPath);
        var picture = Path.Combine(Host.DataPath, GamePlay.ShareFileName);
        // The file exists in every row, so finding a picture on the disk is not enough reason to
        // attach it.
        File.WriteAllText(picture, "an earlier card");
        End(120);
        Host.StepSeconds(2f);
        if (_managers is not null) _managers.IsCardWritten = written;
        // Whatever the scene's own writer does is done before the press: the outcome holds whichever finishes first.
        Host.Runtime.Objects.FindFirst<ShareScript>()?.LastWrite?.Wait();

        Host.Click("Btn_SHARE");

        var share = Host.ShareSheet.Shares.Single();
        // The web address travels inside the text, and the separate link stays empty.
        Assert.Equal(("#TUMBLIX " + GameLinks.WebPage, ""), (share.Text, share.Link));
        Assert.Equal(attached ? picture : null, share.ImagePath);
        Assert.Equal(1, Host.Events("Share"));
    }

    /// <summary>
    /// The message names the folder and leaves out the file name. A success without a path shows no
    /// dialog, since there is no place to tell.
    /// </summary>
    [Theory]
    [InlineData(true, "/home/ann/.local/share/Tumblix/Shared/share-1.jpg", "Saved in this folder:\n/home/ann/.local/share/Tumblix/Shared")]
    [InlineData(true, null, null)]
    [InlineData(false, null, "Could not save the file!")]
    public void The_player_sees_where_the_share_was_saved(bool succeeded, string? saved, string? message)
    {
        Playing("endless");
        Host.ShareSheet.Outcome = new ShareOutcome(succeeded, "", saved);

        Play.ShareNow();

        Assert.Equal(message, Host.DialogMessage());
    }

    /// <summary>
    /// The first value only labels a failed assertion; the third says whether the exception must
    /// come out of ShareNow.
    /// </summary>
    public static TheoryData<string, Exception, bool, string?> ShareFailures => new()
    {
        { "a file that cannot be written", new IOException("disk full"), false, "Could not save the file!" },
        { "a folder refused", new UnauthorizedAccessException("read only"), false, "Could not save the file!" },
        { "a fault in the share sheet", new InvalidOperationException("bug"), true, null },
    };

    [Theory]
    [MemberData(nameof(ShareFailures))]
    public void A_share_that_cannot_write_tells_the_player_and_any_other_failure_counts_as_a_fault(string why, Exception failure, bool fault, string? message)
    {
        Playing("endless");
        Host.ExpectFaults();
        Host.ShareSheet.Failure = failure;

        // Catches whatever ShareNow lets through. The two file errors must end in the dialog,
        // while the InvalidOperationException must escape and show none.
        var escaped = Record.Exception(Play.ShareNow);

        Assert.True((escaped is not null) == fault, why);
        Assert.Equal(message, Host.DialogMessage());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_match_display_without_a_match_to_judge_shows_no_banner_and_any_other_failure_counts_as_a_fault(bool bug, int faults)
    {
        Playing("versus");
        Host.ExpectFaults();
        _managers!.Wins = true;
        End(51);
        // The card was judged at the end; the banner's judgement, half a second later, fails.
        _managers.IsWinFailure = bug ? new NullReferenceException("bug") : new InvalidOperationException("no match");
        // Outlasts the whole sequence, so a banner or a fault that came late would be seen too.
        Host.StepSeconds(4f);

        Assert.False(Play.objBrilliant!.ActiveSelf);
        // An InvalidOperationException is taken as the answer that there is no match and is not
        // counted. A NullReferenceException is counted once. Both leave the banner hidden, though
        // 51 with a win would otherwise show it.
        Assert.Equal(faults, Host.Faults.Count);
    }

    [Fact]
    public void A_social_client_that_fails_an_app_event_is_a_fault_that_counts()
    {
        Playing("endless");
        Host.ExpectFaults();
        // The failure is keyed by the event's name, so it strikes the event that ShareNow sends.
        Host.Social.AppEventFailures["Share"] = new InvalidOperationException("client bug");

        Assert.Throws<InvalidOperationException>(Play.ShareNow);
    }

    [Theory]
    // stored "RateDice", the draw, prompt opened
    [InlineData(1, 1, false)]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    public void The_rating_prompt_opens_for_half_of_those_who_have_not_rated(int rated, int draw, bool opened)
    {
        // The script holds a single draw; asking for another one is a failure.
        _host = GameHost.Bare(ScriptedRandom.ThenFail().Ints(draw));
        var play = Host.AddController();
        Host.Prefs.SetInt("RateDice", rated);
        var parent = new GameObject(Host.Runtime, "tfRateParent");
        play.tfRateParent = parent;
        // The factory puts the prompt under the given parent, so the parent's child count tells
        // whether it was opened.
        play.objRate = new Prefab("Rate", p => new GameObject(Host.Runtime, "Rate", p));

        Assert.Equal(opened, play.OnRateMe());
        Assert.Equal(opened ? 1 : 0, parent.Children.Count);
    }
}
