using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

/// <summary>The clock of the timed and versus games on its own: its tick, its bar and its bonus.</summary>
public sealed class GameClockTests
{
    /// <summary>Runs frames as the controller does: the tick's test before the frame's time comes off.</summary>
    private static int Run(GameClock clock, int frames)
    {
        var ticks = 0;
        for (var i = 0; i < frames; i++)
        {
            if (clock.TickDue(TestHost.Frame)) ticks++;
            clock.RunDown(TestHost.Frame);
        }
        return ticks;
    }

    [Theory]
    // Each tick comes in the first frame past a whole second from the one before: every 61 frames at 60 a second.
    [InlineData(60, 0)]
    [InlineData(61, 1)]
    [InlineData(121, 1)]
    [InlineData(122, 2)]
    [InlineData(610, 10)]
    public void The_tick_comes_once_a_second_of_play(int frames, int ticks) => Assert.Equal(ticks, Run(new GameClock(), frames));

    [Theory]
    // seconds played, bonus, seconds left after it
    [InlineData(10, 20f, 60f)]
    [InlineData(30, 6f, 36f)]
    [InlineData(59, 12f, 13f)]
    public void A_bonus_adds_seconds_up_to_a_full_clock(int played, float bonus, float left)
    {
        var clock = new GameClock();
        Run(clock, played * 60);

        clock.AddBonus(bonus);

        Assert.Equal(left, clock.SecondLeft, 2);
        Assert.Equal(Math.Min(1f, left / 60f), clock.Fill, 2);
    }

    [Fact]
    public void Seconds_before_the_tick_that_finds_zero_still_count_and_none_after_it()
    {
        var clock = new GameClock();
        Run(clock, 60 * 60 + 1);
        Assert.True(clock.SecondLeft < 0f);
        clock.AddBonus(6f);
        Assert.Equal(6f - TestHost.Frame, clock.SecondLeft, 2);
        Assert.False(clock.RunOutAtTick());

        Run(clock, 6 * 60);
        Assert.True(clock.RunOutAtTick());
        clock.AddBonus(6f);

        Assert.True(clock.HasRunOut);
        Assert.True(clock.SecondLeft <= 0f);
    }
}
