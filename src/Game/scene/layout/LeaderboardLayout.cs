using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The weekly leaderboard panel, one table per window shape. Header elements count from the top edge. In portrait the header (title,
/// countdown, the player's own card, the board toggle and the login) stacks above the board; in
/// landscape the header takes the left column and the board the right one. The boards stand at
/// the list's local height <see cref="HighScore.BoardY"/>.
/// </summary>
public sealed class LeaderboardLayout
{
    public static readonly Vector2 TitleSize = new(440, 70), TimeSize = new(440, 44);
    public static readonly Vector2 OwnCardSize = new(640, 170), ToggleSize = new(300, 84), LoginSize = new(220, 84);
    public static readonly Vector2 RowSize = new(650, 100);

    /// <summary>Inside the own card: the picture, the two columns' captions and values, the frame-shop button.</summary>
    public static readonly LayoutBox OwnPicture = LayoutBox.Round(-240, 0, 116);
    public static readonly LayoutBox RankTitle = new(-60, 34, 190, 44), RankValue = new(-60, -24, 190, 56);
    public static readonly LayoutBox BestTitle = new(130, 34, 190, 44), BestValue = new(130, -24, 190, 56);
    public static readonly LayoutBox FrameShop = LayoutBox.Round(265, 0, 84);

    /// <summary>Inside a row: the rank badge, the picture, the name and the best.</summary>
    public static readonly LayoutBox RowBadge = new(-290, 0, 56, 56), RowPicture = LayoutBox.Round(-210, 0, 80);
    public static readonly LayoutBox RowName = new(20, 0, 330, 60), RowScore = new(245, 0, 150, 60);

    public Placement Title { get; init; }
    public Placement Time { get; init; }
    public Placement OwnCard { get; init; }
    public Placement Toggle { get; init; }
    public Placement Login { get; init; }

    /// <summary>Where the list stands; its boards are at <see cref="HighScore.BoardY"/> below it.</summary>
    public Vector2 ListAt { get; init; }
    public Vector2 BoardSize { get; init; }

    public static readonly LeaderboardLayout Portrait = new()
    {
        Title = new(Placement.Top, new Vector2(0, -77)),
        Time = new(Placement.Top, new Vector2(0, -132)),
        OwnCard = new(Placement.Top, new Vector2(0, -262)),
        Toggle = new(Placement.Top, new Vector2(-120, -397)),
        Login = new(Placement.Top, new Vector2(170, -397)),
        ListAt = Vector2.Zero,
        BoardSize = new Vector2(690, 780),
    };

    public static readonly LeaderboardLayout Landscape = new()
    {
        Title = new(Placement.Top, new Vector2(-280, -75)),
        Time = new(Placement.Top, new Vector2(-280, -130)),
        OwnCard = new(Placement.Top, new Vector2(-285, -285), 0.85f),
        Toggle = new(Placement.Top, new Vector2(-450, -455)),
        Login = new(Placement.Top, new Vector2(-170, -455)),
        ListAt = new Vector2(320, 160),
        BoardSize = new Vector2(660, 680),
    };

    public static LeaderboardLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
