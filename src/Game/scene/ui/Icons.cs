/*
 * Builds single-colour icons, and two-colour die faces, as sprites that draw themselves through a
 * callback. Most methods only pass a name, a colour and a painter to Make, which sets up the
 * layer, the unit-square scale and a fill paint, then runs the painter. Painters fill with that
 * paint, take outlines from Stroke and cut holes with Clear, which works only after the shape to
 * be cut has been drawn. Speaker, Star and Draw are shared by several icons. Die goes round Make,
 * since it needs two colours and cuts nothing.
 */
using SkiaSharp;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The game's icons, painted by code in one colour on a square. Each painter works in a unit
/// square (0..1, y down) scaled into the target rectangle, so icons stay sharp at any size.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Nominal side given to each sprite; the drawing follows the rectangle it receives, not this
    /// value.
    /// </summary>
    private const float Px = 96f;

    public static Sprite Settings(Color c) => Make("gear", c, (k, p) =>
    {
        // Teeth span 0.2 to 0.44 from the centre and the disc reaches 0.3, so their inner ends are
        // buried and 0.14 of each sticks out.
        for (var i = 0; i < 8; i++)
        {
            k.Save();
            k.RotateDegrees(i * 45f, 0.5f, 0.5f);
            k.DrawRoundRect(new SKRect(0.42f, 0.06f, 0.58f, 0.3f), 0.04f, 0.04f, p);
            k.Restore();
        }
        k.DrawCircle(0.5f, 0.5f, 0.3f, p);
        using var hole = Clear();
        k.DrawCircle(0.5f, 0.5f, 0.12f, hole);
    });

    public static Sprite SoundOn(Color c) => Make("sound-on", c, (k, p) =>
    {
        Speaker(k, p);
        using var s = Stroke(p, 0.07f);
        // Starting at -50° and sweeping 100° centres each wave on the rightward axis. The ovals
        // end at x 0.72 and 0.88, clear of the speaker, which stops at 0.5.
        k.DrawArc(new SKRect(0.42f, 0.3f, 0.72f, 0.7f), -50, 100, false, s);
        k.DrawArc(new SKRect(0.4f, 0.16f, 0.88f, 0.84f), -50, 100, false, s);
    });

    public static Sprite SoundOff(Color c) => Make("sound-off", c, (k, p) =>
    {
        Speaker(k, p);
        using var s = Stroke(p, 0.07f);
        k.DrawLine(0.62f, 0.38f, 0.86f, 0.62f, s);
        k.DrawLine(0.86f, 0.38f, 0.62f, 0.62f, s);
    });

    public static Sprite Help(Color c) => Make("help", c, (k, p) =>
    {
        using var s = Stroke(p, 0.11f);
        using var path = new SKPathBuilder();
        path.MoveTo(0.3f, 0.34f);
        // Both handles sit at y 0.12, but a curve stops short of its handles: its top is (0.34 + 3
        // * 0.12 + 3 * 0.12 + 0.34) / 8 = 0.175. The second curve brings the hook back to the
        // middle, above the dot.
        path.CubicTo(0.3f, 0.12f, 0.7f, 0.12f, 0.7f, 0.34f);
        path.CubicTo(0.7f, 0.5f, 0.5f, 0.5f, 0.5f, 0.64f);
        Draw(k, path, s);
        k.DrawCircle(0.5f, 0.84f, 0.07f, p);
    });

    public static Sprite Save(Color c) => Make("cloud", c, (k, p) =>
    {
        k.DrawCircle(0.36f, 0.56f, 0.17f, p);
        k.DrawCircle(0.58f, 0.46f, 0.22f, p);
        k.DrawCircle(0.76f, 0.6f, 0.14f, p);
        k.DrawRoundRect(new SKRect(0.2f, 0.56f, 0.88f, 0.74f), 0.09f, 0.09f, p);
        // The arrow is erased from the cloud, so the background shows through it. It must follow
        // all four cloud shapes, or a later one would fill it in again.
        using var cut = Clear();
        using var arrow = new SKPathBuilder();
        arrow.MoveTo(0.54f, 0.38f); arrow.LineTo(0.68f, 0.54f); arrow.LineTo(0.59f, 0.54f);
        arrow.LineTo(0.59f, 0.68f); arrow.LineTo(0.49f, 0.68f); arrow.LineTo(0.49f, 0.54f);
        arrow.LineTo(0.4f, 0.54f); arrow.Close();
        Draw(k, arrow, cut);
    });

    public static Sprite Sun(Color c) => Make("sun", c, (k, p) =>
    {
        k.DrawCircle(0.5f, 0.5f, 0.2f, p);
        using var s = Stroke(p, 0.07f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // Round caps add half the width at both ends, so a ray covers 0.265 to 0.455 and stays
            // 0.065 away from the disc of 0.2.
            k.DrawLine(0.5f + 0.3f * MathF.Cos(a), 0.5f + 0.3f * MathF.Sin(a), 0.5f + 0.42f * MathF.Cos(a), 0.5f + 0.42f * MathF.Sin(a), s);
        }
    });

    public static Sprite Moon(Color c) => Make("moon", c, (k, p) =>
    {
        using var moon = new SKPathBuilder();
        moon.AddCircle(0.48f, 0.52f, 0.32f);
        using var bite = new SKPathBuilder();
        bite.AddCircle(0.66f, 0.36f, 0.26f);
        using var disc = moon.Detach();
        using var cut = bite.Detach();
        // Subtracts the second circle as geometry, so the crescent is one path and needs no Clear.
        // Op gives null when it fails, and the icon then stays empty.
        using var shape = disc.Op(cut, SKPathOp.Difference);
        if (shape is not null) k.DrawPath(shape, p);
    });

    public static Sprite Trophy(Color c) => Make("trophy", c, (k, p) =>
    {
        using var cup = new SKPathBuilder();
        cup.MoveTo(0.26f, 0.14f); cup.LineTo(0.74f, 0.14f); cup.LineTo(0.74f, 0.36f);
        cup.CubicTo(0.74f, 0.56f, 0.62f, 0.62f, 0.5f, 0.62f);
        cup.CubicTo(0.38f, 0.62f, 0.26f, 0.56f, 0.26f, 0.36f); cup.Close();
        Draw(k, cup, p);
        using var s = Stroke(p, 0.06f);
        // With y down, 90° is the bottom: this handle runs from bottom to top by way of the left,
        // and the next from top to bottom by way of the right.
        k.DrawArc(new SKRect(0.1f, 0.2f, 0.34f, 0.46f), 90, 180, false, s);
        k.DrawArc(new SKRect(0.66f, 0.2f, 0.9f, 0.46f), -90, 180, false, s);
        k.DrawRect(new SKRect(0.45f, 0.6f, 0.55f, 0.76f), p);
        k.DrawRoundRect(new SKRect(0.3f, 0.76f, 0.7f, 0.88f), 0.03f, 0.03f, p);
    });

    /// <summary>An arrow pointing left, or right for a language written right to left.</summary>
    public static Sprite Back(Color c, bool pointsRight = false) => Make(pointsRight ? "back-rtl" : "back", c, (k, p) =>
    {
        using var s = Stroke(p, 0.11f);
        // Mirrors x about the middle, so the tip at 0.22 moves to 0.78. Every x below must go
        // through it, or the arrow would come apart when it points right.
        float X(float x) => pointsRight ? 1f - x : x;
        k.DrawLine(X(0.22f), 0.5f, X(0.8f), 0.5f, s);
        k.DrawLine(X(0.22f), 0.5f, X(0.46f), 0.26f, s);
        k.DrawLine(X(0.22f), 0.5f, X(0.46f), 0.74f, s);
    });

    public static Sprite Home(Color c) => Make("home", c, (k, p) =>
    {
        using var roof = new SKPathBuilder();
        roof.MoveTo(0.5f, 0.14f); roof.LineTo(0.9f, 0.5f); roof.LineTo(0.1f, 0.5f); roof.Close();
        Draw(k, roof, p);
        // The walls start at 0.46, above the roof's lower edge at 0.5; the overlap keeps a
        // hairline from showing between them.
        k.DrawRect(new SKRect(0.22f, 0.46f, 0.78f, 0.86f), p);
        using var door = Clear();
        k.DrawRoundRect(new SKRect(0.42f, 0.6f, 0.58f, 0.86f), 0.04f, 0.04f, door);
    });

    /// <summary>A flag on its pole: giving up a match.</summary>
    public static Sprite Flag(Color c) => Make("flag", c, (k, p) =>
    {
        k.DrawRoundRect(new SKRect(0.22f, 0.12f, 0.3f, 0.9f), 0.03f, 0.03f, p);
        using var cloth = new SKPathBuilder();
        cloth.MoveTo(0.3f, 0.14f); cloth.LineTo(0.82f, 0.3f); cloth.LineTo(0.3f, 0.5f); cloth.Close();
        Draw(k, cloth, p);
    });

    public static Sprite Pause(Color c) => Make("pause", c, (k, p) =>
    {
        k.DrawRoundRect(new SKRect(0.26f, 0.2f, 0.42f, 0.8f), 0.05f, 0.05f, p);
        k.DrawRoundRect(new SKRect(0.58f, 0.2f, 0.74f, 0.8f), 0.05f, 0.05f, p);
    });

    public static Sprite Play(Color c) => Make("play", c, (k, p) =>
    {
        using var t = new SKPathBuilder();
        t.MoveTo(0.3f, 0.16f); t.LineTo(0.84f, 0.5f); t.LineTo(0.3f, 0.84f); t.Close();
        // Stroking as well as filling rounds the corners and grows the triangle by half the width,
        // 0.04 on each side, so its left edge lies at 0.26 instead of 0.3.
        using var round = new SKPaint { Color = p.Color, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 0.08f, StrokeJoin = SKStrokeJoin.Round };
        Draw(k, t, round);
    });

    public static Sprite Replay(Color c) => Make("replay", c, (k, p) =>
    {
        using var s = Stroke(p, 0.1f);
        // Runs clockwise from -60° to 240° and leaves a 60° gap at the top. The arc begins at
        // about (0.65, 0.24), inside the arrowhead drawn next, which hides that end.
        k.DrawArc(new SKRect(0.2f, 0.2f, 0.8f, 0.8f), -60, 300, false, s);
        using var head = new SKPathBuilder();
        head.MoveTo(0.6f, 0.08f); head.LineTo(0.84f, 0.26f); head.LineTo(0.56f, 0.38f); head.Close();
        Draw(k, head, p);
    });

    public static Sprite Share(Color c) => Make("share", c, (k, p) =>
    {
        using var s = Stroke(p, 0.07f);
        k.DrawLine(0.3f, 0.5f, 0.7f, 0.26f, s);
        k.DrawLine(0.3f, 0.5f, 0.7f, 0.74f, s);
        // The discs go over the ends of the lines, so the joints look solid.
        k.DrawCircle(0.28f, 0.5f, 0.12f, p);
        k.DrawCircle(0.72f, 0.24f, 0.12f, p);
        k.DrawCircle(0.72f, 0.76f, 0.12f, p);
    });

    public static Sprite Leaderboard(Color c) => Make("podium", c, (k, p) =>
    {
        k.DrawRoundRect(new SKRect(0.38f, 0.3f, 0.62f, 0.86f), 0.04f, 0.04f, p);
        k.DrawRoundRect(new SKRect(0.1f, 0.5f, 0.36f, 0.86f), 0.04f, 0.04f, p);
        k.DrawRoundRect(new SKRect(0.64f, 0.6f, 0.9f, 0.86f), 0.04f, 0.04f, p);
        // The star's lowest points are at 0.15 + 0.11 * cos 36° = 0.239, above the middle block,
        // which starts at 0.3.
        Star(k, p, 0.5f, 0.15f, 0.11f);
    });

    public static Sprite DailyQuest(Color c) => Make("calendar", c, (k, p) =>
    {
        using var s = Stroke(p, 0.07f);
        k.DrawRoundRect(new SKRect(0.14f, 0.2f, 0.86f, 0.86f), 0.1f, 0.1f, s);
        k.DrawRect(new SKRect(0.14f, 0.2f, 0.86f, 0.38f), p);
        // The binding rings share the header's colour, so only the part above y 0.2 can be seen.
        k.DrawLine(0.32f, 0.1f, 0.32f, 0.26f, s);
        k.DrawLine(0.68f, 0.1f, 0.68f, 0.26f, s);
        Star(k, p, 0.5f, 0.62f, 0.15f);
    });

    public static Sprite Versus(Color c) => Make("bolt", c, (k, p) =>
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0.58f, 0.06f); b.LineTo(0.22f, 0.56f); b.LineTo(0.46f, 0.56f);
        b.LineTo(0.38f, 0.94f); b.LineTo(0.78f, 0.42f); b.LineTo(0.53f, 0.42f); b.Close();
        Draw(k, b, p);
    });

    public static Sprite Clock(Color c) => Make("clock", c, (k, p) =>
    {
        using var s = Stroke(p, 0.08f);
        // The centre is lowered to 0.54 to make room for the button: the ring's outer edge is at
        // 0.54 - 0.34 - 0.04 = 0.16, just under the button's end at 0.14.
        k.DrawCircle(0.5f, 0.54f, 0.34f, s);
        k.DrawLine(0.5f, 0.54f, 0.5f, 0.34f, s);
        k.DrawLine(0.5f, 0.54f, 0.64f, 0.62f, s);
        k.DrawRoundRect(new SKRect(0.42f, 0.06f, 0.58f, 0.14f), 0.03f, 0.03f, p);
    });

    public static Sprite Envelope(Color c) => Make("envelope", c, (k, p) =>
    {
        k.DrawRoundRect(new SKRect(0.1f, 0.24f, 0.9f, 0.78f), 0.07f, 0.07f, p);
        // The fold does not take the icon's colour: translucent white over the body gives a
        // lighter shade of it.
        using var fold = new SKPaint { Color = SKColors.White.WithAlpha(200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.05f, StrokeJoin = SKStrokeJoin.Round };
        using var v = new SKPathBuilder();
        v.MoveTo(0.14f, 0.3f); v.LineTo(0.5f, 0.56f); v.LineTo(0.86f, 0.3f);
        Draw(k, v, fold);
    });

    public static Sprite FrameShop(Color c) => Make("frame", c, (k, p) =>
    {
        using var s = Stroke(p, 0.08f);
        k.DrawRoundRect(new SKRect(0.16f, 0.16f, 0.84f, 0.84f), 0.14f, 0.14f, s);
        k.DrawCircle(0.5f, 0.42f, 0.12f, p);
        k.DrawRoundRect(new SKRect(0.3f, 0.58f, 0.7f, 0.74f), 0.08f, 0.08f, p);
    });

    /// <summary>A die face: a rounded square in <paramref name="face"/> with its pips in <paramref name="pip"/>.</summary>
    public static Sprite Die(int pips, Color face, Color pip) => new($"die-{pips}", Px, Px, (canvas, rect) =>
    {
        // Works in the rectangle's own coordinates, without a layer or scaling, so every fraction
        // must be multiplied by the width or height and offset by hand.
        using var fill = new SKPaint { Color = ToSk(face), IsAntialias = true };
        canvas.DrawRoundRect(rect, rect.Width * 0.22f, rect.Height * 0.22f, fill);
        using var dot = new SKPaint { Color = ToSk(pip), IsAntialias = true };
        foreach (var (x, y) in PipSpots(pips))
            canvas.DrawCircle(rect.Left + rect.Width * x, rect.Top + rect.Height * y, rect.Width * 0.09f, dot);
    });

    /// <summary>
    /// Centres as fractions of the face. Any count outside 1 to 5 falls to the last arm and shows
    /// six pips, 0 and 7 included. Six uses rows at 0.26, 0.5 and 0.74, a little wider than the
    /// other faces, which leaves 0.06 between pips 0.18 across.
    /// </summary>
    private static (float X, float Y)[] PipSpots(int pips) => pips switch
    {
        1 => [(0.5f, 0.5f)],
        2 => [(0.28f, 0.28f), (0.72f, 0.72f)],
        3 => [(0.28f, 0.28f), (0.5f, 0.5f), (0.72f, 0.72f)],
        4 => [(0.28f, 0.28f), (0.72f, 0.28f), (0.28f, 0.72f), (0.72f, 0.72f)],
        5 => [(0.28f, 0.28f), (0.72f, 0.28f), (0.5f, 0.5f), (0.28f, 0.72f), (0.72f, 0.72f)],
        _ => [(0.28f, 0.26f), (0.72f, 0.26f), (0.28f, 0.5f), (0.72f, 0.5f), (0.28f, 0.74f), (0.72f, 0.74f)],
    };

    /// <summary>
    /// The centre is 0.02 low because a star reaches less far down than up: it spans y 0.10 to 0.86
    /// here.
    /// </summary>
    public static Sprite StarIcon(Color c) => Make("star", c, (k, p) => Star(k, p, 0.5f, 0.52f, 0.42f));

    /// <summary>A tick: a quest done, a reminder sent.</summary>
    public static Sprite Check(Color c) => Make("check", c, (k, p) =>
    {
        using var stroke = Stroke(p, 0.13f);
        // Stroke rounds only the ends of a line; without this the corner of the tick would be a
        // sharp mitre.
        stroke.StrokeJoin = SKStrokeJoin.Round;
        using var tick = new SKPathBuilder();
        tick.MoveTo(0.2f, 0.52f); tick.LineTo(0.42f, 0.74f); tick.LineTo(0.8f, 0.3f);
        using var path = tick.Detach();
        k.DrawPath(path, stroke);
    });

    /// <summary>Two people: the friends list.</summary>
    public static Sprite Friends(Color c) => Make("friends", c, (k, p) =>
    {
        k.DrawCircle(0.36f, 0.34f, 0.14f, p);
        k.DrawRoundRect(new SKRect(0.12f, 0.54f, 0.6f, 0.86f), 0.14f, 0.14f, p);
        k.DrawCircle(0.68f, 0.3f, 0.11f, p);
        // The two bodies overlap between x 0.5 and 0.6 and, in one colour, merge into a single
        // outline.
        k.DrawRoundRect(new SKRect(0.5f, 0.48f, 0.9f, 0.78f), 0.12f, 0.12f, p);
    });

    /// <summary>A globe: the recent matches against anyone.</summary>
    public static Sprite Globe(Color c) => Make("globe", c, (k, p) =>
    {
        using var stroke = Stroke(p, 0.07f);
        k.DrawCircle(0.5f, 0.5f, 0.36f, stroke);
        // The oval has the circle's height, 0.14 to 0.86, so it meets the outline at top and
        // bottom like a meridian.
        k.DrawOval(new SKRect(0.33f, 0.14f, 0.67f, 0.86f), stroke);
        k.DrawLine(0.14f, 0.5f, 0.86f, 0.5f, stroke);
    });

    /// <summary>
    /// Fills x 0.12 to 0.5 and leaves the right half free for the caller's waves or cross.
    /// </summary>
    private static void Speaker(SKCanvas k, SKPaint p)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(0.12f, 0.38f); body.LineTo(0.28f, 0.38f); body.LineTo(0.5f, 0.18f);
        body.LineTo(0.5f, 0.82f); body.LineTo(0.28f, 0.62f); body.LineTo(0.12f, 0.62f); body.Close();
        Draw(k, body, p);
    }

    private static void Star(SKCanvas k, SKPaint p, float cx, float cy, float r)
    {
        using var star = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36° apart, starting at the top; even ones are tips at r, odd ones notches
            // at 0.45 r. For r = 0.42 the notches lie at 0.189.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            var x = cx + rr * MathF.Cos(a);
            var y = cy + rr * MathF.Sin(a);
            if (i == 0) star.MoveTo(x, y); else star.LineTo(x, y);
        }
        star.Close();
        Draw(k, star, p);
    }

    /// <summary>
    /// Disposes the detached path but not the builder or the paint, which stay with the caller.
    /// </summary>
    private static void Draw(SKCanvas k, SKPathBuilder shape, SKPaint paint)
    {
        using var path = shape.Detach();
        k.DrawPath(path, paint);
    }

    /// <summary>
    /// Gives a new paint in the fill's colour, which the caller must dispose. Round caps lengthen
    /// each open line by half the width at both ends, so leave room for them near the edge.
    /// </summary>
    private static SKPaint Stroke(SKPaint fill, float width) =>
        new() { Color = fill.Color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    /// <summary>Punches a hole through what was drawn on the icon's layer.</summary>
    private static SKPaint Clear() => new() { IsAntialias = true, BlendMode = SKBlendMode.Clear };

    /// <summary>
    /// Each call makes a new sprite that keeps the colour and painter. The fill paint is created
    /// anew on each drawing and disposed after it, so a painter must not hold on to it.
    /// </summary>
    private static Sprite Make(string name, Color color, Action<SKCanvas, SKPaint> draw) =>
        new($"icon-{name}", Px, Px, (canvas, rect) =>
        {
            using var fill = new SKPaint { Color = ToSk(color), IsAntialias = true, Style = SKPaintStyle.Fill };
            // Own layer, so the holes punched by Clear() do not cut what lies under the icon.
            canvas.SaveLayer(rect, null);
            // The mapping comes after SaveLayer, so the single Restore below both merges the layer
            // and brings back the old coordinates.
            canvas.Translate(rect.Left, rect.Top);
            canvas.Scale(rect.Width, rect.Height);
            draw(canvas, fill);
            canvas.Restore();
        });

    /// <summary>
    /// Clamps before scaling, because a channel outside 0..1 would not fit a byte: 1.2 becomes 255
    /// and -0.1 becomes 0. Rounding, not truncating, takes 0.5 from 127.5 to 128.
    /// </summary>
    internal static SKColor ToSk(Color c) =>
        new((byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f),
            (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));
}
