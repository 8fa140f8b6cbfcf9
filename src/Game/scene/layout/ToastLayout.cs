namespace ZARN;

/// <summary>The notification toast near the top of the window, one table for both window shapes (fitted whole).</summary>
public static class ToastLayout
{
    public static readonly LayoutBox Card = new(0, 540, 640, 170);
    public static readonly System.Numerics.Vector2 FitSize = new(720, 1334);
    public static readonly LayoutBox Title = new(0, 36, 590, 56);
    public static readonly LayoutBox Text = new(0, -30, 590, 70);
}
