namespace ZARN;

/// <summary>Colours its element's image with the theme's <c>backgroundBlock</c>.</summary>
public sealed class ImageBlockBackgroundTheme : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Image;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.backgroundBlock;
}
