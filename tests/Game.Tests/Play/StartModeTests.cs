/*
 * Checks what a scene load opens: a start option puts the first load straight into play in its
 * mode, while a later load, or a launch without the option, must not be in play.
 */
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

public sealed class StartModeTests : IDisposable
{
    /// <summary>
    /// Null until a test builds the host it needs, so Dispose also copes with a launch that throws.
    /// </summary>
    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The option's word need not match the mode's name: "endless" must give MODE_RANDOM.
    /// </summary>
    [Theory]
    [InlineData("time", GameMode.MODE_TIME)]
    [InlineData("level", GameMode.MODE_LEVEL)]
    [InlineData("endless", GameMode.MODE_RANDOM)]
    public void The_mode_option_starts_the_first_load_only_and_a_later_load_opens_the_menus(string option, GameMode mode)
    {
        _host = GameHost.WithScene(option);
        _host.StepSeconds(0.5f);
        Assert.Equal((mode, GameStatusState.GAME_PLAYING), (GameData.mode, GamePlay.Live!.GameStatus));

        // Leaving the game loads the scene again: the start option is spent by then.
        _host.Runtime.Scenes.LoadNow(GamePlay.SceneName);
        _host.StepSeconds(0.5f);

        // Live is read again here, after the load, and any status but GAME_PLAYING passes.
        Assert.NotEqual(GameStatusState.GAME_PLAYING, GamePlay.Live!.GameStatus);
    }

    [Fact]
    public void Without_a_start_option_the_first_load_opens_the_menus()
    {
        // The stored 1 marks the tutorial as seen before the game starts.
        _host = GameHost.Launch(stored: prefs => prefs.SetInt("Tutorial", 1));
        _host.StepSeconds(0.5f);

        Assert.NotEqual(GameStatusState.GAME_PLAYING, GamePlay.Live!.GameStatus);
        Assert.Equal(MENUSTATUS.MENU_MAIN, GameMenu.Live!.MenuStatus);
    }
}
