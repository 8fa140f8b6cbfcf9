using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>The game's logo: two tumbling dice beside the wordmark, drawn for one script.</summary>
public static class LogoArt
{
    /// <summary>The logo's box: small enough that the landscape scale of 1.8 keeps it clear of the top corners.</summary>
    public static readonly System.Numerics.Vector2 Size = new(350, 88);

    public static GameObject Build(GameObject parent, string name, string wordmark, ThemePalette p)
    {
        var logo = UiKit.Node(parent, name, Vector2.Zero, Size);
        Die(logo, 5, p.logoColor, new Vector2(-138, 4), 62, -14f);
        Die(logo, 3, p.TextHighLight2, new Vector2(-98, -20), 46, 12f);
        UiKit.Label(logo, "wordmark", wordmark, new Vector2(40, 0), new Vector2(266, 88), 68, p.textGeneral, translate: false);
        return logo;
    }

    private static void Die(GameObject logo, int pips, Color face, Vector2 at, float size, float degrees)
    {
        var image = UiKit.Icon(logo, $"die{pips}", Icons.Die(pips, face, Color.White), at, new Vector2(size, size));
        image.Transform.LocalRotation = degrees;
    }
}
