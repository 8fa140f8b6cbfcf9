using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Services;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The box a screen's layout table counts in. It is at least the reference canvas of the
/// window's shape (750 x 1334 in portrait, 1334 x 750 in landscape) and fills the canvas: where
/// the canvas is smaller than the reference on one side (a window of 3:1 or 1:3), the box keeps
/// the reference on that side and shrinks uniformly, so the layout keeps its proportions, its
/// margins and its gaps at every shape; on the other side it grows, so corner elements stay in
/// the corners. Measured again every frame, as the window may be resized at any time.
/// </summary>
public sealed class ScreenFrame : Component
{
    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    /// <summary>The frame's scale and size (canvas units before scaling) for a window of this size.</summary>
    public static (float Scale, Vector2 Size) For(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var canvas = Canvas.SizeFor(width, height);
        var reference = width > height ? Canvas.LandscapeReference : Canvas.PortraitReference;
        var k = Math.Min(1f, Math.Min(canvas.X / reference.X, canvas.Y / reference.Y));
        return (k, canvas / k);
    }

    private void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var (k, size) = For(Screen.Width, Screen.Height);
        rect.SizeDelta = size;
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
