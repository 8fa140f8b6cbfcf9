/*
 * Renders the pause menu and the end screen to bitmaps and tests single pixels, so that faults of
 * layout, clipping or colour show even where the object tree looks right. A test calls Start to
 * launch the game with a theme, mode and culture, then a Show helper that brings up the screen and
 * waits for its animation, and then samples the frame. Sample points are chosen just inside or
 * just outside the expected shape. The tests own one host, created in Start and released in
 * Dispose.
 */
using System.Globalization;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Text;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Play;

/// <summary>
/// The end screen and the pause menu as a player sees them, rendered headless. With
/// TUMBLIX_SCREENS set to a folder the frames are also saved there as PNG files.
/// </summary>
public sealed class EndScreenFrameTests : IDisposable
{
    /// <summary>
    /// Stays null until Start runs, so Dispose also works when a test fails before that.
    /// </summary>
    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    private TestHost Start(int theme = 1, string mode = "endless", string culture = "en-US")
    {
        // Theme, culture and mode are set before the scene loads, since the scene is built from
        // them. The theme goes to both the stored preference and GameData, so the two agree
        // whichever is read.
        _host = new TestHost(start: runtime =>
        {
            runtime.Prefs.SetInt("ThemeIDTumblix", theme);
            GameData.themeID = theme;
            runtime.App.SystemCulture = CultureInfo.GetCultureInfo(culture);
            runtime.App.StartOptions[GameStartMode.OptionName] = mode;
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        // The menus need a running game, so a start that does not reach play within a second fails
        // here and not later as a puzzling pixel.
        Assert.True(_host.StepUntil(() => GamePlay.Live is { GameStatus: GAME_PLAYING }, 1f));
        return _host;
    }

    private static void ShowEndScreen(TestHost host, string result)
    {
        GameData.trophy = 12345;
        // The game's own end decides the title: a lose needs a best the score does not reach.
        GameData.best = GameData.bestTime = result == MenuEndGame.Lose ? 5000 : 0;
        // A score of 1234 stays under a best of 5000, which gives a lose, and beats a best of 0,
        // which gives a win.
        GamePlay.Live!.Score = 1234;
        GamePlay.Live!.GameStatus = GAME_OVER;
        // Lets the game's own ending play out first; the explicit call after it then shows the
        // wanted result, and the shorter wait covers the panel's entry.
        host.StepSeconds(2.5f);
        GameMenu.Live!.onShowOverMenu(result);
        host.StepSeconds(0.6f);
    }

    private static void ShowPauseMenu(TestHost host)
    {
        // GamePause is a toggle, so this helper must be called while the game is running; a second
        // call would close the menu.
        MenuInGame.Live!.GamePause();
        host.StepSeconds(0.3f);
    }

    /// <summary>
    /// Channels are expected between 0 and 1. The cast cuts the fraction off, so 0.5 becomes 127.
    /// </summary>
    private static SKColor Sk(Tumblix.Engine.Rendering.Color c) =>
        new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("ja-JP")]
    public void Every_text_of_the_end_screen_and_the_pause_menu_has_its_glyphs(string culture)
    {
        var host = Start(culture: culture);
        ShowPauseMenu(host);
        // An empty result means that every shown text can be drawn in this culture. The languages
        // bring scripts that a Latin font alone does not cover.
        Assert.Empty(ShownFrames.Undrawable(MenuInGame.Live!.menuPause!));

        // The second toggle closes the pause menu, so that the game runs again before it is ended.
        MenuInGame.Live!.GamePause();
        ShowEndScreen(host, MenuEndGame.Win);
        Assert.Empty(ShownFrames.Undrawable(GameMenu.Live!.menuOver!));
        ShownFrames.SaveIfAsked(host, "end-" + culture);
    }

    [Theory]
    [InlineData(1, "light")]
    [InlineData(0, "dark")]
    public void The_pause_menu_card_sits_in_the_middle_of_the_screen_once_it_has_dropped_in(int theme, string name)
    {
        var host = Start(theme);
        ShowPauseMenu(host);

        // Two samples lie inside the card near its lower and upper end, and one at y = 140 lies
        // above its top edge at about 160. A card stopped halfway through its drop fails at least
        // one of them.
        using var frame = host.Runtime.RenderBitmap();
        var card = Sk(ThemeObject.For(theme).backgroundPopup);
        // The card spans about 45..405 x 160..616 pixels of the 450 x 800 frame.
        Assert.True(frame.IsColor(70, 600, card), "the card's lower part is not in place");
        Assert.True(frame.IsColor(70, 180, card), "the card's upper part is not in place");
        Assert.False(frame.IsColor(70, 140, card), "the card reaches above its place");
        ShownFrames.SaveIfAsked(host, "pause-" + name);
    }

    [Fact]
    public void In_a_wide_window_the_pause_menu_is_a_wide_card_kept_whole()
    {
        var host = Start();
        (host.Runtime.Screen.Width, host.Runtime.Screen.Height) = (800, 450);
        // The window changes size after the game has started, so one step is needed for the layout
        // to follow before the menu opens.
        host.Step();
        ShowPauseMenu(host);

        using var frame = host.Runtime.RenderBitmap();
        var card = Sk(ThemeObject.Light.backgroundPopup);
        // The landscape card: wider than tall, whole in the window, with margins all round.
        Assert.True(frame.IsColor(400, 92, card) && frame.IsColor(400, 358, card), "the card is cut off");
        Assert.True(frame.IsColor(130, 225, card) && frame.IsColor(670, 225, card), "the card is not the wide one");
        Assert.False(frame.IsColor(400, 70, card) || frame.IsColor(100, 225, card), "the card is larger than its place");
        ShownFrames.SaveIfAsked(host, "pause-wide");
    }

    [Theory]
    [InlineData(1, "light", "endless", MenuEndGame.Win)]
    [InlineData(0, "dark", "endless", MenuEndGame.Lose)]
    [InlineData(1, "light", "time", MenuEndGame.Lose)]
    [InlineData(0, "dark", "time", MenuEndGame.Win)]
    public void The_end_screen_covers_the_board_with_its_own_background(int theme, string name, string mode, string result)
    {
        var host = Start(theme, mode);
        ShowEndScreen(host, result);

        using var frame = host.Runtime.RenderBitmap();
        // The sample is 8 pixels from the left edge at half height, where the board would show
        // through if the end screen's background did not reach the border.
        Assert.True(frame.IsColor(8, TestHost.ScreenHeight / 2, Sk(ThemeObject.For(theme).backgroundColor)));
        // The frame is saved under the result's name, so it must show that result's title.
        var titles = GameMenu.Live!.menuOver!.FindDeep("Result")!;
        // Exactly one title may be active; two at once, or the wrong one, would fail the
        // comparison.
        Assert.Equal([result], titles.Children.Where(t => t.ActiveSelf).Select(t => t.Name.ToLowerInvariant()));
        ShownFrames.SaveIfAsked(host, $"end-{mode}-{result}-{name}");
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(800, 450)]
    public void A_square_profile_picture_shows_inside_its_round_frame(int width, int height)
    {
        var host = Start();
        (host.Runtime.Screen.Width, host.Runtime.Screen.Height) = (width, height);
        ShowEndScreen(host, MenuEndGame.Lose);
        var picture = GameMenu.Live!.menuEndGame!.avatarNormalMode!;
        var red = new SKColor(230, 20, 30);
        // A square filled to its edges, in a red that stands out from the theme. Any red in a
        // corner therefore means that the round mask is not applied.
        picture.Sprite = new Tumblix.Engine.Rendering.Sprite("square picture", 100, 100, (canvas, r) =>
        {
            using var paint = new SKPaint { Color = red };
            canvas.DrawRect(r, paint);
        });

        using var frame = host.Runtime.RenderBitmap();
        // The box is computed from the layout for this window size, so the same checks hold
        // upright and wide.
        var box = Tumblix.Game.Tests.Scene.ScreenGeometry.Bounds(picture.GameObject, width, height);
        Assert.True(frame.IsColor((int)box.MidX, (int)box.MidY, red), "the picture is not drawn");
        // Just inside each corner of its box, outside the circle: not the picture.
        var (dx, dy) = (box.Width * 0.1f, box.Height * 0.1f);
        // Each point lies 10% in from two sides, so 40% of the width from the centre on both axes.
        // That is a distance of about 0.57 widths, beyond the circle's radius of 0.5.
        foreach (var (x, y) in new[] { (box.Left + dx, box.Top + dy), (box.Right - dx, box.Top + dy), (box.Left + dx, box.Bottom - dy), (box.Right - dx, box.Bottom - dy) })
            Assert.False(frame.IsColor((int)x, (int)y, red, 60), $"the picture's corner shows at {x:0},{y:0}, outside its round frame");
    }
}
