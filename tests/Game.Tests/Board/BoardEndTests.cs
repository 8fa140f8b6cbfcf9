/*
 * Plays the board to its end and checks the steps in between: the last merge, the new dice, the
 * banner, then the game over state. Boards are laid out as text and the random draws are scripted,
 * so the same cells fill each time and the moment of the end is known. Further tests enter the
 * sequence by calling ShowGameOverNow or OneMoreChange directly. The pause tests change GameStatus
 * in the middle and step the clock, to see what waits and what runs on.
 */
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using Xunit;
using ZARN;
using static Tumblix.Game.Tests.Board.DealAndSpawnTests;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Board;

/// <summary>Running out of moves, the no-more-moves banner, the continue explosion, and pausing mid-tap.</summary>
public sealed class BoardEndTests
{
    /// <summary>
    /// Full but for cell 12, which merges the 2s beside it into a 3. The cells they leave see
    /// 3, 4, 5 and 6 only, so the new dice make no move and the board fills up.
    /// </summary>
    private const string LastMove = "11:2 13:2 7:5 17:4 10:4 16:5 6:6 14:4 18:5 8:6 0:1 1:1 2:1 3:1 4:1 5:1 9:1 15:1 19:1 20:1 21:1 22:1 23:1 24:1";

    /// <summary>The draws that fill cells 11 and 13 with 1s, every other try refused first.</summary>
    private static readonly int[] FillUp = [0, 1, 0, 1, 0, 1, 0, 0, 1, 0, 1];

    /// <summary>
    /// A full board whose centre block, once blown away, leaves cells that see 3 and 4 along
    /// their rows and 5 and 6 along their columns: no move, whatever 1s and 2s come.
    /// </summary>
    private const string StuckAfterBlast =
        "0:1 4:1 20:1 24:1 1:6 2:6 3:6 21:5 22:5 23:5 5:3 10:3 15:3 9:4 14:4 19:4 6:1 7:1 8:1 11:1 12:1 13:1 16:1 17:1 18:1";

    /// <summary>
    /// The blast frees nine cells and each new die takes one, hence 9, 8 and 7.
    /// </summary>
    private static readonly int[] ThreeNewDice = [.. Spawn(9, 0, 1), .. Spawn(8, 0, 1), .. Spawn(7, 0, 1)];

    [Theory]
    [InlineData(GameMode.MODE_TIME, false)]
    [InlineData(GameMode.MODE_RANDOM, false)]
    [InlineData(GameMode.MODE_RANDOM, true)]
    public void No_move_left_shows_the_banner_for_a_moment_then_ends_the_game(GameMode mode, bool online)
    {
        var random = ScriptedRandom.ThenSeeded(5);
        using var game = new BoardGame(mode, random).Start().Lay(LastMove);
        game.Host.Reachability.IsReachable = online;
        // The draws are queued only after the game has started and the board is laid, so the setup
        // cannot use them up.
        random.Ints(FillUp);

        game.Board.onTapAt(12);
        game.SecondsUntilUnlocked();

        // 25 dice means a full board, and no draw left over means the script was followed to its
        // end.
        Assert.Equal((25, 0), (game.Dice, random.IntsLeft));
        Assert.True(game.Board._isShowGameOver);
        Assert.NotNull(game.Board.tfNomove!.Find("NoMoreMoves"));
        Assert.Single(game.Host.Audio.Names, n => n == "sfx_nomoremove");
        // The banner ends between 1.1 and 1.25 seconds: the first check still finds the game
        // playing, the second finds it over.
        game.Host.StepSeconds(1.1f);
        Assert.Equal(GAME_PLAYING, game.Play.GameStatus);
        game.Host.StepSeconds(0.15f);

        Assert.Equal(GAME_OVER, game.Play.GameStatus);
        Assert.Null(game.Board.tfNomove!.Find("NoMoreMoves"));
        Assert.All(game.Board.listBlock, cell => Assert.True(cell._isStone));
    }

    [Fact]
    public void A_second_call_during_the_banner_shows_nothing_more()
    {
        using var game = new BoardGame().Start().Lay("0:1");

        game.Board.ShowGameOverNow();
        game.Host.StepSeconds(0.5f);
        // Half a second in, the first banner is still up, so a second call that was accepted would
        // add another child and another sound.
        game.Board.ShowGameOverNow();
        game.Host.Step();

        Assert.Single(game.Board.tfNomove!.Children);
        Assert.Single(game.Host.Audio.Names, n => n == "sfx_nomoremove");
    }

    [Fact]
    public void The_continue_explodes_at_any_tapped_cell_and_opens_the_board_at_once()
    {
        using var game = new BoardGame().Start().Lay("12:4 11:2 13:3 0:1 4:1");

        // Arms the explosion: the prompt shows, and the next tap on any cell, even an occupied
        // one, sets it off.
        game.Board.OneMoreChange();
        Assert.Equal("TAP ANYWHERE \nTO EXPLODE", game.Board.lbTapText!.Text);
        Assert.True(game.Board.objTapExplode!.ActiveSelf);
        game.Board.onTapAt(12);

        // The 105 is 2 + 3 from the dice beside the tapped cell plus 100. The tapped 4 adds
        // nothing, and the 1s in the corners are outside the blast.
        Assert.Equal((105, 2), (game.Play.Score, game.Play._bonus));
        Assert.False(game.Board.objTapExplode.ActiveSelf);
        Assert.False(game.Board._isOneMoreChange);
        // No frame has run since the tap, so the lock must open within the call itself.
        Assert.True(game.Board.canTapMe);
        Assert.Equal(0, game.Board.getNumforPos(12));
    }

    [Fact]
    public void A_continue_that_leaves_no_move_gets_the_end_test_and_the_game_ends()
    {
        var random = ScriptedRandom.ThenSeeded(5);
        using var game = new BoardGame(random: random).Start().Lay(StuckAfterBlast);
        random.Ints(ThreeNewDice);
        game.Board.OneMoreChange();

        game.Board.onTapAt(12);

        // Eight 1s around the tapped cell give 8, and the blast adds 100.
        Assert.Equal(8 + 100, game.Play.Score);
        // Of 25 dice the blast removes the centre nine, leaving 16, and three new ones join them.
        Assert.Equal((0, 16 + 3), (random.IntsLeft, game.Dice));
        Assert.True(game.Board.isGameOver());
        Assert.True(game.Board._isShowGameOver);
        game.Host.StepSeconds(1.25f);
        Assert.Equal(GAME_OVER, game.Play.GameStatus);
    }

    [Fact]
    public void A_pause_mid_tap_holds_the_new_dice_until_play_resumes()
    {
        using var game = new BoardGame().Start().Lay("11:2 13:2 0:1 4:1");
        game.Board.onTapAt(12);
        var dice = game.Dice;

        game.Play.GameStatus = GAME_PAUSE;
        // Three seconds would be ample for the new dice to arrive, so the unchanged count shows
        // that the pause holds them back.
        game.Host.StepSeconds(3f);
        Assert.Equal((dice, false), (game.Dice, game.Board.canTapMe));

        game.Play.GameStatus = GAME_PLAYING;
        game.SecondsUntilUnlocked();
        // The range allows one or two new dice, because this game's draws are not scripted.
        Assert.InRange(game.Dice, dice + 1, dice + 2);
    }

    [Fact]
    public void A_pause_mid_tap_never_ends_the_game_behind_the_pause_menu()
    {
        var random = ScriptedRandom.ThenSeeded(5);
        using var game = new BoardGame(random: random).Start().Lay(LastMove);
        random.Ints(FillUp);
        game.Board.onTapAt(12);

        game.Play.GameStatus = GAME_PAUSE;
        // Four seconds cover the dice and the banner together, so a sequence that ignored the
        // pause would have ended the game by now.
        game.Host.StepSeconds(4f);
        Assert.Equal((GAME_PAUSE, false), (game.Play.GameStatus, game.Board._isShowGameOver));

        game.Play.GameStatus = GAME_PLAYING;
        game.Host.StepSeconds(0.5f);
        Assert.Equal(25, game.Dice);
        // The banner starts only once the board has filled after the pause, so its full time still
        // has to pass here.
        game.Host.StepSeconds(1.3f);
        Assert.Equal(GAME_OVER, game.Play.GameStatus);
    }

    [Fact]
    public void A_pause_during_the_banner_ends_the_game_only_after_play_resumes()
    {
        using var game = new BoardGame().Start().Lay("0:1");
        game.Board.ShowGameOverNow();
        game.Play.GameStatus = GAME_PAUSE;

        game.Host.StepSeconds(2f);
        Assert.Equal(GAME_PAUSE, game.Play.GameStatus);

        game.Play.GameStatus = GAME_PLAYING;
        // A single frame is enough: the banner's time ran out during the pause, and only the
        // change to game over was waiting for play to resume.
        game.Host.Step();
        Assert.Equal(GAME_OVER, game.Play.GameStatus);
    }
}
