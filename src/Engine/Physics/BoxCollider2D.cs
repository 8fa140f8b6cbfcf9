using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space, for point hit tests.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public bool Contains(Vector2 worldPoint)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inverse)) return false;
        var local = Vector2.Transform(worldPoint, inverse) - Offset;
        return MathF.Abs(local.X) <= Size.X / 2f && MathF.Abs(local.Y) <= Size.Y / 2f;
    }
}
