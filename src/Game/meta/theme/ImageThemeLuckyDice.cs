using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The lucky-dice and frame-shop colours: the first seven colour the element's sprite renderer (its
/// image, on a screen element without one), the two frame-shop ones its image; a value outside the
/// list colours nothing.
/// </summary>
public sealed class ImageThemeLuckyDice : ThemeWidget
{
    public ThemeLuckyDice themeLuckyDice;

    protected override ThemeTarget Target =>
        themeLuckyDice >= ThemeLuckyDice.AvatarStoreBGFrame || GetComponent<SpriteRenderer>() is null ? ThemeTarget.Image : ThemeTarget.Sprite;

    protected override Color? Pick(ThemeObject table) => themeLuckyDice switch
    {
        ThemeLuckyDice.LuckyDiceBGFrame => table.LuckyDiceBGFrame,
        ThemeLuckyDice.LuckyDiceBGTrophy => table.LuckyDiceBGTrophy,
        ThemeLuckyDice.LuckyDiceStrokeDice => table.LuckyDiceStrokeDice,
        ThemeLuckyDice.LuckyDiceBGDice => table.LuckyDiceBGDice,
        ThemeLuckyDice.LuckyDiceHalo => table.LuckyDiceHalo,
        ThemeLuckyDice.LuckyDiceTopDice => table.LuckyDiceTopDice,
        ThemeLuckyDice.LuckyDiceHaloLuckyDice => table.LuckyDiceHaloLuckyDice,
        ThemeLuckyDice.AvatarStoreBGFrame => table.AvatarStoreBGFrame,
        ThemeLuckyDice.AvatarStoreBGPrice => table.AvatarStoreBGPrice,
        _ => null,
    };
}
