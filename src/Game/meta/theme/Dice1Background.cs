namespace ZARN;

/// <summary>Colours its element's sprite with the theme's <c>Dice1Background</c>.</summary>
public sealed class Dice1Background : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Sprite;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.Dice1Background;
}
