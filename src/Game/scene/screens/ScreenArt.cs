using SkiaSharp;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// Pictures the end screen and the in-game overlays need beside the kit's icons: the round
/// player placeholder shown until a profile picture arrives, and the close cross.
/// </summary>
public static class ScreenArt
{
    private const float Px = 128f;

    /// <summary>A round portrait placeholder: a head and shoulders on a disc, inside a ring.</summary>
    public static Sprite Player(Color discColor, Color figure, Color ring) => new("player", Px, Px, (canvas, r) =>
    {
        var k = r.Width;
        using var fill = new SKPaint { IsAntialias = true, Color = Icons.ToSk(discColor) };
        canvas.DrawCircle(r.MidX, r.MidY, k * 0.46f, fill);
        canvas.Save();
        var disc = new SKRect(r.MidX - k * 0.46f, r.MidY - k * 0.46f, r.MidX + k * 0.46f, r.MidY + k * 0.46f);
        using var clip = new SKRoundRect(disc, k * 0.46f, k * 0.46f);
        canvas.ClipRoundRect(clip, antialias: true);
        using var body = new SKPaint { IsAntialias = true, Color = Icons.ToSk(figure) };
        canvas.DrawCircle(r.MidX, r.Top + k * 0.4f, k * 0.17f, body);
        canvas.DrawOval(new SKRect(r.Left + k * 0.2f, r.Top + k * 0.62f, r.Right - k * 0.2f, r.Top + k * 1.1f), body);
        canvas.Restore();
        using var edge = new SKPaint { IsAntialias = true, Color = Icons.ToSk(ring), Style = SKPaintStyle.Stroke, StrokeWidth = k * 0.05f };
        canvas.DrawCircle(r.MidX, r.MidY, k * 0.46f, edge);
    });

    /// <summary>A cross with round ends.</summary>
    public static Sprite Close(Color color) => new("close", Px, Px, (canvas, r) =>
    {
        var k = r.Width;
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Color = Icons.ToSk(color),
            Style = SKPaintStyle.Stroke,
            StrokeWidth = k * 0.11f,
            StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawLine(r.Left + k * 0.28f, r.Top + k * 0.28f, r.Right - k * 0.28f, r.Bottom - k * 0.28f, stroke);
        canvas.DrawLine(r.Right - k * 0.28f, r.Top + k * 0.28f, r.Left + k * 0.28f, r.Bottom - k * 0.28f, stroke);
    });

    /// <summary>A filled disc: the background of a tab or a mark.</summary>
    public static Sprite Disc(Color color) => new("disc", Px, Px, (canvas, r) =>
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Icons.ToSk(color) };
        canvas.DrawCircle(r.MidX, r.MidY, r.Width * 0.48f, fill);
    });

    /// <summary>A ring: the mark around the player's own picture.</summary>
    public static Sprite Ring(Color color) => new("ring", Px, Px, (canvas, r) =>
    {
        using var stroke = new SKPaint { IsAntialias = true, Color = Icons.ToSk(color), Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.07f };
        canvas.DrawCircle(r.MidX, r.MidY, r.Width * 0.45f, stroke);
    });
}
