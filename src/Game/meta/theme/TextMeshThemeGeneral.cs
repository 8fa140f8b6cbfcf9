namespace ZARN;

/// <summary>Colours its element's world text with the theme's <c>textGeneral</c>.</summary>
public sealed class TextMeshThemeGeneral : ThemeWidget
{
    protected override ThemeTarget Target => ThemeTarget.TextMesh;
    protected override Tumblix.Engine.Rendering.Color? Pick(ThemeObject table) => table.textGeneral;
}
