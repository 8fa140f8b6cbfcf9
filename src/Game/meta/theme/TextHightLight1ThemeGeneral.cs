namespace ZARN;

/// <summary>Colours its element's text with the theme's <c>textHighLight1</c>.</summary>
public sealed class TextHightLight1ThemeGeneral : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.Text;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.textHighLight1;
}
