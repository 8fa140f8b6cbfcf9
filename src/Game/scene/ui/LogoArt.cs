using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The game's logo: two tumbling dice beside the wordmark, drawn for one script. The wordmark
/// starts a fixed gap right of the turned dice, whatever its script's width, so the dice never
/// touch its first character.
/// </summary>
public static class LogoArt
{
    /// <summary>The logo's box: small enough that the home screen's landscape scale keeps it clear of the top corners.</summary>
    public static readonly System.Numerics.Vector2 Size = new(400, 92);

    private const float WordmarkLeft = -86f;

    public static GameObject Build(GameObject parent, string name, string wordmark, ThemeObject p)
    {
        var logo = UiKit.Node(parent, name, Vector2.Zero, Size);
        // The smaller die's turned corner reaches x = -101; the wordmark starts 15 units right of it.
        Die(logo, 5, p.logoColor, new Vector2(-168, 4), 62, -14f);
        Die(logo, 3, p.TextHighLight2, new Vector2(-128, -20), 46, 12f);
        var width = Size.X / 2f - WordmarkLeft;
        UiKit.Label(logo, "wordmark", wordmark, new Vector2(WordmarkLeft + width / 2f, 0), new Vector2(width, Size.Y), 68, p.textGeneral,
            translate: false, alignment: TextAlignment.Left);
        return logo;
    }

    private static void Die(GameObject logo, int pips, Color face, Vector2 at, float size, float degrees)
    {
        var image = UiKit.Icon(logo, $"die{pips}", Icons.Die(pips, face, Color.White), at, new Vector2(size, size));
        image.Transform.LocalRotation = degrees;
    }
}
