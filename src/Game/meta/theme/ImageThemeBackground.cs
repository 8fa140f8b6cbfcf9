namespace ZARN;

/// <summary>Colours its element's image with the theme's <c>backgroundColor</c>.</summary>
public sealed class ImageThemeBackground : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Image;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.backgroundColor;
}
