using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// A dimmer that stays in place while its card slides: shown while the card's panel is, and as
/// dark as the card is far into its slide, so the screen darkens evenly as the card drops in and
/// clears as it leaves, with no edge moving across it.
/// </summary>
public sealed class DimmerFade : Component
{
    public Image? dimmer;
    public GameObject? panel;

    /// <summary>The panel's local y while it waits out of sight; 0 is its place.</summary>
    public float hiddenY;

    public Color colour;

    protected override void LateUpdate()
    {
        if (dimmer is null || panel is null || hiddenY == 0f) return;
        var shown = panel.ActiveInHierarchy;
        if (dimmer.GameObject.ActiveSelf != shown) dimmer.GameObject.SetActive(shown);
        if (!shown) return;
        var k = Math.Clamp(1f - panel.Transform.LocalPosition.Y / hiddenY, 0f, 1f);
        dimmer.Color = colour.WithAlpha(colour.A * k);
    }
}
