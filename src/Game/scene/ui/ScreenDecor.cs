using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>Faint dice scattered behind a screen's content, always at the same places.</summary>
public static class ScreenDecor
{
    private static readonly (float X, float Y, float Size, float Degrees, int Pips)[] Spots =
    [
        (-300, 430, 90, -18, 4), (310, 180, 70, 22, 2), (-320, -260, 110, 12, 6),
        (290, -420, 80, -26, 3), (-120, -560, 60, 30, 1), (150, 520, 54, -8, 5),
    ];

    // One white drawing per value, tinted where it is shown: every screen and theme shares the
    // painted images instead of painting its own copies each time a screen is built.
    private static readonly Sprite[] Dice = Enumerable.Range(1, 6).Select(v => Icons.Die(v, Color.White, Color.Clear)).ToArray();

    public static void ScatterDice(GameObject screen, ThemeObject p)
    {
        var layer = UiKit.Node(screen, "decor", Vector2.Zero, Vector2.Zero);
        foreach (var (x, y, size, degrees, pips) in Spots)
        {
            var die = UiKit.Icon(layer, $"die{pips}", Dice[pips - 1], new Vector2(x, y), new Vector2(size, size));
            die.Color = p.textMuted.WithAlpha(0.1f);
            die.Transform.LocalRotation = degrees;
        }
    }
}
