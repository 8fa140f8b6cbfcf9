using System.Numerics;

namespace ZARN;

/// <summary>
/// The battle log's card, one table for both window shapes (the card is fitted whole into the
/// window): the title, the two pictures with the balances or scores under them, the history or
/// the question, and the buttons' places, from the card's centre. The buttons' places are the
/// panel's own (close alone at (0, -400), or close and OK at (-100, -400) and (100, -400)).
/// </summary>
public static class BattleLogLayout
{
    public static readonly LayoutBox Card = new(0, 0, 640, 1000);
    public static readonly Vector2 FitSize = new(680, 1040);
    public static readonly LayoutBox Title = new(0, 430, 520, 76);
    public static readonly LayoutBox MyPicture = LayoutBox.Round(-170, 290, 140), FriendPicture = LayoutBox.Round(170, 290, 140);
    public static readonly LayoutBox Versus = new(0, 290, 80, 80);
    public static readonly LayoutBox MyValue = new(-170, 180, 240, 56), FriendValue = new(170, 180, 240, 56);
    public const float TrophyIconSize = 44f;
    public static readonly LayoutBox History = new(0, -110, 580, 480);
    public static readonly LayoutBox Question = new(0, -60, 540, 220);
    public const float ButtonSize = 110f;
    public static readonly Vector2 RowSize = new(560, 70);
    public static readonly LayoutBox RowMine = new(-170, 0, 200, 60), RowTheirs = new(170, 0, 200, 60), RowMark = new(0, 0, 90, 60);
    public static readonly LayoutBox RowMySurrender = LayoutBox.Round(-255, 0, 40), RowTheirSurrender = LayoutBox.Round(255, 0, 40);
}
