using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The how-to-play screen's layout, one table per window shape: the three step cards stack in
/// portrait and stand side by side in landscape, between the title and the button that closes it.
/// </summary>
public sealed class TutorialLayout
{
    public static readonly Vector2 PlaySize = new(340, 116);

    public Placement Title { get; init; }
    public Vector2 TitleSize { get; init; }
    public Placement Play { get; init; }
    public Vector2 StepSize { get; init; }

    /// <summary>The first card's centre and the step to the next one.</summary>
    public Vector2 FirstStep { get; init; }
    public Vector2 StepOffset { get; init; }

    public Vector2 StepAt(int index) => FirstStep + StepOffset * index;

    // The title leaves room for the back button in the corner on either side.
    public static readonly TutorialLayout Portrait = new()
    {
        Title = new(Placement.Top, new Vector2(0, -80)),
        TitleSize = new Vector2(440, 90),
        Play = new(Placement.Bottom, new Vector2(0, 130)),
        StepSize = new Vector2(620, 210),
        FirstStep = new Vector2(0, 300),
        StepOffset = new Vector2(0, -250),
    };

    public static readonly TutorialLayout Landscape = new()
    {
        Title = new(Placement.Top, new Vector2(0, -80)),
        TitleSize = new Vector2(700, 90),
        Play = new(Placement.Bottom, new Vector2(0, 110)),
        StepSize = new Vector2(380, 250),
        FirstStep = new Vector2(-410, 10),
        StepOffset = new Vector2(410, 0),
    };

    public static TutorialLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
