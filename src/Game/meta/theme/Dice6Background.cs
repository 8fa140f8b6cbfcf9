namespace ZARN;

/// <summary>Colours its element's sprite with the theme's <c>Dice6Background</c>.</summary>
public sealed class Dice6Background : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Sprite;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.Dice6Background;
}
