using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>The game's logo: two tumbling dice beside the wordmark, drawn for one script.</summary>
public static class LogoArt
{
    public static GameObject Build(GameObject parent, string name, string wordmark, ThemePalette p)
    {
        var logo = UiKit.Node(parent, name, Vector2.Zero, new Vector2(400, 104));
        Die(logo, 5, p.logoColor, new Vector2(-160, 14), 76, -14f);
        Die(logo, 3, p.TextHighLight2, new Vector2(-112, -22), 58, 12f);
        UiKit.Label(logo, "wordmark", wordmark, new Vector2(50, 0), new Vector2(290, 100), 76, p.textGeneral, translate: false);
        return logo;
    }

    private static void Die(GameObject logo, int pips, Color face, Vector2 at, float size, float degrees)
    {
        var image = UiKit.Icon(logo, $"die{pips}", Icons.Die(pips, face, Color.White), at, new Vector2(size, size));
        image.Transform.LocalRotation = degrees;
    }
}
