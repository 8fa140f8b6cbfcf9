namespace ZARN;

/// <summary>Which lucky-dice or frame-shop colour an <see cref="ImageThemeLuckyDice"/> takes.</summary>
public enum ThemeLuckyDice
{
    LuckyDiceBGFrame = 0,
    LuckyDiceBGTrophy = 1,
    LuckyDiceStrokeDice = 2,
    LuckyDiceBGDice = 3,
    LuckyDiceHalo = 4,
    LuckyDiceTopDice = 5,
    LuckyDiceHaloLuckyDice = 6,
    AvatarStoreBGFrame = 7,
    AvatarStoreBGPrice = 8,
}
