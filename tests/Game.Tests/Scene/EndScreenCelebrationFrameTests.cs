using SkiaSharp;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// A game's end as a player sees it, read back from rendered frames once the title and the
/// score have settled: a new best goes on celebrating over the whole screen (fireworks and
/// falling confetti), while after a game below the best only the light behind the player turns.
/// </summary>
public sealed class EndScreenCelebrationFrameTests : IDisposable
{
    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    private SKRectI Moving(int theme, bool newBest, out float share)
    {
        _host = new TestHost(start: runtime =>
        {
            runtime.Prefs.SetInt(ThemeObject.StoredKey, theme);
            runtime.App.StartOptions[GameStartMode.OptionName] = "endless";
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        Assert.True(_host.StepUntil(() => GamePlay.Live is { GameStatus: GAME_PLAYING }, 1f));
        GameData.best = newBest ? 0 : 5000;
        GamePlay.Live!.Score = 1234;
        GamePlay.Live.GameStatus = GAME_OVER;
        Assert.True(_host.StepUntil(() => GameMenu.Live!.MenuStatus == MENU_OVER, 4f));

        _host.StepSeconds(1.5f);
        using var early = _host.RenderBitmap();
        _host.Runtime.SaveFrame("/tmp/shots/dbg-early.png");
        _host.StepSeconds(0.4f);
        using var late = _host.RenderBitmap();
        _host.Runtime.SaveFrame("/tmp/shots/dbg-late.png");
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, changed = 0;
        for (var y = 0; y < early.Height; y++)
            for (var x = 0; x < early.Width; x++)
            {
                SKColor a = early.GetPixel(x, y), b = late.GetPixel(x, y);
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= 30) continue;
                changed++;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        share = changed / (float)(early.Width * early.Height);
        return right < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_new_best_celebrates_over_the_whole_screen(int theme)
    {
        var moving = Moving(theme, newBest: true, out var share);
        Assert.True(share > 0.02f, $"only {share:P1} of the screen moves");
        Assert.True(moving.Height > TestHost.ScreenHeight / 2 && moving.Width > TestHost.ScreenWidth * 2 / 3, $"what moves spans only {moving}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_game_below_the_best_only_turns_the_light_behind_the_player(int theme)
    {
        var moving = Moving(theme, newBest: false, out var share);
        Assert.True(share > 0.005f, $"only {share:P1} of the screen moves");
        // The player's picture sits at the middle of the upper third; no confetti falls below the score card.
        Assert.True(moving.Top > 40 && moving.Bottom < 420 && moving.Left > 30 && moving.Right < 420, $"what moves spans {moving}");
    }
}
