using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Services;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Keeps a portrait layout whole in a window of any shape: the content, laid out in
/// <see cref="size"/> canvas units (the whole portrait canvas unless told), shrinks uniformly
/// when the canvas cannot hold it, as in a landscape window.
/// </summary>
public sealed class FitContent : Component
{
    public Vector2 size = Canvas.PortraitReference;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var canvas = Canvas.SizeFor(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        var k = Math.Min(1f, Math.Min(canvas.X / size.X, canvas.Y / size.Y));
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
