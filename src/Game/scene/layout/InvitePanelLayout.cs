using System.Numerics;

namespace ZARN;

/// <summary>The friends' invitation card, one table for both window shapes: the card is fitted whole into the window.</summary>
public static class InvitePanelLayout
{
    public static readonly LayoutBox Card = new(0, 0, 600, 680);
    public static readonly Vector2 FitSize = new(640, 720);
    public static readonly LayoutBox Picture = new(0, 190, 210, 210);
    public static readonly Vector2 EnvelopeSize = new(130, 130);
    public static readonly LayoutBox Name = new(0, 30, 540, 80);
    public static readonly LayoutBox Info = new(0, -60, 520, 90);
    public static readonly LayoutBox Invite = new(0, -220, 380, 100);
    public static readonly LayoutBox Close = LayoutBox.Round(240, 280, 80);
}
