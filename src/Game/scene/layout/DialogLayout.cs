using System.Numerics;

namespace ZARN;

/// <summary>
/// The confirm dialog's card, one table for both window shapes: the card is fitted whole into the
/// window, so a short one (3:1) shrinks it rather than cutting its top off.
/// </summary>
public static class DialogLayout
{
    public static readonly LayoutBox Card = new(0, 20, 620, 560);
    public static readonly Vector2 FitSize = Card.Size + new Vector2(80, 100);
    public static readonly LayoutBox Title = new(0, Card.Size.Y / 2f - 62, Card.Size.X - 60, 70);
    public static readonly LayoutBox Message = new(0, 10, Card.Size.X - 70, 260);
    public static readonly LayoutBox Envelope = new(0, 100, 120, 120);
    public static readonly LayoutBox Avatar = new(0, 100, 130, 130);
    public static readonly Vector2 AvatarFrameSize = new(150, 150);

    /// <summary>The two buttons' places, in reading order for a left-to-right language.</summary>
    public static readonly LayoutBox LeftButton = new(-145, -200, 250, 96);
    public static readonly LayoutBox RightButton = new(145, -200, 250, 96);
    public static readonly LayoutBox Send = new(0, -96, 300, 88);
}
