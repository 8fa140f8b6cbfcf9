using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// A dimmer that stays in place while its card's panel slides: it sits on the panel and shows
/// the dimmer (a sibling of the panel) while the panel is shown, as dark as the panel is far into
/// its slide, so the screen darkens evenly as the card drops in and clears as it leaves, with no
/// edge moving across it. While the panel is hidden it costs nothing.
/// </summary>
public sealed class DimmerFade : Component
{
    public Image? dimmer;

    /// <summary>The panel's local y while it waits out of sight; 0 is its place.</summary>
    public float hiddenY;

    public Color colour;

    protected override void OnEnable()
    {
        dimmer?.GameObject.SetActive(true);
        LateUpdate();
    }

    protected override void OnDisable() => dimmer?.GameObject.SetActive(false);

    protected override void LateUpdate()
    {
        if (dimmer is null || hiddenY == 0f) return;
        var k = Math.Clamp(1f - Transform.LocalPosition.Y / hiddenY, 0f, 1f);
        dimmer.Color = colour.WithAlpha(colour.A * k);
    }
}
