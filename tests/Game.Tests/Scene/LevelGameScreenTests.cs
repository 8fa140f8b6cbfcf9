/*
 * Opens the level game and checks its labels both as values and as pixels of a rendered frame,
 * then pauses it by pressing where the button lies on screen. A label can hold the right text and
 * still be off the window or undrawn, which is why the value, the ink bounds and the frame are
 * each checked. A second test repeats only the values in other languages.
 */
using SkiaSharp;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Scene;

/// <summary>The level game started from the start option shows its own screen: captions, score and pause button.</summary>
public sealed class LevelGameScreenTests
{
    [Theory]
    [InlineData(450, 800)]
    [InlineData(800, 450)]
    public void The_level_game_shows_its_captions_its_score_and_a_pause_button_that_pauses(int width, int height)
    {
        using var host = ShownScreens.Open("level", width, height);
        var play = GamePlay.Live!;
        // Rendered before the press, so it shows the game in play and not the pause screen.
        using var frame = host.Runtime.RenderBitmap();
        var background = Icons.ToSk(ThemeObject.Light.backgroundColor);

        foreach (var (label, text) in new[] { (play.lbMode!, "LEVEL 1"), (play.lbGoal!, "MAKE A DIE OF 100 TO PASS THIS LEVEL"), (play.lbScore!, "0") })
        {
            Assert.True(label.IsActiveAndEnabled, text + " is not shown");
            Assert.Equal(text, label.Value);
            var ink = ScreenGeometry.Ink(label, width, height);
            // The ink must lie wholly inside the window, which also keeps the pixel scan below
            // within the frame.
            Assert.True(new SKRect(0, 0, width, height).Contains(ink), $"{text} at {ink}");
            Assert.True(Inked(frame, ink, background), text + " is not drawn");
        }

        // Single fails if the button is missing or listed twice.
        var pause = PressTargets.Buttons(host.Runtime).Single(b => b.Name == "btnPause");
        host.Press(pause.At);
        Assert.Equal(GAME_PAUSE, play.GameStatus);
    }

    /// <summary>The captions come from the language table: the level, and its goal as the die to make.</summary>
    [Theory]
    [InlineData("vi-VN", "CẤP 1", "TẠO XÚC XẮC 100 ĐỂ QUA CẤP NÀY")]
    [InlineData("de-DE", "LEVEL 1", "BILDE EINEN WÜRFEL MIT 100, UM DAS LEVEL ZU SCHAFFEN")]
    [InlineData("ar-SA", "المستوى 1", "اصنع نردًا بقيمة 100 لتجتاز هذا المستوى")]
    public void The_level_captions_are_in_the_players_language(string culture, string level, string goal)
    {
        using var host = ShownScreens.Open("level", TestHost.ScreenWidth, TestHost.ScreenHeight, culture);
        var play = GamePlay.Live!;
        Assert.Equal((level, goal), (play.lbMode!.Value, play.lbGoal!.Value));
    }

    /// <summary>
    /// True at the first pixel that differs from the background by more than the tolerance of 40; a
    /// box with no whole pixel counts as not drawn.
    /// </summary>
    private static bool Inked(SKBitmap frame, SKRect box, SKColor background)
    {
        for (var y = (int)box.Top; y < (int)box.Bottom; y++)
            for (var x = (int)box.Left; x < (int)box.Right; x++)
                if (!frame.IsColor(x, y, background, 40)) return true;
        return false;
    }
}
