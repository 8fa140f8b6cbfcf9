using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The match screen's versus block over the board, one table per window shape, read by its
/// builder and by the screen switcher: above the board in portrait (clear of its top row), left of it in landscape.
/// </summary>
public sealed class MatchScreenLayout
{
    public static readonly Vector2 BlockSize = new(560, 150);

    public Placement Block { get; init; }

    public static readonly MatchScreenLayout Portrait = new() { Block = Placement.At(0, 330) };

    public static readonly MatchScreenLayout Landscape = new() { Block = new(Placement.Left, new Vector2(300, 0), 0.8f) };

    public static MatchScreenLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
