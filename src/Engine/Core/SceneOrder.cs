namespace Tumblix.Engine.Core;

/// <summary>
/// The order of the scene tree walked depth-first: roots in their order, an object before its
/// children, children in sibling order, and an object's components in the order they were added.
/// </summary>
internal static class SceneOrder
{
    /// <summary>Below zero when <paramref name="a"/> comes first; zero only for the same component.</summary>
    public static int Compare(Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (ReferenceEquals(a.GameObject, b.GameObject))
        {
            var components = a.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (ReferenceEquals(components[i], a)) return -1;
                if (ReferenceEquals(components[i], b)) return 1;
            }
            return 0;
        }
        return Compare(a.GameObject, b.GameObject);
    }

    public static int Compare(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var depthA = Depth(a);
        var depthB = Depth(b);
        var upA = a;
        var upB = b;
        for (var d = depthA; d > depthB; d--) upA = upA.Parent!;
        for (var d = depthB; d > depthA; d--) upB = upB.Parent!;
        // One lies under the other: the ancestor comes first.
        if (ReferenceEquals(upA, upB)) return depthA < depthB ? -1 : 1;
        while (!ReferenceEquals(upA.Parent, upB.Parent))
        {
            upA = upA.Parent!;
            upB = upB.Parent!;
        }
        return upA.SiblingIndex.CompareTo(upB.SiblingIndex);
    }

    private static int Depth(GameObject go)
    {
        var depth = 0;
        for (var p = go.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
