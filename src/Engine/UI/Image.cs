using Tumblix.Engine.Rendering;

namespace Tumblix.Engine.UI;

/// <summary>A sprite (or a plain rectangle without one) in its rect, optionally cut by a fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public bool FillFromEnd { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Drawn inside the circle (ellipse) of its rectangle, as a picture in a round frame: a square picture loses its corners.</summary>
    public bool Round { get; set; }

    /// <summary>Corner radius in canvas units for the plain rectangle drawn without a sprite.</summary>
    public float CornerRadius { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
