using System.Numerics;
using Tumblix.Engine.Services;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The end screen's layout. The end of an endless or timed game has one table per window shape:
/// in portrait one column; in landscape the result, the player and the buttons on the left and the
/// scores and the players to challenge on the right, each fitted whole into the window
/// (<see cref="FitContent"/> over <see cref="FitSize"/>); the end of a match has its own table
/// (<see cref="MatchEndLayout"/>). The celebration centres on the picture of the winner.
/// </summary>
public sealed class EndScreenLayout
{
    public static readonly Vector2 ResultTitleSize = new(700, 120);
    public const float CelebrationSize = 560f;
    public static readonly Vector2 ChallengeSize = new(200, 64);
    public const float FriendSize = 130f;

    /// <summary>The three friends' pictures from the centre of their row; the challenge buttons stand under the last two.</summary>
    public static readonly float[] FriendX = [-220f, 0f, 220f];

    public Vector2 FitSize { get; init; }
    public LayoutBox Trophies { get; init; }

    /// <summary>The lucky dice's button, in the corner the trophy chip leaves free.</summary>
    public LayoutBox Dice { get; init; }
    public LayoutBox Result { get; init; }
    public LayoutBox Mode { get; init; }
    public LayoutBox Player { get; init; }
    public LayoutBox Scores { get; init; }
    public LayoutBox Suggestions { get; init; }

    /// <summary>The centre of the friends' row, and the height of the challenge buttons under it.</summary>
    public Vector2 Friends { get; init; }
    public float ChallengeY { get; init; }

    public LayoutBox Home { get; init; }
    public LayoutBox Replay { get; init; }
    public LayoutBox Share { get; init; }

    public static readonly EndScreenLayout Portrait = new()
    {
        FitSize = Canvas.PortraitReference,
        Trophies = new(240, 590, 210, 80),
        Dice = LayoutBox.Round(-280, 590, 92),
        Result = new(0, 480, 700, 130),
        Mode = new(0, 385, 230, 62),
        Player = LayoutBox.Round(0, 265, 150),
        Scores = new(0, 25, 620, 320),
        Suggestions = new(0, -180, 640, 50),
        Friends = new(0, -265),
        ChallengeY = -380f,
        Home = LayoutBox.Round(-200, -530, 120),
        Replay = LayoutBox.Round(0, -530, 160),
        Share = LayoutBox.Round(200, -530, 120),
    };

    public static readonly EndScreenLayout Landscape = new()
    {
        FitSize = Canvas.LandscapeReference,
        Trophies = new(540, 310, 210, 80),
        Dice = LayoutBox.Round(400, 290, 88),
        Result = new(-320, 265, 580, 130),
        Mode = new(-320, 170, 230, 62),
        Player = LayoutBox.Round(-320, 45, 150),
        Home = LayoutBox.Round(-520, -225, 120),
        Replay = LayoutBox.Round(-320, -225, 160),
        Share = LayoutBox.Round(-120, -225, 120),
        Scores = new(310, 95, 620, 320),
        Suggestions = new(310, -110, 640, 50),
        Friends = new(310, -190),
        ChallengeY = -300f,
    };

    public static EndScreenLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
