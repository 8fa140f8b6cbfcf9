using Tumblix.Engine.Randomness;
using Tumblix.Support;
using Xunit;
using ZARN;

namespace Tumblix.Game.Tests.Board;

/// <summary>Fresh deals and new dice, with the random draws scripted where the order matters.</summary>
public class DealAndSpawnTests
{
    /// <summary>The draws of one placement: the candidate's index, its value, then an index for each candidate dropped after it.</summary>
    internal static int[] Spawn(int empties, int index, int value) =>
        [index, value, .. Enumerable.Repeat(0, empties - 1)];

    [Fact]
    public void Fresh_deals_hold_six_or_more_ones_and_twos_and_always_a_move()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var board = new RulesBoard(random: new SeededRandom(seed));
            board.Rules.DealRandom(withSix: false);
            var dice = board.Values().Where(v => v != 0).ToArray();
            Assert.True(dice.Length >= 6 && dice.All(v => v is 1 or 2), $"seed {seed}");
            Assert.False(board.Rules.isGameOver(), $"seed {seed}");
        }
    }

    [Fact]
    public void A_deal_with_the_start_six_holds_exactly_one_six()
    {
        for (var seed = 0; seed < 100; seed++)
        {
            var board = new RulesBoard(random: new SeededRandom(seed));
            board.Rules.DealRandom(withSix: true);
            Assert.Equal(1, board.Values().Count(v => v == 6));
        }
    }

    [Fact]
    public void A_deal_without_a_move_is_dealt_again()
    {
        // First pass: six dice, top array rows "2 1 . . 2" and "2 2 . . 1", and no cell can merge.
        int[] Cell(int? value) => value is { } v ? [0, v] : [1];
        var firstPass = new int?[] { 2, 1, null, null, 2, 2, 2, null, null, 1 }.Concat(Enumerable.Repeat<int?>(null, 15)).SelectMany(Cell).ToArray();
        var random = ScriptedRandom.ThenSeeded(3).Ints(firstPass);
        var dead = new RulesBoard("20:2 21:1 24:2 15:2 16:2 19:1");
        Assert.True(dead.Rules.isGameOver());
        var board = new RulesBoard(random: random);

        board.Rules.DealRandom(withSix: false);

        Assert.Equal(0, random.IntsLeft);
        Assert.NotEqual(dead.Values(), board.Values());
        Assert.False(board.Rules.isGameOver());
    }

    // Cells 0 and 24 free: each sees a 3 and a 4, so no die of 1 or 2 there makes a move.
    private const string CornersFree = "1:3 5:4 23:3 19:4";

    public static TheoryData<string, string, int[], string> Placements => new()
    {
        {
            "two free cells: each is tried with both values, then a die goes in unchecked",
            CornersFree, [1, 1, 0, 2, 0, 1], "0:1 24:0"
        },
        {
            "the other value is kept when it makes a move",
            "2:2 5:4 6:3 " + Fill(except: [0, 1, 2, 5, 6]), [0, 1, 0], "0:2 1:0"
        },
        {
            "with four or more cells left free the first candidate keeps its die, move or not",
            "", Spawn(25, 7, 2), "7:1"
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_new_die_avoids_ending_the_moves_only_on_a_nearly_full_board(string name, string cells, int[] draws, string after)
    {
        var random = ScriptedRandom.ThenFail().Ints(draws);
        var layout = cells == CornersFree ? CornersFree + " " + Fill(except: [0, 1, 5, 19, 23, 24]) : cells;
        var board = new RulesBoard(layout, random, playing: true);
        var before = board.Values().Count(v => v != 0);

        Assert.True(board.Rules.onGenMore(), name);

        Assert.Equal(0, random.IntsLeft);
        Assert.Equal(before + 1, board.Values().Count(v => v != 0));
        board.AssertCells(after);
    }

    [Fact]
    public void No_die_is_placed_while_the_game_is_not_being_played()
    {
        var board = new RulesBoard(random: ScriptedRandom.ThenFail());
        Assert.True(board.Rules.onGenMore());
        Assert.All(board.Values(), v => Assert.Equal(0, v));
    }

    [Fact]
    public void A_full_board_takes_no_new_die()
    {
        var board = new RulesBoard(Fill(except: []), ScriptedRandom.ThenFail(), playing: true);
        Assert.False(board.Rules.onGenMore());
    }

    /// <summary>Sixes on every cell but the given ones; a six never pairs with a new die.</summary>
    private static string Fill(int[] except) =>
        string.Join(" ", Enumerable.Range(0, 25).Where(p => !except.Contains(p)).Select(p => p + ":6"));
}
