using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The coloured trail behind a sliding die: a body stretched from a far end to the die it
/// follows; the far end waits at the start until half the slide, then catches up.
/// </summary>
public sealed class Tail : Component
{
    public Vector3 orgin;
    public GameObject? trailBody;
    public SpriteRenderer? spriteRender;
    public SpriteRenderer? spriteRenderTail;
    public GameObject? standTail;

    /// <summary>The sliding face copy the trail follows.</summary>
    public GameObject? _parent;

    public void StartMove(Color colour)
    {
        trailBody?.SetActive(true);
        standTail?.SetActive(true);
        if (_parent is not null) orgin = _parent.Transform.Position;
        if (spriteRender is not null) spriteRender.Color = colour;
        if (spriteRenderTail is not null) spriteRenderTail.Color = colour;
    }

    public void UpdateTail(float progress)
    {
        if (_parent is null || trailBody is null || standTail is null) return;
        var followed = _parent.Transform.Position;
        var q = 2f - 2f * progress;
        var far = progress < 0.5f ? orgin : followed * (1f - q) + orgin * q;

        standTail.Transform.Position = far;
        standTail.Transform.LocalPosition = standTail.Transform.LocalPosition with { Z = -0.011f };

        trailBody.Transform.Position = (far + followed) / 2f;
        trailBody.Transform.LocalPosition = trailBody.Transform.LocalPosition with { Z = -0.01f };
        var unit = Transform.LossyScale;
        var span = followed - far;
        trailBody.Transform.LocalScale = MathF.Abs(span.X) >= MathF.Abs(span.Y)
            ? new Vector3(MathF.Abs(span.X) / unit.X, 2f, 1f)
            : new Vector3(2f, MathF.Abs(span.Y) / unit.Y, 1f);
    }

    public void ResetTail()
    {
        trailBody?.SetActive(false);
        standTail?.SetActive(false);
        if (trailBody is not null)
        {
            trailBody.Transform.LocalScale = Vector3.One;
            if (standTail is not null) standTail.Transform.LocalPosition = trailBody.Transform.LocalPosition;
        }
        _parent = null;
    }
}
