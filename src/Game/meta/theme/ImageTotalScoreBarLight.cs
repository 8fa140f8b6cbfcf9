namespace ZARN;

/// <summary>Colours its element's image with the theme's <c>TotalScoreBarLight</c>.</summary>
public sealed class ImageTotalScoreBarLight : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Image;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.TotalScoreBarLight;
}
