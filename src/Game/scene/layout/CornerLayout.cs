using System.Numerics;

namespace ZARN;

/// <summary>
/// The round button in a screen's top corner (back, pause, close): the same size and inset on
/// every screen and in both shapes. In a right-to-left language the back buttons stand in the
/// top right corner, where reading starts.
/// </summary>
public static class CornerLayout
{
    public const float ButtonSize = 92f;

    /// <summary>From the corner to the button's centre; leaves 34 units of margin on both sides.</summary>
    public const float Inset = 80f;

    public static Placement TopLeft => new(Placement.TopLeft, new Vector2(Inset, -Inset));

    public static Placement TopRight => new(Placement.TopRight, new Vector2(-Inset, -Inset));

    /// <summary>Where a back button goes for the current language's direction.</summary>
    public static Placement Back => UiKit.RightToLeft ? TopRight : TopLeft;
}
