namespace ZARN;

/// <summary>Colours its element's image with the theme's <c>AvatarLockActive</c>.</summary>
public sealed class ImageAvatarLockActive : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Image;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.AvatarLockActive;
}
