/*
 * Drives the leaderboard panel with results placed straight into the static GameData, then reads
 * rows, labels and dialogs back from the live scene. The usual order is data first, then opening
 * the panel through GamePlay, then UpdateLeaderBoard, which builds the rows. Several tests break
 * that order on purpose, to cover answers that come late or while the panel is hidden. The scene's
 * clock starts at T, so countdowns are exact, and its fakes record the calls a row's challenge
 * makes.
 */
using Tumblix.Game.Tests.Helpers;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>The weekly leaderboard panel: rows, badges, frames, the own rank and best, the countdown, a row's challenge and the wait that gives up.</summary>
public sealed class LeaderboardPanelTests : IDisposable
{
    private const long T = 1_710_064_800;
    private readonly OnlineScene _scene = new(T);

    public LeaderboardPanelTests() => GameData.myFBID = OnlineFixtures.MyId;

    public void Dispose() => _scene.Dispose();

    private static HighScore Board => HighScore.Live!;

    /// <summary>
    /// Collects the row components under one board's content. The board that is not showing is
    /// inactive, so its rows are found only with includeHidden.
    /// </summary>
    private static List<HighScoreItem> Rows(bool endless = true, bool includeHidden = false) =>
        (endless ? Board.tfContentEndless! : Board.tfContenVSMode!).Content!.GameObject.GetComponentsInChildren<HighScoreItem>(includeHidden).ToList();

    /// <summary>
    /// Sets both results before opening, and opens before updating, since an update on a hidden
    /// panel builds nothing. The versus board resets at T itself, so only the endless reset varies;
    /// without versus entries that board is empty.
    /// </summary>
    private void Fill(long endlessReset, params (string, string, int, string?)[] versus)
    {
        GameData.endlessResult = OnlineFixtures.Board(endlessReset, OnlineFixtures.Players);
        GameData.highScoretResult = OnlineFixtures.Board(T, versus);
        GamePlay.Live!.LeaderBoad();
        Board.UpdateLeaderBoard();
    }

    /// <summary>
    /// With ten badges, indexes up to 9 give badge 0, 10 to 18 give 1 and 19 gives 2. With three
    /// badges even index 19 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(3, 19, 0)]
    [InlineData(10, 9, 0)]
    [InlineData(10, 10, 1)]
    [InlineData(10, 18, 1)]
    [InlineData(10, 19, 2)]
    public void The_badge_follows_the_row_index(int badges, int index, int badge) =>
        Assert.Equal(badge, HighScoreItem.BadgeIndex(index, badges));

    /// <summary>
    /// The null case passes no property dictionary at all, while "abc" is a property that is
    /// present but not a number; both fall back to frame 1.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("abc", 1)]
    [InlineData(null, 1)]
    public void A_rows_frame_is_its_avatar_property_or_frame_1(string? avatar, int frame)
    {
        var properties = avatar is null ? null : new Dictionary<string, object?> { ["avatar"] = avatar };
        Assert.Equal(frame, HighScore.FrameOf(properties));
    }

    /// <summary>
    /// Zero, negative ids and 16 lie outside the table and fall back to frame 1, while 7 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(7, 7)]
    [InlineData(16, 1)]
    public void A_frame_id_outside_the_table_shows_frame_1(int id, int shown) => Assert.Equal(shown, AvatarFrameSlot.RowFrame(id));

    [Fact]
    public void Rows_skip_players_without_an_id_and_mark_the_players_own()
    {
        // 90061 seconds are 86400 + 3600 + 60 + 1, which the countdown must show as one day, one
        // hour, one minute and one second.
        Fill(T + 90061);
        var rows = Rows();
        Assert.Equal(["201", "100", "202", "203", "204"], rows.Select(r => r.tartgetFBID));
        // Keeps only the highlighted rows and asks whether each is the player's; a single true
        // means exactly one highlight, on the right row.
        Assert.Equal([true], rows.Where(r => r.bg!.ActiveSelf).Select(r => r.tartgetFBID == OnlineFixtures.MyId));
        Assert.Equal("4,200", rows[0].lbScore!.Value);
        Assert.Equal(3, rows[0].mavt);
        Assert.Equal("2", Board.lbMyPosition!.Value);
        Assert.Equal("3,100", Board.lbMyScore!.Value);
        // The countdown label is read after a frame has run with the new reset time.
        _scene.Host.Step();
        Assert.Equal("1d 1h 1m 1s", Board.lbVSTime!.Value);
    }

    [Fact]
    public void The_player_absent_from_a_board_shows_dashes_and_a_past_reset_no_countdown()
    {
        // The versus board holds Ada alone, so the player has no entry there, and changing boards
        // must replace the endless rank and score with dashes.
        Fill(T + 60, ("201", "Ada", 40, null));
        Board.ChangeLeaderBoard();
        Assert.Equal("-", Board.lbMyPosition!.Value);
        Assert.Equal("-", Board.lbMyScore!.Value);
        // One second past the versus reset, while the endless board still has 59 seconds left; the
        // empty label shows that the countdown follows the board on screen.
        _scene.Now = T + 1;
        _scene.Host.Step();
        Assert.Equal("", Board.lbVSTime!.Value);
        Assert.False(Board.tfEndless!.ActiveSelf);
        Assert.True(Board.tfVSMode!.ActiveSelf);
    }

    [Fact]
    public void The_versus_board_before_any_data_shows_dashes()
    {
        GamePlay.Live!.LeaderBoad();
        Board.ChangeLeaderBoard();
        Assert.Equal("-", Board.lbMyPosition!.Value);
        Assert.Equal("-", Board.lbMyScore!.Value);
    }

    [Fact]
    public void Another_players_row_offers_a_match_and_the_own_row_does_nothing()
    {
        Fill(T);
        var rows = Rows();
        // Row 1 is the player's own, id 100, so the tap must open no dialog.
        rows[1].PlayWithLeaderboard();
        Assert.Null(_scene.Host.DialogMessage());

        rows[0].PlayWithLeaderboard();
        Assert.Equal("\n\n\nDo you want to challenge\nAda?", _scene.Host.DialogMessage());
        WarningPanelUI.Live!.ConfirmBtn!.Click();
        Assert.Equal(["StartMatchWith 201 Ada ''"], _scene.Fakes.Calls);
        // The avatar handed to the match is the one shown in the row, frame 3 for Ada.
        Assert.Equal(3, GameData.opponentAvatarID);
    }

    [Theory]
    [InlineData(false, true, "Connect to the Internet to play!")]
    [InlineData(true, false, "Login to Facebook to battle others!")]
    public void A_rows_challenge_offline_or_logged_out_says_why(bool online, bool loggedIn, string message)
    {
        // The board is filled while the scene is in its usual state; only the tap meets the
        // changed connection or login.
        Fill(T);
        _scene.Host.Reachability.IsReachable = online;
        _scene.Host.Social.IsLoggedIn = loggedIn;
        Rows()[0].PlayWithLeaderboard();
        Assert.Equal(message, _scene.Host.DialogMessage());
        Assert.Empty(_scene.Fakes.Calls);
    }

    [Fact]
    public void A_board_that_never_arrives_gives_up_with_the_offline_text_and_a_late_one_is_ignored()
    {
        GamePlay.Live!.LeaderBoad();
        // Half a second beyond the limit, so the guard has certainly given up.
        _scene.Host.StepSeconds(PendingGuard.TimeoutSeconds + 0.5f);
        var notice = Board.tfContentEndless!.Content!.GameObject.FindDeep("lbNotice")!.GetComponent<Tumblix.Engine.UI.Text>()!;
        Assert.Equal("Check your Internet connection!", notice.Value);

        // The answer arrives after the wait has ended. It must add no rows under the notice until
        // the panel is opened again.
        GameData.endlessResult = OnlineFixtures.Board(T, OnlineFixtures.Players);
        Board.UpdateLeaderBoard();
        Assert.Empty(Rows());

        // The next opening asks again and takes the answer.
        Board.HideLeaderBoard();
        GamePlay.Live!.LeaderBoad();
        Board.UpdateLeaderBoard();
        Assert.Equal(5, Rows().Count);
    }

    [Fact]
    public void Boards_that_change_while_the_panel_is_hidden_are_built_at_its_next_opening()
    {
        GameData.endlessResult = OnlineFixtures.Board(T, OnlineFixtures.Players);
        GameData.highScoretResult = OnlineFixtures.Board(T, ("201", "Ada", 40, null));
        Board.UpdateLeaderBoard();
        // Hidden rows are included, so an empty list proves that none were built, not merely that
        // none are visible.
        Assert.Empty(Rows(includeHidden: true));
        Assert.Empty(Rows(endless: false, includeHidden: true));

        Board.ShowLeaderBoard();
        Assert.Equal(5, Rows().Count);
        Assert.Single(Rows(endless: false, includeHidden: true));
        Assert.Equal("2", Board.lbMyPosition!.Value);
        Assert.False(Board.btnFBLogin!.GameObject.ActiveSelf);

        // Hidden again, a change waits for the opening; the rows built before stay as they were.
        Board.HideLeaderBoard();
        GameData.endlessResult = OnlineFixtures.Board(T, ("201", "Ada", 40, null));
        Board.UpdateLeaderBoard();
        // The new result has one entry, yet the five old rows remain until ShowLeaderBoard
        // rebuilds them.
        Assert.Equal(5, Rows(includeHidden: true).Count);
        Board.ShowLeaderBoard();
        Assert.Single(Rows());
        Assert.Equal("-", Board.lbMyPosition!.Value);
    }

    [Fact]
    public void A_rebuild_forgets_a_rank_the_player_no_longer_holds()
    {
        // The panel stays open between the two results, so the second update must itself reset the
        // rank from 2 to a dash.
        Fill(T);
        Assert.Equal("2", Board.lbMyPosition!.Value);
        GameData.endlessResult = OnlineFixtures.Board(T, ("201", "Ada", 40, null));
        Board.UpdateLeaderBoard();
        Assert.Equal("-", Board.lbMyPosition!.Value);
    }
}
