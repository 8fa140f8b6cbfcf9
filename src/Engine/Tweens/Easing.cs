/*
 * Bends a tween's linear progress along a chosen curve.
 */
namespace Tumblix.Engine.Tweens;

public static class Easing
{
    /// <summary>
    /// OutBack rises above 1 before settling there; unlisted eases return t unchanged.
    /// </summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        _ => t,
    };
}
