using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The pause menu's card, one table per window shape: a tall card in portrait, a wide one with
/// every button in one row in landscape. The card is fitted whole into the window
/// (<see cref="FitContent"/> over <see cref="FitSize"/>) and stands on the window's centre, so a
/// short window (3:1) shrinks it rather than cutting its top off.
/// </summary>
public sealed class PauseMenuLayout
{
    public LayoutBox Card { get; init; }
    public Vector2 FitSize { get; init; }
    public LayoutBox Title { get; init; }
    public LayoutBox Resume { get; init; }
    public LayoutBox Home { get; init; }
    public LayoutBox Replay { get; init; }
    public LayoutBox Sound { get; init; }
    public LayoutBox Rate { get; init; }

    public static readonly PauseMenuLayout Portrait = new()
    {
        Card = new(0, 0, 600, 760),
        FitSize = new(640, 820),
        Title = new(0, 300, 520, 90),
        Resume = LayoutBox.Round(0, 95, 210),
        Home = LayoutBox.Round(-170, -125, 130),
        Replay = LayoutBox.Round(0, -125, 130),
        Sound = LayoutBox.Round(170, -125, 130),
        Rate = LayoutBox.Round(0, -290, 110),
    };

    public static readonly PauseMenuLayout Landscape = new()
    {
        Card = new(0, 0, 940, 470),
        FitSize = new(1000, 540),
        Title = new(0, 160, 700, 90),
        Resume = LayoutBox.Round(0, -50, 210),
        Home = LayoutBox.Round(-350, -50, 130),
        Replay = LayoutBox.Round(-190, -50, 130),
        Sound = LayoutBox.Round(190, -50, 130),
        Rate = LayoutBox.Round(350, -50, 110),
    };

    public static PauseMenuLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
