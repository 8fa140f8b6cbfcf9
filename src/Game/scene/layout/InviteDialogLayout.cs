using System.Numerics;

namespace ZARN;

/// <summary>The invitation dialog's card, one table for both window shapes (the card is fitted whole into the window).</summary>
public static class InviteDialogLayout
{
    public const int Rows = 5;

    public static readonly LayoutBox Card = new(0, 20, 640, 920);
    public static readonly Vector2 FitSize = Card.Size + new Vector2(80, 100);
    public static readonly LayoutBox Title = new(0, 390, 580, 70);
    public static readonly LayoutBox Message = new(0, 305, 580, 90);
    public static readonly LayoutBox Empty = new(0, 60, 560, 90);

    /// <summary>The first friend row; the others follow below it.</summary>
    public static readonly LayoutBox FirstRow = new(0, 200, 560, 84);
    public const float RowStep = 100f;
    public static readonly LayoutBox RowAvatar = new(-230, 0, 60, 60);
    public static readonly LayoutBox RowName = new(10, 0, 360, 70);
    public static readonly LayoutBox RowCheck = new(230, 0, 48, 48);

    public static readonly LayoutBox LeftButton = new(-145, -350, 250, 96);
    public static readonly LayoutBox RightButton = new(145, -350, 250, 96);

    public static LayoutBox Row(int i) => new(FirstRow.At.X, FirstRow.At.Y - i * RowStep, FirstRow.Size.X, FirstRow.Size.Y);
}
