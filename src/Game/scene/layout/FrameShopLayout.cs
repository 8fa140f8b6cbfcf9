using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The frame panel, one table per window shape, positions from the frame's centre. In portrait
/// the title, balance, preview, info line and carousel stack above the shop grid; in landscape
/// they take the left column and the grid the right one. The buy popup and the spinner stand in
/// the middle in both.
/// </summary>
public sealed class FrameShopLayout
{
    public const int Columns = 4;
    public static readonly Vector2 CellSize = new(150, 190), CellStep = new(166, 206);
    public static readonly LayoutBox CellFrame = LayoutBox.Round(0, 22, 116), CellPrice = new(14, -68, 110, 40), CellTrophy = LayoutBox.Round(-52, -68, 34);
    public static readonly Vector2 TrophyChip = new(250, 70);

    /// <summary>The carousel's cells: the spacing between them and the size of one.</summary>
    public const float CarouselStep = 130f, CarouselCell = 116f;

    public static readonly LayoutBox Popup = new(0, 0, 580, 440);
    public static readonly LayoutBox PopupText = new(0, 60, 500, 170), PopupBuy = new(0, -120, 320, 100), PopupClose = LayoutBox.Round(250, 180, 76);

    public LayoutBox Title { get; init; }
    public LayoutBox Trophies { get; init; }
    public LayoutBox Preview { get; init; }
    public LayoutBox Info { get; init; }
    public LayoutBox Carousel { get; init; }
    public LayoutBox Grid { get; init; }

    public static readonly FrameShopLayout Portrait = new()
    {
        Title = new(0, 570, 480, 80),
        Trophies = new(0, 480, 250, 70),
        Preview = LayoutBox.Round(0, 330, 190),
        Info = new(0, 200, 420, 56),
        Carousel = new(0, 70, 700, 170),
        Grid = new(0, -355, 700, 600),
    };

    public static readonly FrameShopLayout Landscape = new()
    {
        Title = new(-350, 290, 380, 80),
        Trophies = new(-380, 205, 250, 70),
        Preview = LayoutBox.Round(-380, 55, 170),
        Info = new(-380, -65, 420, 56),
        Carousel = new(-380, -215, 540, 170),
        Grid = new(290, -20, 700, 640),
    };

    public static FrameShopLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
