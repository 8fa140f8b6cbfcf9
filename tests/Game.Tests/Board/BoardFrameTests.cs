using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using Xunit;
using ZARN;

namespace Tumblix.Game.Tests.Board;

/// <summary>What the player sees of the board, read back from a rendered frame.</summary>
public sealed class BoardFrameTests
{
    // Every value once along the bottom row and a six above the 5, a special 4 above the 4.
    private static readonly (int Pos, int Value)[] Dice = [(0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (9, 6), (8, 4)];
    private const int Special = 8, Empty = 12;

    // The middle of the special overlay's ring: half its drawn width, less its inset.
    private const float Ring = DiceSprites.OverlaySize * 2.05f / 2f * 0.91f;

    [Fact]
    public void Every_die_shows_in_its_colour_and_the_special_one_wears_its_ring()
    {
        using var host = GameHost.WithScene();
        host.StepSeconds(0.1f);
        var board = BoardController.Live!;
        for (var pos = 0; pos < 25; pos++) board.setNumforPos(pos, 0);
        foreach (var (pos, value) in Dice) board.setNumforPos(pos, pos == Special ? value + 100 : value);
        board.onDisplayBoard();
        host.Step();

        using var frame = host.Runtime.RenderBitmap();
        SKColor At(int pos, float dx, float dy)
        {
            var cell = board.listBlock[pos].Transform.Position;
            var p = Camera.Main!.WorldToScreen(new Vector2(cell.X + dx, cell.Y + dy));
            return frame.GetPixel((int)p.X, (int)p.Y);
        }

        // Above the middle of each face no value has a pip.
        foreach (var (pos, value) in Dice)
            Assert.True(NearestValue(At(pos, 0f, 0.45f)) == value, $"cell {pos}: {At(pos, 0f, 0.45f)} is not the colour of a {value}");
        Assert.True(IsGold(At(Special, Ring, 0f)), $"ring {At(Special, Ring, 0f)}");
        Assert.False(IsGold(At(3, Ring, 0f)));
        Assert.False(IsGold(At(Empty, Ring, 0f)));
        var slot = At(Empty, 0f, 0f);
        Assert.True(slot is { Red: > 200, Green: > 200, Blue: > 210 }, $"empty cell {slot}");
    }

    private static int NearestValue(SKColor c) =>
        Enumerable.Range(1, 6).MinBy(v =>
        {
            var b = DiceSprites.ValueColor(v);
            float dr = c.Red / 255f - b.R, dg = c.Green / 255f - b.G, db = c.Blue / 255f - b.B;
            return dr * dr + dg * dg + db * db;
        });

    private static bool IsGold(SKColor c) => c is { Red: > 220, Green: > 150, Blue: < 140 };
}
