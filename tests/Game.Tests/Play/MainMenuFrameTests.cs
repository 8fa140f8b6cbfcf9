/*
 * Checks the home screen in two ways: pixels near both side edges must carry the theme's
 * background colour, and each button under the main menu must lie within the window. HomeScreen
 * builds a host already settled on that screen, the theory renders it, and Bounds turns a button
 * into a pixel rectangle. The helpers meet through static state such as GameData and
 * GameMenu.Live, so HomeScreen must run before anything reads the menu.
 */
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

/// <summary>
/// The home screen as a player sees it, rendered headless in both themes and both window shapes.
/// With TUMBLIX_SCREENS set to a folder, the frames are also saved there as PNG files.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuFrameTests
{
    private static TestHost HomeScreen(int theme, int width, int height)
    {
        var host = new TestHost(start: runtime =>
        {
            GameHost.ResetProcessState();
            // Set after the reset and before the scene loads, so that the scene is built with this
            // theme.
            GameData.themeID = theme;
            runtime.Screen.Width = width;
            runtime.Screen.Height = height;
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
            // The home screen, not the game the scene would start into.
            GameObject.FindByName("GamePlay")!.GetComponent<DirectStart>()!.Enabled = false;
        });
        GameMenu.Live!.onShowMainMenu();
        host.StepSeconds(0.3f);
        return host;
    }

    [Theory]
    [InlineData(1, 450, 800, "home-light-portrait")]
    [InlineData(0, 450, 800, "home-dark-portrait")]
    [InlineData(1, 800, 450, "home-light-landscape")]
    [InlineData(0, 800, 450, "home-dark-landscape")]
    public void The_home_screen_fills_the_window_in_its_theme_with_every_button_inside(int theme, int width, int height, string name)
    {
        using var host = HomeScreen(theme, width, height);
        using var frame = host.Runtime.RenderBitmap();
        if (Environment.GetEnvironmentVariable("TUMBLIX_SCREENS") is { Length: > 0 } folder)
            host.Runtime.SaveFrame(Path.Combine(folder, name + ".png"));

        var background = Icons.ToSk(ThemePalette.For(theme).backgroundColor);
        // Samples x = 2 and x = width - 3 at mid-height: for a 450 by 800 window, the points (2,
        // 400) and (447, 400).
        Assert.True(frame.IsColor(2, height / 2, background) && frame.IsColor(width - 3, height / 2, background));

        foreach (var button in GameMenu.Live!.menuMain!.GetComponentsInChildren<Button>())
        {
            var bounds = Bounds(button.GameObject, width, height);
            Assert.True(bounds.Left >= 0 && bounds.Top >= 0 && bounds.Right <= width && bounds.Bottom <= height, $"{button.Name} at {bounds}");
        }
    }

    private static SKRect Bounds(GameObject go, int width, int height)
    {
        var m = UiGeometry.ElementToScreen(go, width, height, out var size, out var pivot)!.Value;
        // The pivot is the origin of the element's own space, so a 100 by 40 button with pivot
        // (0.5, 0.5) runs from (-50, -20) to (50, 20).
        var min = -size * pivot;
        var a = System.Numerics.Vector2.Transform(min, m);
        var b = System.Numerics.Vector2.Transform(min + size, m);
        // The matrix may flip an axis, so the corners are sorted again; otherwise Top could exceed
        // Bottom.
        return new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }
}
