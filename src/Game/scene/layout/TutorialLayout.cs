using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The how-to-play screen's layout, one table per window shape: the demonstration's mock board
/// between the title and subtitle and the button that closes it, smaller in a landscape window.
/// </summary>
public sealed class TutorialLayout
{
    public static readonly Vector2 PlaySize = new(340, 116);

    public Placement Title { get; init; }
    public Vector2 TitleSize { get; init; }
    public Placement Play { get; init; }
    public Placement Subtitle { get; init; }

    /// <summary>The subtitle's one line: below the back button, so wider than the title.</summary>
    public Vector2 SubtitleSize { get; init; }
    public Placement Board { get; init; }
    public float BoardScale { get; init; } = 1f;

    // The title leaves room for the back button in the corner on either side.
    public static readonly TutorialLayout Portrait = new()
    {
        Title = new(Placement.Top, new Vector2(0, -80)),
        TitleSize = new Vector2(440, 90),
        Subtitle = new(Placement.Top, new Vector2(0, -160)),
        SubtitleSize = new Vector2(620, 50),
        Play = new(Placement.Bottom, new Vector2(0, 130)),
        Board = new(Placement.Centre, new Vector2(0, 20)),
    };

    public static readonly TutorialLayout Landscape = new()
    {
        Title = new(Placement.Top, new Vector2(0, -80)),
        TitleSize = new Vector2(700, 90),
        Subtitle = new(Placement.Top, new Vector2(0, -145)),
        SubtitleSize = new Vector2(700, 50),
        Play = new(Placement.Bottom, new Vector2(0, 90)),
        Board = new(Placement.Centre, new Vector2(0, -10)),
        BoardScale = 0.66f,
    };

    public static TutorialLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
