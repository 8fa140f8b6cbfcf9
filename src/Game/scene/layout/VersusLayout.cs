using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The versus screen, one table per window shape: the title, the player's header card, the tab
/// bar, the list and the quick-play and invitation buttons. In portrait they stack; in landscape
/// the header, tabs and buttons take the left column and the list the right one. Inside the
/// header card, the tab bar and a row, one set of boxes serves both shapes.
/// </summary>
public sealed class VersusLayout
{
    public static readonly Vector2 TitleSize = new(420, 70), HeaderSize = new(680, 180), TabsSize = new(680, 84);
    public static readonly Vector2 QuickPlaySize = new(380, 110), RowSize = new(630, 110), NoticeSize = new(600, 190);

    public static readonly LayoutBox MyPicture = LayoutBox.Round(-265, 0, 130);
    public static readonly LayoutBox MyName = new(-40, 40, 260, 56), BestCaption = new(-120, -30, 100, 44), BestValue = new(-5, -30, 120, 50);
    public static readonly LayoutBox TrophyIcon = new(120, 0, 50, 50), Trophies = new(200, 0, 100, 56), FrameShop = LayoutBox.Round(290, 0, 80);

    public static readonly LayoutBox TabIcon = new(-310, 0, 40, 40);
    public static readonly LayoutBox GlobalCaption = new(-150, 4, 220, 56), FriendsCaption = new(170, 4, 220, 56);
    public static readonly LayoutBox GlobalMark = new(-150, -32, 200, 6), FriendsMark = new(170, -32, 200, 6);

    public static readonly LayoutBox RowPicture = LayoutBox.Round(-255, 0, 84), RowName = new(-40, 0, 300, 56), RowScore = new(150, 0, 110, 56);
    public static readonly LayoutBox RowButton = LayoutBox.Round(258, 0, 84);

    public Placement Title { get; init; }
    public Placement Header { get; init; }
    public Placement Tabs { get; init; }
    public Placement QuickPlay { get; init; }
    public Placement Invite { get; init; }
    public Placement List { get; init; }
    public Vector2 ListSize { get; init; }

    public static readonly VersusLayout Portrait = new()
    {
        Title = new(Placement.Top, new Vector2(0, -77)),
        Header = new(Placement.Top, new Vector2(0, -240)),
        Tabs = new(Placement.Top, new Vector2(0, -400)),
        // The buttons stand clear of the advertising banner along the bottom edge.
        QuickPlay = new(Placement.Bottom, new Vector2(40, 175)),
        Invite = new(Placement.Bottom, new Vector2(-250, 175)),
        List = new(Placement.Top, new Vector2(0, -765)),
        ListSize = new Vector2(690, 620),
    };

    public static readonly VersusLayout Landscape = new()
    {
        Title = new(Placement.Top, new Vector2(-290, -75)),
        Header = new(Placement.Top, new Vector2(-300, -235), 0.8f),
        Tabs = new(Placement.Top, new Vector2(-300, -385), 0.8f),
        QuickPlay = new(Placement.Bottom, new Vector2(-250, 110), 0.9f),
        Invite = new(Placement.Bottom, new Vector2(-520, 110), 0.9f),
        List = Placement.At(315, 0),
        ListSize = new Vector2(640, 690),
    };

    public static VersusLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
