/*
 * Starts an endless game in each stored theme, pauses it, and samples the left edge of 15
 * successive frames. Every frame must be equally dark at three heights and no lighter than the one
 * before. The last one must also be clearly darker than the screen before the pause.
 */
using SkiaSharp;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Scene;

/// <summary>The pause menu's card slides in over a dimmer that darkens the whole screen evenly, with no edge moving down it.</summary>
public sealed class PauseDimmerFrameTests : IDisposable
{
    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void While_the_card_slides_the_screen_darkens_evenly_top_to_bottom(int theme)
    {
        _host = new TestHost(start: runtime =>
        {
            // The theme and start option are set before the scene loads, so it starts in that
            // theme and straight into a game.
            runtime.Prefs.SetInt(ThemeObject.StoredKey, theme);
            runtime.App.StartOptions[GameStartMode.OptionName] = "endless";
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        Assert.True(_host.StepUntil(() => GamePlay.Live is { GameStatus: GAME_PLAYING }, 1f));
        _host.StepSeconds(0.5f);
        // The red channel alone serves as the brightness, read three pixels in from the left edge.
        float Shade(SKBitmap frame, int y) => frame.GetPixel(3, y).Red;
        float before;
        using (var open = _host.RenderBitmap()) before = Shade(open, 790);

        MenuInGame.Live!.GamePause();
        var last = before;
        for (var i = 0; i < 15; i++)
        {
            _host.Step();
            using var frame = _host.RenderBitmap();
            // The left edge is the screen's background from the top to the bottom.
            var (top, middle, bottom) = (Shade(frame, 60), Shade(frame, 400), Shade(frame, 790));
            Assert.True(Math.Abs(top - bottom) <= 3 && Math.Abs(middle - bottom) <= 3, $"frame {i + 1}: {top} at the top, {middle} in the middle, {bottom} at the bottom");
            // Equal shades pass here, so a screen that never darkened is caught only by the final
            // check.
            Assert.True(bottom <= last, $"frame {i + 1}: lighter than the frame before");
            last = bottom;
        }
        // From a shade of 200 the last frame must be below 140.
        Assert.True(last < before * 0.7f, $"the screen went from {before} only to {last}");
    }
}
