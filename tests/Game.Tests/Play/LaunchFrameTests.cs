using System.Globalization;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Play;

/// <summary>
/// A player's way through the game, rendered headless: the main menu a start opens, the game its
/// button starts and the end screen the game-over sequence opens, each with every glyph drawn.
/// With TUMBLIX_SCREENS set to a folder, the frames are also saved there.
/// </summary>
public sealed class LaunchFrameTests : IDisposable
{
    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>True when the frame shows more than the background: something was drawn over it.</summary>
    private static bool HasContent(Runtime runtime)
    {
        using var frame = runtime.RenderBitmap();
        var background = frame.GetPixel(2, frame.Height / 2);
        return frame.InkBounds(background).Width > frame.Width / 2;
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("ja-JP")]
    public void The_main_menu_the_game_and_the_end_screen_draw_every_glyph(string culture)
    {
        _host = new TestHost(start: runtime =>
        {
            runtime.Prefs.SetInt("Tutorial", 1);
            runtime.App.SystemCulture = CultureInfo.GetCultureInfo(culture);
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        var host = _host;
        host.StepSeconds(0.5f);

        var menu = GameMenu.Live!;
        Assert.Equal(MENU_MAIN, menu.MenuStatus);
        Assert.Empty(ShownFrames.Undrawable(menu.menuMain!));
        Assert.True(HasContent(host.Runtime));
        ShownFrames.SaveIfAsked(host, "launch-home-" + culture);

        host.Click("btnEndless");
        host.StepSeconds(0.5f);
        Assert.Equal(GAME_PLAYING, GamePlay.Live!.GameStatus);
        Assert.Empty(ShownFrames.Undrawable(menu.menuGame!));
        Assert.True(HasContent(host.Runtime));
        ShownFrames.SaveIfAsked(host, "launch-game-" + culture);

        GamePlay.Live.Score = 1234;
        GamePlay.Live.GameStatus = GAME_OVER;
        host.StepSeconds(3f);
        Assert.Equal(MENU_OVER, menu.MenuStatus);
        Assert.Empty(ShownFrames.Undrawable(menu.menuOver!));
        Assert.Equal("1,234", GamePlay.Live.lbOverScoreEnd!.Value);
        Assert.True(HasContent(host.Runtime));
        ShownFrames.SaveIfAsked(host, "launch-end-" + culture);
    }
}
