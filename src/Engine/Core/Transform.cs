/*
 * Stores only local values and works out world ones on each read by recursing up the parents, so a
 * moved parent shows at once in its children. X and y pass through 3x2 matrices, while z skips
 * them and adds up along the chain. Setting the world position converts it back to local values.
 */
using System.Numerics;

namespace Tumblix.Engine.Core;

/// <summary>Local placement of an object: position (z is depth, smaller is nearer), scale and rotation about z in degrees.</summary>
public sealed class Transform
{
    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public float LocalRotation { get; set; }

    public Transform? Parent => GameObject.Parent?.Transform;

    /// <summary>Local to world: scale, then rotate, then translate, then the parent's.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
        * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);

    /// <summary>
    /// Row-vector order: the left factor applies first, so swapping the two would apply the
    /// parent's placement before the object's own.
    /// </summary>
    public Matrix3x2 WorldMatrix => Parent is { } p ? LocalMatrix * p.WorldMatrix : LocalMatrix;

    public Vector3 Position
    {
        get
        {
            var xy = Parent is { } p ? Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), p.WorldMatrix) : new Vector2(LocalPosition.X, LocalPosition.Y);
            return new Vector3(xy, LocalPosition.Z + (Parent?.Position.Z ?? 0f));
        }
        set
        {
            var xy = new Vector2(value.X, value.Y);
            float parentZ = 0f;
            if (Parent is { } p)
            {
                // Undoes the parent's placement: under an unrotated root at x 10 with scale 2,
                // world x 14 becomes local (14 - 10) / 2 = 2.
                Matrix3x2.Invert(p.WorldMatrix, out var inv);
                xy = Vector2.Transform(xy, inv);
                parentZ = p.Position.Z;
            }
            LocalPosition = new Vector3(xy, value.Z - parentZ);
        }
    }

    /// <summary>
    /// Multiplies scales axis by axis up the chain; rotation plays no part.
    /// </summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(LocalScale.X, LocalScale.Y);
            return Parent is { } p ? s * p.LossyScale : s;
        }
    }

    public void SetLocalX(float x) => LocalPosition = LocalPosition with { X = x };
    public void SetLocalY(float y) => LocalPosition = LocalPosition with { Y = y };
    public void SetUniformScale(float s) => LocalScale = new Vector3(s, s, 1f);
}
