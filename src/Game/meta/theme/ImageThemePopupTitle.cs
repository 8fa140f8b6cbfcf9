namespace ZARN;

/// <summary>Colours its element's image with the theme's <c>backgroundTitlePopup</c>.</summary>
public sealed class ImageThemePopupTitle : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Image;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.backgroundTitlePopup;
}
