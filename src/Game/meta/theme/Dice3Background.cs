namespace ZARN;

/// <summary>Colours its element's sprite with the theme's <c>Dice3Background</c>.</summary>
public sealed class Dice3Background : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Sprite;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.Dice3Background;
}
