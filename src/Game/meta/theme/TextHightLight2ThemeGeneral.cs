namespace ZARN;

/// <summary>Colours its element's text with the theme's <c>TextHighLight2</c>.</summary>
public sealed class TextHightLight2ThemeGeneral : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Text;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.TextHighLight2;
}
