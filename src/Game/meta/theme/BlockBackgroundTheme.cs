namespace ZARN;

/// <summary>Colours its element's sprite with the theme's <c>backgroundBlock</c>.</summary>
public sealed class BlockBackgroundTheme : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Sprite;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.backgroundBlock;
}
