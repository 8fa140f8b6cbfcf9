using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Physics;

/// <summary>
/// Point queries against the enabled box colliders of active objects: the nearest (smallest z)
/// hit wins, and of equally near ones the first in scene order.
/// </summary>
public static class Physics2D
{
    public static BoxCollider2D? OverlapPoint(Vector2 worldPoint) => OverlapPoint(Runtime.Current, worldPoint);

    public static BoxCollider2D? OverlapPoint(Runtime runtime, Vector2 worldPoint)
    {
        BoxCollider2D? best = null;
        var bestZ = float.MaxValue;
        var lists = runtime.Objects.IndexedOfType<BoxCollider2D>();
        for (var i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            for (var j = 0; j < list.Count; j++)
            {
                var c = (BoxCollider2D)list[j];
                if (!c.Enabled || !c.Contains(worldPoint)) continue;
                var z = c.Transform.Position.Z;
                if (best is null || z < bestZ || (z == bestZ && SceneOrder.Compare(c, best) < 0)) { best = c; bestZ = z; }
            }
        }
        return best;
    }
}
