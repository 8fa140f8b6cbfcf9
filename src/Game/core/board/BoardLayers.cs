namespace ZARN;

/// <summary>Drawing order of the board's sprites; a larger value is drawn over a smaller one.</summary>
public static class BoardLayers
{
    public const int Backdrop = 0;
    public const int Face = 10;
    public const int Overlay = 12;
    public const int Trail = 14;
    public const int Forming = 15;
    public const int SlidingFace = 16;
    public const int Effect = 18;
    public const int Beam = 20;
    public const int Stone = 22;
    public const int Marker = 24;
    public const int Text = 30;
    public const int Banner = 40;
}
