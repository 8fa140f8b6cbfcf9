using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Services;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Keeps a portrait layout whole in a window of any shape: the content, laid out on the
/// 750 x 1334 portrait canvas, shrinks uniformly when the canvas is wider than tall.
/// </summary>
public sealed class FitContent : Component
{
    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var canvas = Canvas.SizeFor(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        var k = Math.Min(1f, Math.Min(canvas.X / Canvas.PortraitReference.X, canvas.Y / Canvas.PortraitReference.Y));
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
