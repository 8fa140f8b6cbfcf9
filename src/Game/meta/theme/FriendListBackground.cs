namespace ZARN;

/// <summary>Colours its element's image with the theme's <c>FriendListBackground</c>.</summary>
public sealed class FriendListBackground : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Image;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.FriendListBackground;
}
