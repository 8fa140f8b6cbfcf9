using System.Numerics;

namespace ZARN;

/// <summary>The card of the prompt after an endless game, one table for both window shapes: the card is fitted whole into the window.</summary>
public static class PromptLayout
{
    public static readonly LayoutBox Card = new(0, 0, 620, 800);
    public static readonly Vector2 FitSize = new(660, 840);
    public static readonly LayoutBox Picture = new(0, 220, 230, 230);
    public static readonly Vector2 IconSize = new(140, 140);
    public static readonly LayoutBox Title = new(0, 50, 560, 80);
    public static readonly LayoutBox Info = new(0, -70, 540, 140);

    /// <summary>Where the one action button of the shown prompt stands (versus, login or invite).</summary>
    public static readonly LayoutBox Action = new(0, -270, 400, 100);
    public static readonly LayoutBox Close = LayoutBox.Round(250, 340, 80);
}
