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

    public static void ScatterDice(GameObject screen, ThemePalette p)
    {
        var layer = UiKit.Node(screen, "decor", Vector2.Zero, Vector2.Zero);
        foreach (var (x, y, size, degrees, pips) in Spots)
        {
            var die = UiKit.Icon(layer, $"die{pips}", Icons.Die(pips, p.textMuted.WithAlpha(0.1f), Color.Clear), new Vector2(x, y), new Vector2(size, size));
            die.Transform.LocalRotation = degrees;
        }
    }
}
