using System.Numerics;

namespace ZARN;

/// <summary>The login dialog's card, one table for both window shapes (the card is fitted whole into the window).</summary>
public static class LoginDialogLayout
{
    public const int Rows = 4;

    public static readonly LayoutBox Card = new(0, 20, 640, 920);
    public static readonly Vector2 FitSize = Card.Size + new Vector2(80, 100);
    public static readonly LayoutBox Title = new(0, 390, 580, 70);
    public static readonly LayoutBox Hint = new(0, 305, 580, 90);
    public static readonly LayoutBox Field = new(0, 195, 560, 96);
    public static readonly LayoutBox FieldText = new(0, 195, 520, 80);
    public static readonly LayoutBox Picked = new(-230, 195, 56, 56);

    /// <summary>The first profile row; the others follow below it.</summary>
    public static readonly LayoutBox FirstRow = new(0, 80, 560, 84);
    public const float RowStep = 100f;
    public static readonly LayoutBox RowAvatar = new(-230, 0, 60, 60);
    public static readonly LayoutBox RowName = new(40, 0, 420, 70);

    public static readonly LayoutBox LeftButton = new(-145, -350, 250, 96);
    public static readonly LayoutBox RightButton = new(145, -350, 250, 96);

    public static LayoutBox Row(int i) => new(FirstRow.At.X, FirstRow.At.Y - i * RowStep, FirstRow.Size.X, FirstRow.Size.Y);
}
