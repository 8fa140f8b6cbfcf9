namespace ZARN;

/// <summary>Colours its element's image with the theme's <c>RateBgDice</c>.</summary>
public sealed class ThemeRateBGDice : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Image;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.RateBgDice;
}
