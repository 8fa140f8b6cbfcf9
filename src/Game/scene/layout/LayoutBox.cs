using System.Numerics;

namespace ZARN;

/// <summary>An element's centre (from its parent's centre, canvas units) and its size.</summary>
public readonly record struct LayoutBox(Vector2 At, Vector2 Size)
{
    public LayoutBox(float x, float y, float width, float height) : this(new Vector2(x, y), new Vector2(width, height)) { }

    /// <summary>A round button's box.</summary>
    public static LayoutBox Round(float x, float y, float diameter) => new(x, y, diameter, diameter);

    public float Diameter => Size.X;
}
