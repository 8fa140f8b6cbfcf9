using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Physics;

/// <summary>Point queries against the scene's box colliders: the nearest (smallest z) hit wins.</summary>
public static class Physics2D
{
    public static BoxCollider2D? OverlapPoint(Vector2 worldPoint) => OverlapPoint(Runtime.Current, worldPoint);

    public static BoxCollider2D? OverlapPoint(Runtime runtime, Vector2 worldPoint)
    {
        BoxCollider2D? best = null;
        var bestZ = float.MaxValue;
        foreach (var c in runtime.Objects.FindAll<BoxCollider2D>())
        {
            if (!c.Enabled || !c.Contains(worldPoint)) continue;
            var z = c.Transform.Position.Z;
            if (best is null || z < bestZ) { best = c; bestZ = z; }
        }
        return best;
    }
}
