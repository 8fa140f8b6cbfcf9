/*
 * Drives the game controller on a bare host and checks what its state changes do to scores, prefs,
 * events and scene loads. A test adds a controller, sets the mode or stored values, then writes
 * Score and GameStatus, whose setters do the work under test. GameData is static and shared with
 * the controller, so tests both prepare it and read results from it. Tests that reload register a
 * bare scene first, and those about a saved board pair StoreBoard with AssertStoredBoard.
 */
using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Play;

public sealed class GamePlayStateTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every row of a theory gets a host of its
    /// own.
    /// </summary>
    private readonly TestHost _game = GameHost.Bare();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With a multiplier of 2 and a score of 10, writing 7 gives 10 + 2 × 7 = 24. Writing 0 changes
    /// nothing and does not end the game.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, 5)]
    [InlineData(3, 0, 5, 15)]
    [InlineData(2, 10, 7, 24)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(4, 12, 0, 12)]
    public void A_score_amount_adds_times_the_multiplier_when_the_score_would_reach_one(int bonus, int before, int amount, int expected)
    {
        var play = _game.AddController();
        // Written before the multiplier is set, or the starting score would be multiplied too: 10
        // would become 20.
        play.Score = before;
        play._bonus = bonus;

        play.Score = amount;

        Assert.Equal(expected, play.Score);
        Assert.Equal(GAME_IDLE, play.GameStatus);
    }

    [Fact]
    public void A_negative_amount_ends_the_game_with_a_score_of_zero_shown()
    {
        var play = _game.AddController();
        var label = ScoreLabel(play);
        play.GameStatus = GAME_PLAYING;
        play.Score = 40;

        // A negative amount is a signal and is not subtracted: 40 becomes 0, not 39.
        play.Score = -1;
        // The label follows a change with a delay of between 0.15 and 0.25 seconds, so it is read
        // only after that.
        _game.StepSeconds(0.25f);

        Assert.Equal((GAME_OVER, 0, "0"), (play.GameStatus, play.Score, label.Value));
        Assert.Equal(1, _game.Events("GAME OVER"));
    }

    [Fact]
    public void The_score_label_shows_thousands_the_same_on_every_machine_a_moment_after_the_change()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting would give "1.234", so a label that followed the machine's culture
        // would fail here. The old culture is put back in the finally block, because it belongs to
        // the thread and would outlive this test.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var play = _game.AddController();
            var label = ScoreLabel(play);
            play.Score = 1234;

            _game.StepSeconds(0.15f);
            Assert.Equal("", label.Value);
            _game.StepSeconds(0.1f);
            Assert.Equal("1,234", label.Value);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Game_over_written_twice_runs_the_end_once()
    {
        var play = _game.AddController();
        play.GameStatus = GAME_PLAYING;

        play.GameStatus = GAME_OVER;
        play.GameStatus = GAME_OVER;

        Assert.Equal((1, 1), (_game.Events("GAME OVER"), _game.Events("SCORE")));
        // The count of games played must not rise with the second write either.
        Assert.Equal(1, GameData.totalPlayChallenge);
    }

    [Fact]
    public void Playing_after_a_pause_goes_on_with_the_same_board_and_from_idle_starts_a_new_one()
    {
        var play = _game.AddController();
        _game.Prefs.SetInt("NextLevel", 7);
        play.GameStatus = GAME_PLAYING;
        Assert.Equal(7, GameData.level);

        play.GameStatus = GAME_PAUSE;
        // Changed during the pause to expose a restart: a new game would read 9, while going on
        // keeps level 7.
        _game.Prefs.SetInt("NextLevel", 9);
        play.GameStatus = GAME_PLAYING;

        Assert.Equal((GAME_PLAYING, 7), (play.GameStatus, GameData.level));
    }

    [Theory]
    [InlineData(GameMode.MODE_RANDOM, true)]
    [InlineData(GameMode.MODE_TIME, false)]
    [InlineData(GameMode.MODE_LEVEL, false)]
    public void The_end_of_an_endless_game_drops_its_saved_board(GameMode mode, bool dropped)
    {
        StoreBoard();
        var play = _game.AddController();
        GameData.mode = mode;
        play.GameStatus = GAME_PLAYING;

        play.GameStatus = GAME_OVER;

        AssertStoredBoard(dropped);
    }

    [Theory]
    // From the menus (no endless game in play) a replay keeps the board saved earlier.
    [InlineData(GameMode.MODE_RANDOM, "replay", false, 0)]
    [InlineData(GameMode.MODE_TIME, "replay", false, 0)]
    [InlineData(GameMode.MODE_RANDOM, "back", false, 0)]
    [InlineData(GameMode.MODE_TIME, "random", true, 1)]
    public void Reloads_keep_or_drop_the_saved_board(GameMode mode, string reload, bool dropped, int replayRandom)
    {
        var loads = RegisterBareScene();
        StoreBoard();
        var play = _game.AddController();
        GameData.mode = mode;

        // Each call only asks for the reload; the load is counted after the next frame.
        if (reload == "replay") play.gameReplay();
        else if (reload == "back") play.gameBackEndless();
        else play.GameReplayRandom();
        _game.Step();

        Assert.Equal(1, loads());
        AssertStoredBoard(dropped);
        // The default of -1 tells a stored zero from a key that was never written, so the rows
        // with 0 require a write.
        Assert.Equal(replayRandom, _game.Prefs.GetInt("REPLAYRANDOMMODE", -1));
    }

    [Theory]
    [InlineData(GameMode.MODE_LEVEL, GAME_PLAYING, GAME_PLAYING, 0)]
    [InlineData(GameMode.MODE_RANDOM, GAME_OVER, GAME_IDLE, 1)]
    [InlineData(GameMode.MODE_TIME, GAME_OVER, GAME_IDLE, 1)]
    public void The_back_key_replays_after_a_game_and_does_nothing_in_a_level(GameMode mode, GameStatusState state, GameStatusState after, int reloads)
    {
        var loads = RegisterBareScene();
        var play = _game.AddController();
        GameData.mode = mode;
        // The game has to be in play first, so that writing the game-over status really ends one.
        play.GameStatus = GAME_PLAYING;
        play.GameStatus = state;

        _game.Runtime.Input.QueueKey(Key.Escape);
        _game.Step(2);

        Assert.Equal(reloads, loads());
        // Read from Live and not from the local variable, because a reload brings a new
        // controller, which starts idle.
        Assert.Equal(after, GamePlay.Live!.GameStatus);
    }

    [Fact]
    public void A_completed_level_stores_the_next_one_and_reloads()
    {
        var loads = RegisterBareScene();
        var play = _game.AddController();
        GameData.level = 1;

        play.onCompleteLevel();
        _game.Step();

        Assert.Equal((2, 1), (_game.Prefs.GetInt("NextLevel"), loads()));
    }

    [Fact]
    public void The_advertisement_counter_runs_in_every_state()
    {
        var play = _game.AddController();
        // The counter is static and may not start at zero, so only the difference counts: one
        // second each of idle, playing and game over makes 3.
        var before = GameData.totalTimePlay;
        _game.StepSeconds(1f);
        play.GameStatus = GAME_PLAYING;
        _game.StepSeconds(1f);
        play.GameStatus = GAME_OVER;
        _game.StepSeconds(1f);

        Assert.Equal(3f, GameData.totalTimePlay - before, 3);
    }

    [Theory]
    [InlineData(GameMode.MODE_RANDOM, 100, 120, 120, "best", 1)]
    [InlineData(GameMode.MODE_RANDOM, 100, 100, 100, "best", 1)]
    [InlineData(GameMode.MODE_TIME, 100, 130, 130, "bestTime", 1)]
    [InlineData(GameMode.MODE_TIME, 100, 90, 100, "bestTime", 0)]
    public void The_end_of_a_game_keeps_a_new_best(GameMode mode, int bestBefore, int score, int bestAfter, string key, int cheers)
    {
        GameSceneBuilder.AddSound(_game.Runtime);
        var play = _game.AddController();
        GameData.mode = mode;
        // Sets only the values in memory, so the stored keys stay absent unless the end of the
        // game writes them.
        GameData.best = GameData.bestTime = bestBefore;
        play.GameStatus = GAME_PLAYING;
        play.Score = score;

        play.GameStatus = GAME_OVER;
        _game.StepSeconds(1.6f);

        Assert.Equal(bestAfter, mode == GameMode.MODE_RANDOM ? GameData.best : GameData.bestTime);
        // Only a better score is stored: 120 against 100 writes 120, while 100 or 90 leaves the
        // key missing and reads -1.
        Assert.Equal(score > bestBefore ? bestAfter : -1, _game.Prefs.GetInt(key, -1));
        Assert.Equal(cheers, _game.Audio.Names.Count(c => c == "sfx_highscore"));
        Assert.Contains("sfx_stone", _game.Audio.Names);
    }

    private Text ScoreLabel(GamePlay play) => play.lbScore = new GameObject(_game.Runtime, "lbScore").AddComponent<Text>();

    private Func<int> RegisterBareScene()
    {
        // The registered scene holds just a new controller, so a reload works without building the
        // full game scene.
        _game.Runtime.Scenes.Register(GamePlay.SceneName, r => new GameObject(r, "GamePlay").AddComponent<GamePlay>());
        // Returns a function and not a number, so the count is read after the reload and not at
        // registration.
        return () => _game.Runtime.Scenes.LoadCount;
    }

    private void StoreBoard()
    {
        _game.Prefs.SetInt(SavedBoard.ModeKey, 1);
        _game.Prefs.SetInt(SavedBoard.ScoreKey, 250);
        for (var pos = 0; pos < SavedBoard.CellCount; pos++) _game.Prefs.SetInt(SavedBoard.CellKey(pos), pos % 3);
    }

    private void AssertStoredBoard(bool dropped)
    {
        // Dropping a board sets its mode key to 0 but removes the score and cell keys, so the
        // first is checked by value and the others by presence.
        Assert.Equal(dropped ? 0 : 1, _game.Prefs.GetInt(SavedBoard.ModeKey, -1));
        Assert.Equal(!dropped, _game.Prefs.HasKey(SavedBoard.ScoreKey));
        Assert.Equal(!dropped, Enumerable.Range(0, SavedBoard.CellCount).Any(pos => _game.Prefs.HasKey(SavedBoard.CellKey(pos))));
    }
}
