namespace ZARN;

/// <summary>Colours its element's image with the theme's <c>backgroundBlockHightLight</c>.</summary>
public sealed class BlockHighlightBackgroundTheme : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Image;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.backgroundBlockHightLight;
}
