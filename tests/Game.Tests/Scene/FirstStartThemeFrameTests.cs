using SkiaSharp;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// A first start opens how-to-play; the theme named at start must hold there as it does on the
/// main menu, although the stored state (light by default) is read after the scene was built.
/// </summary>
public sealed class FirstStartThemeFrameTests : IDisposable
{
    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData("dark", 0)]
    [InlineData("light", 1)]
    public void How_to_play_on_a_first_start_is_drawn_in_the_theme_named_at_start(string option, int themeId)
    {
        _host = new TestHost(start: runtime =>
        {
            runtime.App.StartOptions[ThemeObject.StartOptionName] = option;
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        _host.StepSeconds(1f);
        Assert.Equal(MENU_TUT, GameMenu.Live!.MenuStatus);

        using var frame = _host.RenderBitmap();
        var expected = Icons.ToSk(ThemeObject.For(themeId).backgroundColor);
        // The screen's own background, at the left edge halfway down, clear of the cards and dice.
        Assert.True(frame.IsColor(3, frame.Height / 2, expected, 6),
            $"background {frame.GetPixel(3, frame.Height / 2)}, expected {expected}");
        // And the theme button, which reads the same state, switches away from what is shown.
        Assert.Equal(themeId, GameData.themeID);

        // A save in that first scene (a new best) stores the player's theme, not the option's.
        GameData.SaveData(false);
        Assert.Equal(1, _host.Prefs.GetInt(ThemeObject.StoredKey, 1));
    }
}
