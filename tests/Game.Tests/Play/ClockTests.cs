/*
 * Tests the sixty-second clock of the timed game: its label, its bar, its end and the seconds
 * gained as a bonus, and that the endless game has none of it. StartTimed and StartEndless both go
 * through Start, which creates the host, waits until play begins and returns the moment from which
 * elapsed time is measured. Tests then step the manual clock forward and compare elapsed with
 * remaining time.
 */
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Play;

public sealed class ClockTests : IDisposable
{
    /// <summary>
    /// Filled by Start, and null in the label test, which needs no host. Dispose allows for that.
    /// </summary>
    private TestHost? _host;

    private TestHost Host => _host!;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void A_timed_game_left_alone_ends_at_the_first_tick_past_zero_with_the_last_seconds_shown()
    {
        var (play, started) = StartTimed();
        var lbTime = play.lbTime!;

        // After 49.9 s there are 10.1 s left and the label is still hidden. By 51.0 s about 9 are
        // left, and it must be visible with the bar in its warning colour.
        Assert.True(Host.StepUntil(() => Host.Now() - started >= 49.9, 60f));
        Assert.False(lbTime.GameObject.ActiveSelf);

        Assert.True(Host.StepUntil(() => Host.Now() - started >= 51.0, 60f));
        Assert.True(lbTime.GameObject.ActiveSelf);
        Assert.Equal("00:09", lbTime.Value);
        Assert.Equal(Color.FromBytes(249, 129, 138), play.loading!.Color);

        Assert.True(Host.StepUntil(() => play.GameStatus == GAME_OVER, 15f));
        // The end falls on a tick and not exactly at 60 s, hence the range of a little over one
        // second.
        Assert.InRange(Host.Now() - started, 60.0, 61.1);
        Assert.True(play.isTimeEnded());
        Host.StepSeconds(0.5f);
        Assert.Equal("00:00", lbTime.Value);
        Assert.Equal(5, Host.Audio.Names.Count(c => c == "sfx_time"));
        Assert.Equal(0f, play.loading.FillAmount);
    }

    [Fact]
    public void A_tap_accepted_in_the_last_second_adds_nothing_once_the_game_is_over()
    {
        // The clock is manual, so a game left alone ends at the same moment every time.
        var (_, started) = StartTimed();
        Assert.True(Host.StepUntil(() => GamePlay.Live!.GameStatus == GAME_OVER, 62f));
        var endsAfter = Host.Now() - started;
        // Disposed here because the next StartTimed overwrites the field, and Dispose would then
        // reach just the second host.
        Host.Dispose();

        var (play, again) = StartTimed();
        // A line clear worth 30 points and 6 seconds when its effect starts, 0.25 s after the tap.
        var board = BoardController.Live!;
        // The board is emptied before the chosen cells are set, so that the tap has a known
        // outcome, and onDisplayBoard then shows the new numbers.
        for (var pos = 0; pos < 25; pos++) board.setNumforPos(pos, 0);
        foreach (var (pos, value) in new[] { (11, 103), (7, 3), (10, 2), (14, 105), (0, 1), (4, 1) }) board.setNumforPos(pos, value);
        board.onDisplayBoard();
        // The tap comes 0.15 s before the measured end and its effect 0.25 s after the tap, so the
        // effect falls about 0.1 s into the finished game.
        Assert.True(Host.StepUntil(() => Host.Now() - again >= endsAfter - 0.15, 62f));
        Assert.Equal((GAME_PLAYING, "00:00"), (play.GameStatus, GamePlay.SecondsText(play.SecondLeft)));

        board.onTapAt(12);
        Assert.True(Host.StepUntil(() => play.GameStatus == GAME_OVER, 1f));
        // Read at the moment the game ends. The 3 s that follow give the late line clear time to
        // add its points if it could.
        var final = play.Score;
        Host.StepSeconds(3f);

        Assert.True(play.SecondLeft <= 0f, "seconds were added to a finished game: " + play.SecondLeft);
        Assert.Equal("00:00", play.lbTime!.Value);
        Assert.Equal(final, play.Score);
        Assert.Equal(NumberText.N0(final), play.lbOverScore!.Value);
        Assert.Equal(final, Tumblix.Engine.Storage.PlayerPrefs.GetInt("bestTime", -1));
    }

    [Fact]
    public void The_bar_empties_with_the_clock()
    {
        var (play, _) = StartTimed();
        Host.StepSeconds(15f);
        // 15 of 60 seconds are gone, so the bar stands at 45 / 60 = 0.75 and the completed share
        // at 0.25.
        Assert.Equal(0.75f, play.loading!.FillAmount, 2);
        Assert.Equal(0.25f, play.percentCompleted, 2);
    }

    /// <summary>
    /// In the first row 50 seconds are left and 20 more would make 70, which is cut to 60. In the
    /// second, 30 + 6 = 36 stays below the limit.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MODE_TIME, 10f, 20f, 60f)]
    [InlineData(GameMode.MODE_TIME, 30f, 6f, 36f)]
    [InlineData(GameMode.MODE_RANDOM, 10f, 20f, 60f)]
    public void Bonus_seconds_stop_at_sixty_and_the_endless_game_has_none(GameMode mode, float played, float bonus, float expected)
    {
        var (play, _) = mode == GameMode.MODE_TIME ? StartTimed() : StartEndless();
        Host.StepSeconds(played);
        var left = mode == GameMode.MODE_TIME ? 60f - played : 60f;
        Assert.Equal(left, play.SecondLeft, 1);

        play.TimeBonus(bonus, false);

        Assert.Equal(expected, play.SecondLeft, 1);
    }

    [Fact]
    public void The_endless_game_has_no_clock()
    {
        var (play, _) = StartEndless();
        Host.StepSeconds(70f);
        Assert.Equal((GAME_PLAYING, 60f), (play.GameStatus, play.SecondLeft));
    }

    /// <summary>
    /// Fractions are dropped, not rounded (9.7 gives 09), sixty is not carried into a minute, and
    /// anything below zero shows as 00.
    /// </summary>
    [Theory]
    [InlineData(60f, "00:60")]
    [InlineData(10f, "00:10")]
    [InlineData(9.7f, "00:09")]
    [InlineData(0.03f, "00:00")]
    [InlineData(-0.98f, "00:00")]
    [InlineData(-1.4f, "00:00")]
    public void The_seconds_label_never_shows_a_negative_second(float seconds, string expected) =>
        Assert.Equal(expected, GamePlay.SecondsText(seconds));

    private (GamePlay Play, double Started) StartTimed() => Start("time");

    private (GamePlay Play, double Started) StartEndless() => Start("endless");

    private (GamePlay, double) Start(string mode)
    {
        _host = GameHost.WithScene(mode);
        var play = GamePlay.Live!;
        Assert.True(Host.StepUntil(() => play.GameStatus == GAME_PLAYING, 1f));
        // The time is read once play has begun, so waiting for the start is not counted as play.
        return (play, Host.Now());
    }
}
