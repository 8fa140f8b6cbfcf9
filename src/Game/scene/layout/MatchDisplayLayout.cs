using System.Numerics;

namespace ZARN;

/// <summary>
/// The match display inside the versus block over the board: the player on the left, the
/// opponent on the right, each a picture with the name above the score, and the give-up and quit
/// buttons under the versus mark. One table for both window shapes: the block itself is placed
/// (and scaled in landscape) by <see cref="MatchScreenLayout"/>.
/// </summary>
public static class MatchDisplayLayout
{
    public const float PlayerX = 215f;
    public const float TextX = 95f;
    public static readonly LayoutBox Picture = LayoutBox.Round(-PlayerX, 0, 104);
    public static readonly LayoutBox Name = new(-TextX, 36, 150, 40);
    public static readonly LayoutBox Score = new(-TextX, -20, 150, 58);
    public static readonly LayoutBox Versus = LayoutBox.Round(0, 28, 54);
    public static readonly LayoutBox GiveUp = LayoutBox.Round(-34, -40, 54);
    public static readonly LayoutBox Quit = LayoutBox.Round(34, -40, 54);
    public const float NameFont = 26f, ScoreFont = 44f;

    /// <summary>The versus clock just under the block, clear of the board's top row; the last seconds at its end.</summary>
    public static readonly LayoutBox Bar = new(-20, -97, 440, 16);
    public static readonly LayoutBox Seconds = new(250, -97, 90, 40);
    public const float SecondsFont = 30f;

    /// <summary>The opponent's side: the same box mirrored.</summary>
    public static LayoutBox Right(LayoutBox left) => left with { At = new Vector2(-left.At.X, left.At.Y) };
}
