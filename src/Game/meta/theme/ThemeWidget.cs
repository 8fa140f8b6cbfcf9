using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// A themed element's widget: when the element is built it takes its colour from the current
/// theme table, once. A change of theme reaches it through the scene reload.
/// </summary>
public abstract class ThemeWidget : Tumblix.Engine.Core.Component
{
    protected abstract ThemeTarget Target { get; }

    /// <summary>The widget's colour in a table; null applies nothing.</summary>
    protected abstract Color? Pick(ThemeObject table);

    protected override void Awake() => Apply();

    public void Apply()
    {
        if (Pick(ThemeController.Live?.Table ?? ThemeObject.Current) is not { } color) return;
        switch (Target)
        {
            case ThemeTarget.Sprite when GetComponent<SpriteRenderer>() is { } sprite: sprite.Color = color; break;
            case ThemeTarget.Image when GetComponent<Image>() is { } image: image.Color = color; break;
            case ThemeTarget.Text when GetComponent<Text>() is { } text: text.Color = color; break;
            case ThemeTarget.TextMesh when GetComponent<WorldText>() is { } mesh: mesh.Color = color; break;
        }
    }
}
