/*
 * Brings up one named screen at a time and checks that its buttons fit in the window, and that the
 * home screen is drawn in the theme stored in the preferences. Showing does the shared work: it
 * prepares preferences, window and mode, loads the scene, opens the screen and lets it settle. The
 * theories then measure the buttons with Bounds or sample rendered pixels, and Save writes a
 * picture when a folder is configured.
 */
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Play;

/// <summary>
/// The screens as a player sees them, rendered headless in both themes and both window shapes.
/// With TUMBLIX_SCREENS set to a folder, the frames are also saved there as PNG files.
/// </summary>
public sealed class ScreenFrameTests
{
    /// <summary>
    /// Returns a running host that the caller must dispose. The names are those of the switch
    /// below; an unknown one reaches the default branch and fails there, because GamePlay is
    /// disabled and play never begins.
    /// </summary>
    private static TestHost Showing(string screen, int theme, int width, int height)
    {
        var host = new TestHost(start: runtime =>
        {
            // The theme goes in through the stored preference, before registration and load, so a
            // start picks it up as it would from an earlier session.
            runtime.Prefs.SetInt(ThemeObject.StoredKey, theme);
            runtime.Screen.Width = width;
            runtime.Screen.Height = height;
            runtime.App.StartOptions[GameStartMode.OptionName] = screen == "timed" ? "time" : "endless";
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
            // The scene starts into a game; the other screens are asked for instead.
            GamePlay.Live!.Enabled = screen is "game" or "timed";
        });
        switch (screen)
        {
            case "home": GameMenu.Live!.onShowMainMenu(); break;
            case "dialog":
                // The dialog and the notice are overlays, so the home screen is opened first to
                // lie beneath them.
                GameMenu.Live!.onShowMainMenu();
                WarningPanelUI.Live!.ShowConfirm(GameData.TranslateForDice("Do you want to exit?"), null, null, true, "");
                break;
            case "notice":
                GameMenu.Live!.onShowMainMenu();
                WarningPanelUI.Live!.ShowConfirm(GameData.TranslateForDice("Connect to the Internet to play!"), null, null, false, GameData.TranslateForDice("NO INTERNET"));
                break;
            case "tutorial": GameMenu.Live!.onTutorial(); break;
            case "versus": GameMenu.Live!.onFighting(); break;
            case "loading": GameMenu.Live!.onLoading(); break;
            default: Assert.True(host.StepUntil(() => GamePlay.Live?.GameStatus == GAME_PLAYING, 1f)); break;
        }
        // Lets slides and drops finish, so that buttons are measured at rest and not partway into
        // the window.
        host.StepSeconds(1f);
        return host;
    }

    [Theory]
    [InlineData("home", 1, 450, 800)]
    [InlineData("home", 0, 450, 800)]
    [InlineData("home", 1, 800, 450)]
    [InlineData("home", 0, 800, 450)]
    [InlineData("game", 1, 450, 800)]
    [InlineData("game", 0, 800, 450)]
    [InlineData("timed", 0, 450, 800)]
    [InlineData("timed", 1, 800, 450)]
    [InlineData("dialog", 1, 450, 800)]
    [InlineData("notice", 0, 800, 450)]
    [InlineData("versus", 1, 450, 800)]
    [InlineData("loading", 0, 800, 450)]
    [InlineData("tutorial", 1, 450, 800)]
    [InlineData("tutorial", 0, 800, 450)]
    public void Every_button_of_the_screen_lies_inside_the_window(string screen, int theme, int width, int height)
    {
        using var host = Showing(screen, theme, width, height);
        // Builds names such as game-dark-landscape, for theme 0 at 800 by 450.
        Save(host, $"{screen}-{(theme == 0 ? "dark" : "light")}-{(width > height ? "landscape" : "portrait")}");

        // An overlay is not the active menu, so its buttons must be looked for under the warning
        // panel.
        var shown = screen is "dialog" or "notice" ? WarningPanelUI.Live!.panel! : GameMenu.Live!.activeMenu!;
        foreach (var button in shown.GetComponentsInChildren<Button>())
        {
            var bounds = Bounds(button.GameObject, width, height);
            Assert.True(bounds.Left >= 0 && bounds.Top >= 0 && bounds.Right <= width && bounds.Bottom <= height, $"{button.Name} at {bounds}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_new_start_draws_the_home_screen_in_the_stored_theme(int theme)
    {
        using var host = Showing("home", theme, 450, 800);
        using var frame = host.Runtime.RenderBitmap();

        var background = Icons.ToSk(ThemeObject.For(theme).backgroundColor);
        // The points are 2 and 450 - 3 = 447 across, at half of the 800 height.
        Assert.True(frame.IsColor(2, 400, background) && frame.IsColor(447, 400, background));
    }

    private static void Save(TestHost host, string name)
    {
        if (Environment.GetEnvironmentVariable("TUMBLIX_SCREENS") is { Length: > 0 } folder)
            host.Runtime.SaveFrame(Path.Combine(folder, name + ".png"));
    }

    private static SKRect Bounds(GameObject go, int width, int height)
    {
        // An element without a screen matrix throws here, so it cannot slip through as an empty
        // rectangle.
        var m = UiGeometry.ElementToScreen(go, width, height, out var size, out var pivot)!.Value;
        var min = -size * pivot;
        var a = System.Numerics.Vector2.Transform(min, m);
        var b = System.Numerics.Vector2.Transform(min + size, m);
        // Sorted per axis because the matrix may reverse the order of the two corners.
        return new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }
}
