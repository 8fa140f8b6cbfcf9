using System.Numerics;

namespace ZARN;

/// <summary>
/// The trophy offer's card, one table for both window shapes (the card is fitted whole into the
/// window): the title, the icon, the offer line, the balance, the pay and decline buttons side by
/// side and the video button under them; positions from the card's centre.
/// </summary>
public static class OfferLayout
{
    public static readonly LayoutBox Card = new(0, 0, 600, 700);
    public static readonly Vector2 FitSize = new(640, 740);
    public static readonly LayoutBox Title = new(0, 280, 540, 80);
    public static readonly LayoutBox Icon = LayoutBox.Round(0, 150, 130);
    public static readonly LayoutBox Info = new(0, 20, 520, 110);
    public static readonly LayoutBox Trophies = new(0, -80, 240, 64);
    public static readonly LayoutBox Ok = new(130, -170, 230, 100), Cancel = new(-130, -170, 230, 100);
    public static readonly LayoutBox Video = new(0, -278, 460, 84);
}
