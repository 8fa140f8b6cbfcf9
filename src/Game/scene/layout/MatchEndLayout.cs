using System.Numerics;
using Tumblix.Engine.Services;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The end of a match, one table per window shape: both players side by side (names over their
/// pictures, scores under them), the result, the scores card and the buttons. In portrait one
/// column; in landscape the players on the left and the rest on the right. Fitted whole into the
/// window (<see cref="FitContent"/> over <see cref="FitSize"/>).
/// </summary>
public sealed class MatchEndLayout
{
    /// <summary>Each player's column from the centre of the players (the opponent's on the right), and the rows of it.</summary>
    public const float PlayerX = 180f, NameY = 150f, ScoreY = -140f;
    public static readonly Vector2 NameSize = new(300, 60), ScoreSize = new(300, 70);
    public const float PictureSize = 180f, VersusSize = 90f, CelebrationSize = 440f;

    public Vector2 FitSize { get; init; }

    /// <summary>The centre of the players: between their pictures, where the versus mark stands.</summary>
    public Vector2 Players { get; init; }
    public LayoutBox Result { get; init; }
    public LayoutBox Scores { get; init; }
    public LayoutBox Home { get; init; }
    public LayoutBox Share { get; init; }

    public static readonly MatchEndLayout Portrait = new()
    {
        FitSize = Canvas.PortraitReference,
        Players = new(0, 410),
        Result = new(0, 110, 700, 130),
        Scores = new(0, -150, 620, 260),
        Home = LayoutBox.Round(-110, -500, 130),
        Share = LayoutBox.Round(110, -500, 130),
    };

    public static readonly MatchEndLayout Landscape = new()
    {
        FitSize = Canvas.LandscapeReference,
        Players = new(-320, 0),
        Result = new(320, 210, 600, 130),
        Scores = new(320, 0, 620, 260),
        Home = LayoutBox.Round(210, -250, 130),
        Share = LayoutBox.Round(430, -250, 130),
    };

    public static MatchEndLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;

    /// <summary>A place in a player's column: the player's own on the left (<paramref name="own"/>), the opponent's on the right.</summary>
    public Vector2 Column(bool own, float y) => Players + new Vector2(own ? -PlayerX : PlayerX, y);
}
