using System.Numerics;

namespace ZARN;

/// <summary>
/// The daily-quest panel, one table for both window shapes (each card is fitted whole into the
/// window): the quest card with its header, the three quest tabs, the quest line and the play and
/// next buttons; the countdown card; positions from each card's centre.
/// </summary>
public static class DailyQuestLayout
{
    public static readonly LayoutBox Card = new(0, 0, 620, 760);
    public static readonly Vector2 FitSize = new(660, 800);
    public static readonly LayoutBox Header = new(0, 310, 620, 140);
    public static readonly LayoutBox Title = new(-30, 310, 380, 80);
    public static readonly LayoutBox Close = LayoutBox.Round(240, 310, 84);

    public static readonly LayoutBox IntroPicture = new(0, 110, 190, 190);
    public static readonly LayoutBox IntroBody = new(0, -70, 540, 120);
    public static readonly LayoutBox IntroStart = LayoutBox.Round(0, -240, 140);

    /// <summary>The three tabs' centres across, their height and size; each done mark sits at the tab's top right.</summary>
    public static readonly float[] TabsX = [-190, 0, 190];
    public const float TabsY = 120f, TabSize = 150f, TabIconSize = 84f, MarkSize = 56f;
    public static readonly Vector2 MarkAt = new(54, 54);
    public static readonly LayoutBox QuestLine = new(0, -40, 560, 110);
    public static readonly LayoutBox Play = LayoutBox.Round(0, -220, 150);
    public static readonly LayoutBox Next = LayoutBox.Round(200, -220, 96);

    public static readonly LayoutBox DoneCard = new(0, 0, 620, 560);
    public static readonly Vector2 DoneFitSize = new(660, 600);
    public static readonly LayoutBox DoneHeader = new(0, 210, 620, 140);
    public static readonly LayoutBox DoneTitle = new(-30, 210, 380, 80);
    public static readonly LayoutBox DoneClose = LayoutBox.Round(240, 210, 84);
    public static readonly LayoutBox DonePicture = new(0, 40, 150, 150);
    public static readonly LayoutBox DoneInfo = new(0, -160, 560, 150);
}
