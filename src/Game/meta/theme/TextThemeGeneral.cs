namespace ZARN;

/// <summary>Colours its element's text with the theme's <c>textGeneral</c>.</summary>
public sealed class TextThemeGeneral : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Text;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.textGeneral;
}
