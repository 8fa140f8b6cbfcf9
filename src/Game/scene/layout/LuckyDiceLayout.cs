using System.Numerics;

namespace ZARN;

/// <summary>
/// The lucky dice, one table for both window shapes (the whole screen is fitted into the window):
/// the title, the six faces in two rows of three, the die with its halo, the reward display in the
/// die's place and the roll button; positions from the screen's centre.
/// </summary>
public static class LuckyDiceLayout
{
    public static readonly Vector2 FitSize = new(720, 1180);
    public static readonly LayoutBox Title = new(0, 520, 600, 90);
    public static readonly float[] FacesX = [-210, 0, 210];
    public static readonly float[] FacesY = [300, 80];
    public const float FaceSize = 190f, FacePicture = 120f, FaceBadge = 50f;
    public static readonly Vector2 FaceBadgeAt = new(-68, 68);
    public static readonly LayoutBox Die = LayoutBox.Round(0, -200, 230);
    public const float HaloSize = 380f;
    public static readonly LayoutBox Roll = new(0, -480, 320, 110);
}
