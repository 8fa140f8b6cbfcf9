namespace ZARN;

/// <summary>Colours its element's text with the theme's <c>DailyTextHeader</c>.</summary>
public sealed class TextDailyHeader : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Text;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.DailyTextHeader;
}
