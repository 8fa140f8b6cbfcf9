/*
 * Exercises the opponent search overlay and the match rows in the live menu scene. Search tests
 * call the overlay's steps directly, in the order a real search would or deliberately late, and
 * step the host until the failure dialog may appear. Row tests instantiate the row template, tap
 * it, and compare the dialog with the calls recorded by the scene's fakes. The player's id is set
 * first, since candidates are filtered against it.
 */
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>The opponent search overlay (its candidates, identity step, cancel and hand-over) and the match rows.</summary>
public sealed class OpponentSearchTests : IDisposable
{
    private readonly OnlineScene _scene = new();

    public OpponentSearchTests() => GameData.myFBID = OnlineFixtures.MyId;

    public void Dispose() => _scene.Dispose();

    private static FindingOpponent Search => FindingOpponent.Live!;

    /// <summary>
    /// A search counts as failed only once this exact dialog text is showing.
    /// </summary>
    private bool Failed => _scene.Host.DialogMessage() == "Can't find opponent!";

    /// <summary>
    /// Id 100 is the player and 55 the last opponent, so only the first case has a candidate left,
    /// 77.
    /// </summary>
    [Theory]
    [InlineData(new[] { "100", "", "77" }, null, true)]
    [InlineData(new[] { "100", "", "55" }, "55", false)]
    [InlineData(new[] { "100", "" }, null, false)]
    public void Candidates_exclude_the_player_the_last_opponent_and_empty_ids(string[] ids, string? last, bool found)
    {
        GameData.lastVesusModeOpponentUserId = last;
        GameData.timeplay = 7;
        Search.StartFindding();
        Search.OnGetLeaderboardOpponent(OnlineFixtures.Board(0, ids.Select(id => (id, "P" + id, 10, (string?)null)).ToArray()));
        // The overlay stays up for HideSeconds, even when no candidate is left. The checks fall
        // 0.1 seconds before and after that moment, so a failure shown too early is caught as
        // well.
        _scene.Host.StepSeconds(FindingOpponent.HideSeconds - 0.1f);
        Assert.False(Failed);
        _scene.Host.StepSeconds(0.2f);
        Assert.Equal(!found, Failed);
        if (found) Assert.Equal(["77"], GameData.opponentsResult!.Entries.Select(e => e.facebookId));
        else Assert.Equal(0, GameData.timeplay);
        Assert.False(Search._isFindingDone);
    }

    [Fact]
    public void A_late_completion_after_cancel_starts_no_game_and_hides_the_cancel_button()
    {
        GameMenu.Live!.onLoading();
        Search.StartFindding();
        Assert.True(Search.btnCancel!.GameObject.ActiveSelf);
        Search.btnCancel.Click();
        // Plays the answer that was still on its way when the player cancelled. It must end in the
        // failure dialog and not in a game.
        Search.FindOpponentUser();
        Assert.False(Search.btnCancel.GameObject.ActiveSelf);
        _scene.Host.StepSeconds(1f);
        Assert.True(Failed);
        Assert.NotEqual(GameStatusState.GAME_PLAYING, GamePlay.Live!.GameStatus);
    }

    [Fact]
    public void The_identity_step_counts_searches_up_to_twenty()
    {
        // Twenty searches with a valid id, each given time to finish, must leave the counter at 0.
        for (var i = 0; i < 20; i++)
        {
            Search.UpdateInfo("100", "Mia");
            _scene.Host.StepSeconds(0.6f);
        }
        Assert.Equal(0, GameData.timeplay);
        // An empty id cannot identify the player, so this step ends in the failure dialog.
        Search.UpdateInfo("", "Mia");
        _scene.Host.StepSeconds(0.6f);
        Assert.True(Failed);
    }

    /// <summary>
    /// Creates a row under the menu from the current theme's template. For an invitation the scores
    /// are ignored; otherwise it is match m9 against player 201.
    /// </summary>
    private MatchObject Row(int mine, int theirs, bool invite = false)
    {
        var row = MatchRowBuilder.Template(ThemeObject.Current).Instantiate(GameMenu.Live!.GameObject).GetComponent<MatchObject>()!;
        if (invite) row.OnInvite();
        else row.SetInfo(OnlineFixtures.Match("201", mine, theirs, matchId: "m9"));
        return row;
    }

    /// <summary>
    /// A score of 0 means not played yet, so 0 to 80 is the player's turn and 120 to 0 the
    /// friend's. A score of -1 counts as played, which is why -1 to 80 is a loss and not a turn.
    /// </summary>
    public static TheoryData<int, int, string, string?, string?, string?> Taps => new()
    {
        // mine, theirs: the mark shown, the dialog's title and message, or the call made
        { 150, 150, "imgDraw", "THEY WON!", "Play again?", null },
        { 200, 150, "imgWin", "YOU WON!", "Play again?", null },
        { 100, 150, "imgLose", "THEY WON!", "Play again?", null },
        { 120, 0, "imgWait", "THEIR TURN!", "Send a notification?", null },
        { 0, 80, "imgReady", null, null, "MatchUpdate 201 Leo m9 80" },
        { -1, 80, "imgLose", "THEY WON!", "Play again?", null },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_rows_tap_plays_the_turn_reminds_or_offers_a_rematch(int mine, int theirs, string mark, string? title, string? message, string? call)
    {
        var row = Row(mine, theirs);
        // The mark is found by reflection, so its name in the table must match a public field of
        // MatchObject; a renamed field fails here at run time, not in the compiler.
        Assert.True(((GameObject?)typeof(MatchObject).GetField(mark)!.GetValue(row))!.ActiveSelf);
        row.ClickMe();
        Assert.Equal(message, _scene.Host.DialogMessage());
        if (title is not null) Assert.Equal(title, WarningPanelUI.Live!.lbTitle!.Value);
        // Rows that open a dialog must make no call before it is answered, while the player's turn
        // calls the match directly, without a dialog.
        Assert.Equal(call is null ? [] : [call], _scene.Fakes.Calls);
    }

    [Fact]
    public void Waiting_dots_cycle_every_half_second()
    {
        var row = Row(0, 80);
        var seen = new List<string>();
        // Each pass lasts one dot period, so every sample sees the next text; the first is still
        // empty.
        for (var i = 0; i < 4; i++)
        {
            _scene.Host.StepSeconds(MatchObject.DotSeconds);
            seen.Add(row.lbFriendScore!.Value);
        }
        Assert.Equal(["", ".", "..", "..."], seen);
    }

    [Fact]
    public void An_invitation_row_only_invites()
    {
        Row(0, 0, invite: true).ClickMe();
        Assert.Equal(["SendInvite"], _scene.Fakes.Calls);
    }
}
