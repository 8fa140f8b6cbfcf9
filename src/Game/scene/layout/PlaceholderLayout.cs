using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The layout of the screens whose content comes with online play (versus, leaderboard, daily
/// quests, frames), one table per window shape: the title under the top edge, the picture's card,
/// and the line that says when the content arrives.
/// </summary>
public sealed class PlaceholderLayout
{
    public Placement Title { get; init; }
    public Vector2 TitleSize { get; init; }
    public const float CardSize = 380f, PictureSize = 220f;

    public Placement Card { get; init; }
    public Placement Note { get; init; }
    public Vector2 NoteSize { get; init; }

    public static readonly PlaceholderLayout Portrait = new()
    {
        Title = new(Placement.Top, new Vector2(0, -190)),
        TitleSize = new Vector2(600, 90),
        Card = Placement.At(0, 0),
        Note = Placement.At(0, -290),
        NoteSize = new Vector2(600, 120),
    };

    public static readonly PlaceholderLayout Landscape = new()
    {
        Title = new(Placement.Top, new Vector2(0, -80)),
        TitleSize = new Vector2(900, 90),
        Card = Placement.At(0, 10, 0.9f),
        Note = Placement.At(0, -240),
        NoteSize = new Vector2(900, 70),
    };

    public static PlaceholderLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
