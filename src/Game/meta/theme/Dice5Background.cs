namespace ZARN;

/// <summary>Colours its element's sprite with the theme's <c>Dice5Background</c>.</summary>
public sealed class Dice5Background : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Sprite;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.Dice5Background;
}
