/*
 * Tests the boss's score simulation without a scene. Most cases feed it scripted random numbers
 * that fail when they run out, so the number of draws is checked along with the result. Update
 * changes Target, the boss's score, and UntilNext, the wait before the next change; Tick counts
 * that wait down and reports when an update happened. One test uses a seeded generator to play a
 * minute twice.
 */
using Tumblix.Engine.Randomness;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>The simulated boss: its rules by outcome, phase and lead, drawn in a fixed order and replayed from a seed.</summary>
public sealed class BossSimulationTests
{
    /// <summary>
    /// A draw is added either to the boss's 10 or to the player's score. With the player at 5, a
    /// draw of 3 gives 13; at 12 the same draw gives 12 + 3 = 15. Rows with two ints use the first
    /// to choose the rule and the second as the step: 14 then 19 gives 29. Rows without a float
    /// wait exactly 1 second.
    /// </summary>
    public static TheoryData<bool, float, int, int[], float[], int, float> Updates => new()
    {
        // win rules, share of the game, player's score (boss at 10), ints, floats, boss after, next update after
        { true, 0.5f, 5, [3], [2.5f], 13, 2.5f },
        { true, 0.5f, 40, [2, 15], [], 25, 1f },
        { true, 0.5f, 12, [3], [2f], 15, 2f },
        { true, 0.7f, 12, [3], [2f], 15, 2f },
        { true, 0.8f, 10, [5], [6f], 15, 6f },
        { true, 0.8f, 25, [12], [1.2f], 22, 1.2f },
        { true, 0.8f, 15, [4], [2f], 14, 2f },
        { false, 0.5f, 10, [19], [4f], 29, 4f },
        { false, 0.8f, 3, [29], [2f], 39, 2f },
        { false, 0.5f, 30, [14, 19], [], 29, 1f },
        { false, 0.8f, 11, [14, 2], [3f], 13, 3f },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void An_update_follows_the_rules_with_its_draws_in_order(bool winRules, float share, int player, int[] ints, float[] floats, int boss, float wait)
    {
        var random = ScriptedRandom.ThenFail().Ints(ints).Floats(floats);
        var sim = new BossSimulation(random) { Target = 10, WinResult = winRules };
        sim.Update(share, player);
        Assert.Equal(boss, sim.Target);
        Assert.Equal(wait, sim.UntilNext);
        // Leftover numbers would mean that a draw was skipped, which would shift every later draw
        // of a replayed seed.
        Assert.Equal(0, random.IntsLeft);
        Assert.Equal(0, random.FloatsLeft);
    }

    /// <summary>
    /// The boss follows the win rules when the draw is below the percent: 59 against 60 does, 60
    /// does not. At 0 percent no draw can.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, false)]
    [InlineData(60f, 59, true)]
    [InlineData(60f, 60, false)]
    [InlineData(100f, 99, true)]
    public void The_outcome_is_drawn_once_against_the_win_percent(float percent, int draw, bool winRules)
    {
        var sim = new BossSimulation(ScriptedRandom.ThenFail().Ints(draw));
        sim.Reset(percent);
        Assert.Equal(winRules, sim.WinResult);
        Assert.Equal(0, sim.Target);
        Assert.Equal(BossSimulation.FirstUpdateSeconds, sim.UntilNext);
    }

    [Fact]
    public void The_first_update_comes_three_seconds_in_and_a_seed_replays_the_whole_game()
    {
        static List<int> Play(int seed)
        {
            var sim = new BossSimulation(new SeededRandom(seed));
            sim.Reset(60f);
            var seen = new List<int>();
            for (var frame = 0; frame < 60 * 60; frame++)
            {
                if (sim.Tick(1f / 60f, frame / 3600f, frame / 20)) seen.Add(sim.Target);
                // This is the 179th tick, about 2.98 seconds in, so no update may have come yet.
                if (frame == 60 * 3 - 2) Assert.Empty(seen);
            }
            return seen;
        }
        var first = Play(7);
        Assert.Equal(first, Play(7));
        Assert.True(first.Count > 5);
        // The sorted list equals the list as played, so the boss's score never falls during the
        // game.
        Assert.Equal(first.OrderBy(t => t), first);
    }

    /// <summary>
    /// PlayerWins also changes the score it compares with: at 40 to 40 the player loses and the
    /// boss moves to 55, so the final screen shows no tie.
    /// </summary>
    [Theory]
    [InlineData(50, 40, true, 40)]
    [InlineData(40, 40, false, 55)]
    [InlineData(30, 40, false, 40)]
    public void The_result_counts_a_tie_as_lost_with_the_boss_fifteen_above(int player, int boss, bool wins, int bossAfter)
    {
        var sim = new BossSimulation(ScriptedRandom.ThenFail()) { Target = boss };
        Assert.Equal(wins, sim.PlayerWins(player));
        Assert.Equal(bossAfter, sim.Target);
    }
}
