using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The in-game screen's layout over the board, one table per window shape, read by its builder and
/// by the screen switcher. In portrait the captions, the best and score boxes and the countdown
/// stand above the board; in landscape they form a column left of it (the camera puts the board on
/// the right), under the pause button.
/// </summary>
public sealed class GameScreenLayout
{
    public static readonly Vector2 BoxSize = new(140, 110);
    public const float BarWidth = 420f, BarHeight = 26f;
    public static readonly Vector2 CountdownSize = new(BarWidth + 140, 80);
    public const float CaptionWidth = 400f, ModeFont = 34f, GoalFont = 26f;

    public Placement Mode { get; init; }
    public Placement Goal { get; init; }

    /// <summary>The holder of the two boxes; the boxes count from its centre.</summary>
    public Placement Scores { get; init; }
    public Placement Best { get; init; }
    public Placement Score { get; init; }
    public Placement Countdown { get; init; }

    public static readonly GameScreenLayout Portrait = new()
    {
        Mode = new(Placement.Top, new Vector2(0, -64)),
        Goal = new(Placement.Top, new Vector2(0, -122)),
        Scores = Placement.At(0, 0),
        Best = Placement.At(-140, 385),
        Score = Placement.At(140, 385),
        Countdown = Placement.At(0, 285),
    };

    public static readonly GameScreenLayout Landscape = new()
    {
        Mode = new(Placement.Left, new Vector2(300, 244)),
        Goal = new(Placement.Left, new Vector2(300, 184)),
        Scores = new(Placement.Left, new Vector2(300, -40), 1.4f),
        Best = Placement.At(0, -62),
        Score = Placement.At(0, 62),
        Countdown = new(Placement.Left, new Vector2(300, -290), 0.8f),
    };

    public static GameScreenLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
