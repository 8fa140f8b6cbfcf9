/*
 * Creates the record button with its overlays and connects it to a ReplayKitController. Build
 * stacks a dot, a busy ring, a red ring and a time label on the button, hides the ring and the
 * time, and routes clicks to the controller. The private methods each return a sprite drawn with
 * Skia in fractions of its width, so the pictures scale with their box. The controller lives on
 * the parent, not on the button.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the record button of the game screen: a round button with a record mark; while a
/// recording runs a red ring round it, the time recorded under it and a blinking red dot; the
/// busy ring shown for two seconds after a press.
/// </summary>
public static class RecordButtonBuilder
{
    /// <summary>
    /// The base for the ring, busy mark and offsets; the dot's size and the label's box and font
    /// are fixed and do not follow it.
    /// </summary>
    public const float Diameter = 84f;
    private static readonly Color Red = Color.FromHex("#F0445A");

    public static ReplayKitController Build(GameObject parent, Vector2 position, ThemeObject palette)
    {
        var button = UiKit.IconButton(parent, "btnRecord", RecordMark(palette.textGeneral), position, Diameter, palette.subButton, palette);
        var icon = button.GameObject.Find("Icon")!.GetComponent<Image>()!;
        // The offset is 84 × 0.34, about 28.6 on both axes, so the dot's centre lies about 40 from
        // the middle, just inside the button's edge at 42.
        var rec = UiKit.Icon(button.GameObject, "rec", Dot(Red), new Vector2(Diameter * 0.34f, Diameter * 0.34f), new Vector2(22, 22));
        var wait = UiKit.Icon(button.GameObject, "wait", BusyRing(palette.textMuted), Vector2.Zero, new Vector2(Diameter * 0.6f, Diameter * 0.6f));
        // Larger than the button so that its stroke follows the rim: at 97.4 wide the line runs
        // from about 41 to 48 from the centre, around an edge at 42.
        var ring = UiKit.Icon(button.GameObject, "ring", Ring(Red), Vector2.Zero, new Vector2(Diameter * 1.16f, Diameter * 1.16f));
        // Centred at -42 - 26 = -68 and 36 high, so its top is at -50, just clear of the ring's
        // outer edge.
        var elapsed = UiKit.Label(button.GameObject, "lbElapsed", "0:00", new Vector2(0, -Diameter / 2f - 26f), new Vector2(120, 36), 28f, Red, translate: false);
        // Ring and time begin hidden. The dot and the busy ring are left active here and passed to
        // the controller.
        ring.GameObject.SetActive(false);
        elapsed.GameObject.SetActive(false);
        var controller = parent.AddComponent(new ReplayKitController
        {
            btnRecord = button,
            imgRecord = icon,
            rec = rec,
            wait = wait,
            tfWait = wait.GameObject,
            ring = ring,
            lbElapsed = elapsed,
        });
        // Needs the controller, so it comes after the controller's creation.
        button.AddListener(controller.ClickRecord);
        return controller;
    }

    /// <summary>
    /// The outline takes the theme colour, the centre is always Red. The dot's radius of 0.24
    /// against the outline's inner edge at 0.36 leaves a visible gap.
    /// </summary>
    private static Sprite RecordMark(Color ring) => new("record-mark", 128, 128, (canvas, r) =>
    {
        var k = r.Width;
        using var edge = new SKPaint { IsAntialias = true, Color = Icons.ToSk(ring), Style = SKPaintStyle.Stroke, StrokeWidth = k * 0.08f };
        canvas.DrawCircle(r.MidX, r.MidY, k * 0.4f, edge);
        using var dot = new SKPaint { IsAntialias = true, Color = Icons.ToSk(Red) };
        canvas.DrawCircle(r.MidX, r.MidY, k * 0.24f, dot);
    });

    private static Sprite Ring(Color color) => new("record-ring", 128, 128, (canvas, r) =>
    {
        var k = r.Width;
        using var edge = new SKPaint { IsAntialias = true, Color = Icons.ToSk(color), Style = SKPaintStyle.Stroke, StrokeWidth = k * 0.07f };
        // Radius 0.46 plus half the 0.07 stroke gives 0.495, just inside the picture's half width;
        // a thicker line would be cut off.
        canvas.DrawCircle(r.MidX, r.MidY, k * 0.46f, edge);
    });

    private static Sprite Dot(Color color) => new("record-dot", 64, 64, (canvas, r) =>
    {
        using var dot = new SKPaint { IsAntialias = true, Color = Icons.ToSk(color) };
        canvas.DrawCircle(r.MidX, r.MidY, r.Width * 0.45f, dot);
    });

    /// <summary>Three quarters of a ring: turning, it reads as busy.</summary>
    private static Sprite BusyRing(Color color) => new("busy-ring", 128, 128, (canvas, r) =>
    {
        var k = r.Width;
        using var arc = new SKPaint { IsAntialias = true, Color = Icons.ToSk(color), Style = SKPaintStyle.Stroke, StrokeWidth = k * 0.1f, StrokeCap = SKStrokeCap.Round };
        // A negative inflate shrinks the box, keeping the stroke and its round caps within the
        // picture.
        var box = SKRect.Inflate(r, -k * 0.12f, -k * 0.12f);
        // Starts at the top and sweeps 270 degrees clockwise to the left side, leaving the upper
        // left quarter open. False keeps it an arc without lines to the centre.
        canvas.DrawArc(box, -90f, 270f, false, arc);
    });
}
