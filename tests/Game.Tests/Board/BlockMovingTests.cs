/*
 * Exercises single board cells inside a running headless game, by calling a cell's methods
 * directly and stepping the host's clock past each effect. Checks read the cell's state, the child
 * objects that effects create and remove, and the score, clock and multiplier of the game
 * controller. Effects run over game time, so a test steps just before or just after a moment to
 * fix when something happens. Most tests use cell 7, 11 or 12 of the five by five board.
 */
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using Xunit;
using ZARN;

namespace Tumblix.Game.Tests.Board;

/// <summary>One cell's view: its value and special overlay, the stone look, and the timings of its effects.</summary>
public sealed class BlockMovingTests
{
    private const float Frame = TestHost.Frame;

    [Fact]
    public void A_special_die_keeps_its_value_until_a_merge_effect_changes_it()
    {
        using var game = new BoardGame().Start();
        var cell = game.Board.listBlock[7];

        // Adding 100 marks a special die: 103 is a special 3, and number holds the bare 3.
        cell.setNumber(103, false);
        Assert.Equal((true, 3), (cell.IsSpecial, cell.number));
        // A plain value does not overwrite a special die, so RemoveSpecial has to come first.
        cell.setNumber(5, false);
        Assert.Equal((true, 3), (cell.IsSpecial, cell.number));
        cell.RemoveSpecial();
        Assert.False(cell.IsSpecial);
    }

    [Fact]
    public void A_stone_cell_ignores_the_board()
    {
        using var game = new BoardGame().Start();
        var cell = game.Board.listBlock[7];
        cell.setNumber(104, false);

        // Turning to stone drops the special mark but keeps the number. The four calls after it
        // must change nothing: no tap mark, no explosion and no child objects from a slide.
        cell.StoneMe();
        cell.setNumber(2, true);
        cell.TapMe(true);
        cell.onExplode(12);
        cell.onMoveToPos(12);

        Assert.Equal((4, false, false, false), (cell.number, cell.IsSpecial, cell.objTap!.ActiveSelf, cell.isExplode));
        Assert.Empty(cell.tfMe!.Children);
        Assert.Null(cell.spImg!.Sprite);
        var stone = game.Board.GameObject.Find("Roll4")!;
        // Single also fails if a second trigger was fired, so the stone look must be started
        // exactly once.
        Assert.Equal("isStone", stone.GetComponent<Tumblix.Engine.Animation.Animator>()!.TriggerLog.Single());
    }

    [Theory]
    [InlineData(GameMode.MODE_RANDOM, false)]
    [InlineData(GameMode.MODE_TIME, true)]
    public void Floating_texts_show_outside_the_endless_game_for_one_second(GameMode mode, bool shown)
    {
        using var game = new BoardGame(mode).Start();

        game.Board.listBlock[7].ShowText("+12 s");

        Assert.Equal(shown, Texts(game).Contains("+12 s"));
        // One frame beyond the second lets the removal take effect.
        game.Host.StepSeconds(1f + Frame);
        Assert.Empty(Texts(game));
    }

    [Fact]
    public void A_row_clear_effect_adds_its_amounts_and_beams_to_both_edges()
    {
        using var game = new BoardGame(GameMode.MODE_TIME).Start();
        var cell = game.Board.listBlock[11];
        // Takes 20 seconds off before the clock is read, so the difference checked below holds
        // just the effect's bonus and the time that has run since.
        game.Play.TimeBonus(-20f);
        var clock = game.Play.SecondLeft;

        cell.onGetPoint(4, 0, false, SpecialAction.MergeH, false, false);
        game.Host.StepSeconds(0.25f + Frame);

        Assert.Equal(30, game.Play.Score);
        // The effect adds 6 seconds while the clock keeps running, so the gain is 6 less the
        // elapsed time, within 0.02.
        Assert.Equal(6f - (0.25f + 2 * Frame), game.Play.SecondLeft - clock, 0.02f);
        // Cell 11 is second of five in its row, so the edges lie at unequal distances and the two
        // beams differ. They are compared in child order, the second turned by 180 degrees.
        var beams = game.Board.GameObject.Children.Where(c => c.Name.StartsWith("Beam")).Select(b => (b.Name, b.Transform.LocalRotation)).ToArray();
        Assert.Equal([("Beam4", 0f), ("Beam2", 180f)], beams);
        game.Host.StepSeconds(1.5f + Frame);
        Assert.DoesNotContain(game.Board.GameObject.Children, c => c.Name.StartsWith("Beam"));
    }

    [Fact]
    public void A_special_six_effect_adds_its_score_at_the_multiplier_then_and_raises_it()
    {
        using var game = new BoardGame(GameMode.MODE_TIME).Start();
        game.Play._bonus = 2;

        game.Board.listBlock[12].onGetPoint(6, 0, false, SpecialAction.MergeB, true, true);
        game.Host.StepSeconds(0.25f + Frame);

        // The score uses the multiplier from before the raise: 440 is 220 times 2, whereas raising
        // first would give 660.
        Assert.Equal((440, 3), (game.Play.Score, game.Play._bonus));
        Assert.Contains("+12 s", Texts(game));
    }

    [Theory]
    [InlineData(6, 0.25f + 0.65333337f)]
    [InlineData(3, 0.25f + 0.35f)]
    public void A_merged_face_shows_once_its_roll_is_over(int value, float seconds)
    {
        using var game = new BoardGame().Start();
        var cell = game.Board.listBlock[12];

        cell.onGetPoint(value, 0, false, SpecialAction.None, false, false);
        var face = cell.spImg!.GameObject;
        // The checks bracket the end of the roll: two frames before it the face is hidden, and
        // three frames later, one past the end, it shows. For a 3 that end is 0.25 + 0.35 = 0.6
        // seconds.
        game.Host.StepSeconds(seconds - 2 * Frame);
        Assert.False(face.ActiveSelf);
        game.Host.StepSeconds(3 * Frame);

        Assert.True(face.ActiveSelf);
        Assert.Same(DiceSprites.Face(value), cell.spImg.Sprite);
    }

    [Fact]
    public void A_cell_pulled_into_one_explosion_ignores_a_second()
    {
        using var game = new BoardGame().Start();
        var cell = game.Board.listBlock[7];
        cell.setNumber(3, false);

        cell.onExplode(12);
        game.Host.StepSeconds(0.1f);
        // The first explosion is still running after 0.1 seconds, so a second one accepted here
        // would leave two children instead of one.
        cell.onExplode(13);

        Assert.Single(cell.tfMe!.Children);
        game.Host.StepSeconds(0.6f);
        Assert.Empty(cell.tfMe.Children);
        Assert.False(cell.isExplode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slide_trails_the_colour_of_the_die_it_moves_and_leaves_nothing_behind(bool combo)
    {
        using var game = new BoardGame().Start();
        using var log = new LogCatcher();
        var cell = game.Board.listBlock[7];
        cell.setNumber(4, false);

        if (combo) cell.onMoveComBoPos(12);
        else cell.onMoveToPos(12);
        var trail = cell.tfMe!.GetComponentInChildren<Tail>()!;
        // The colour is read before any frame runs, while the trail still exists; it is gone after
        // 0.3 seconds.
        Assert.Equal(DiceSprites.ValueColor(4), trail.spriteRender!.Color);
        game.Host.StepSeconds(0.3f);

        Assert.Empty(cell.tfMe.Children);
        Assert.Empty(log.Errors);
        // A combo slide empties the cell it leaves, while the plain slide leaves its number at 4.
        Assert.Equal(combo ? 0 : 4, cell.number);
    }

    /// <summary>
    /// Searches the whole board, so a text is found whichever object under it holds the text.
    /// </summary>
    private static List<string> Texts(BoardGame game) =>
        game.Board.GameObject.GetComponentsInChildren<DiceText>().Select(t => t.text!.Text).ToList();
}
