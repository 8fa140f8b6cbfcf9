using System.Numerics;
using SkiaSharp;

namespace Tumblix.Engine.Rendering;

internal static class MatrixConversions
{
    /// <summary>A row-vector affine matrix as Skia's column-vector one.</summary>
    public static SKMatrix ToSk(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>Flips y, so pictures and text (drawn y down) stand upright in a y-up space.</summary>
    public static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    /// <summary>Sets the canvas to <paramref name="m"/> on top of the matrix the host drew with.</summary>
    public static void SetOn(this Matrix3x2 m, SKCanvas canvas, in SKMatrix hostMatrix, DrawRecord record) =>
        record.SetMatrix(canvas, SKMatrix.Concat(hostMatrix, m.ToSk()));
}
