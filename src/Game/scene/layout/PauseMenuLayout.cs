using System.Numerics;

namespace ZARN;

/// <summary>
/// The pause menu's card, one table for both window shapes: the card is fitted whole into the
/// window (<see cref="FitContent"/> over <see cref="FitSize"/>), so it keeps this layout in portrait and landscape.
/// </summary>
public static class PauseMenuLayout
{
    public static readonly LayoutBox Card = new(0, 20, 600, 760);
    public static readonly Vector2 FitSize = new(640, 820);
    public static readonly LayoutBox Title = new(0, 300, 520, 90);
    public static readonly LayoutBox Resume = LayoutBox.Round(0, 95, 210);
    public static readonly LayoutBox Home = LayoutBox.Round(-170, -125, 130);
    public static readonly LayoutBox Replay = LayoutBox.Round(0, -125, 130);
    public static readonly LayoutBox Sound = LayoutBox.Round(170, -125, 130);
    public static readonly LayoutBox Rate = LayoutBox.Round(0, -290, 110);
}
