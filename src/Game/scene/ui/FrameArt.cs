/*
 * Makes ornamental picture frames as sprites that draw themselves through a callback. For checks
 * the id and returns a sprite whose callback runs Paint with that id. Paint maps the target
 * rectangle to a unit square on a layer of its own, runs the painters chosen for the id, then
 * erases the centre and merges the layer into the canvas. The painters share one fill paint and
 * one stroke paint and leave their last colour and width in them, so each sets what it needs
 * before drawing. Later painters cover earlier ones, so the order within a case matters.
 */
using SkiaSharp;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The player frames, painted by code on a square (unit square, y down): each leaves the centre
/// disc (radius <see cref="Hole"/>) clear for the picture under it and differs from the others in
/// shape, ornament and colour, so two frames never read alike at row size.
/// </summary>
public static class FrameArt
{
    /// <summary>How many frames there are; ids run from 1.</summary>
    public const int Count = 15;

    /// <summary>
    /// Ornaments show only in the band from here to the edge at 0.5. Outlines that must stay whole
    /// keep outside it: the valleys of Spikes lie at 0.41, and the sides of the hexagon come no
    /// nearer than 0.49 * cos 30° = 0.424. A larger hole would cut into them.
    /// </summary>
    public const float Hole = 0.4f;
    /// <summary>
    /// Nominal side handed to the sprite. Paint scales to the rectangle it is given, so no painter
    /// depends on this number.
    /// </summary>
    private const float Px = 160f;

    /// <summary>
    /// A sprite of frame <paramref name="id"/> (1..<see cref="Count"/>); null for any other id. Each
    /// call gives its own sprite: the renderer keeps a sprite's rasters by size, and one frame is
    /// shown at many sizes at once.
    /// </summary>
    public static Sprite? For(int id) =>
        id < 1 || id > Count ? null : new Sprite("frame-" + id, Px, Px, (canvas, rect) => Paint(canvas, rect, id));

    private static void Paint(SKCanvas canvas, SKRect rect, int id)
    {
        // The disc cleared at the end erases this layer only. Drawn straight on the canvas, it
        // would also erase what the canvas already holds there.
        canvas.SaveLayer(rect, null);
        // Set after SaveLayer, so the closing Restore undoes the mapping too. From here on stroke
        // widths are also fractions of the side.
        canvas.Translate(rect.Left, rect.Top);
        canvas.Scale(rect.Width, rect.Height);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        switch (id)
        {
            case 1: Ring(canvas, line, "#7A859F", 0.05f, 0.44f); break;
            // A stroke straddles its radius: width 0.1 at 0.45 fills 0.40 to 0.50, the whole
            // visible band, and the pale ring runs along its middle.
            case 2: Ring(canvas, line, "#F2B01E", 0.1f, 0.45f); Ring(canvas, line, "#FFE08A", 0.02f, 0.45f); break;
            // The rings cover 0.4025 to 0.4475 and 0.4625 to 0.4975, which leaves a gap of 0.015
            // between them.
            case 3: Ring(canvas, line, "#1FB5A8", 0.045f, 0.425f); Ring(canvas, line, "#7FF0E2", 0.035f, 0.48f); break;
            case 4: Beads(canvas, fill, "#E5484D", 16, 0.45f, 0.045f); break;
            case 5: Polygon(canvas, fill, line, "#8E5CF0", 6, 0f); break;
            case 6: Square(canvas, fill, line, "#3B82F6"); break;
            case 7: Spikes(canvas, fill, "#FF8A1F", 12, 0.5f); Ring(canvas, line, "#FFC46B", 0.05f, 0.43f); break;
            case 8: Petals(canvas, fill, "#F472B6", 8); Ring(canvas, line, "#FBCFE8", 0.04f, 0.42f); break;
            case 9: Laurel(canvas, fill, line, "#34A853"); break;
            case 10: Ring(canvas, line, "#E0A800", 0.07f, 0.44f); Crown(canvas, fill, "#FFD34D"); break;
            case 11: Gear(canvas, fill, "#8A99AD"); break;
            case 12: Ring(canvas, line, "#1E9BD7", 0.06f, 0.44f); Gems(canvas, fill, "#7DE3FF", 4); break;
            case 13: Polygon(canvas, fill, line, "#B8743A", 8, MathF.PI / 8f); Rivets(canvas, fill, "#F3C99A", 8); break;
            case 14: Spikes(canvas, fill, "#FF4D1A", 9, 0.5f, wavy: true); Ring(canvas, line, "#FFB020", 0.06f, 0.43f); break;
            // For lets only 1..Count through, so this is frame 15. Raising Count without adding a
            // case would draw the new id as a second rainbow.
            default: Rainbow(canvas, line); break;
        }
        // The picture shows through the centre whatever an ornament drew over it.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        canvas.DrawCircle(0.5f, 0.5f, Hole, clear);
        canvas.Restore();
    }

    /// <summary>
    /// Parse throws on a malformed string, so a mistyped colour shows up when its frame is painted,
    /// not when the sprite is made.
    /// </summary>
    private static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Takes the finished path out of the builder and disposes it after drawing; the caller still
    /// owns the builder and the paint.
    /// </summary>
    private static void Draw(SKCanvas k, SKPathBuilder shape, SKPaint paint)
    {
        using var path = shape.Detach();
        k.DrawPath(path, paint);
    }

    private static void Ring(SKCanvas k, SKPaint p, string hex, float width, float radius)
    {
        p.Color = C(hex);
        p.StrokeWidth = width;
        k.DrawCircle(0.5f, 0.5f, radius, p);
    }

    private static void Beads(SKCanvas k, SKPaint p, string hex, int n, float radius, float size)
    {
        // The caller passes the fill paint, so the thread behind the beads needs a stroke paint of
        // its own.
        using var thin = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke };
        Ring(k, thin, hex, 0.03f, radius);
        p.Color = C(hex);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            k.DrawCircle(0.5f + radius * MathF.Cos(a), 0.5f + radius * MathF.Sin(a), size, p);
        }
    }

    /// <summary>
    /// Corners lie at 0.49, the first at the top when turn is 0. Six sides is the fewest that
    /// clears the hole: a pentagon's sides would come in to 0.49 * cos 36° = 0.396.
    /// </summary>
    private static void Polygon(SKCanvas k, SKPaint fill, SKPaint line, string hex, int sides, float turn)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < sides; i++)
        {
            var a = turn + i * MathF.Tau / sides - MathF.PI / 2f;
            var (x, y) = (0.5f + 0.49f * MathF.Cos(a), 0.5f + 0.49f * MathF.Sin(a));
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        fill.Color = C(hex);
        Draw(k, path, fill);
        line.Color = SKColors.White.WithAlpha(120);
        line.StrokeWidth = 0.02f;
        k.DrawCircle(0.5f, 0.5f, Hole + 0.02f, line);
    }

    private static void Square(SKCanvas k, SKPaint fill, SKPaint line, string hex)
    {
        fill.Color = C(hex);
        k.DrawRoundRect(new SKRect(0.02f, 0.02f, 0.98f, 0.98f), 0.16f, 0.16f, fill);
        line.Color = C("#BFD8FF");
        line.StrokeWidth = 0.025f;
        k.DrawRoundRect(new SKRect(0.06f, 0.06f, 0.94f, 0.94f), 0.13f, 0.13f, line);
    }

    /// <summary>
    /// Alternates n tips with n valleys, half a tip spacing apart: 12 spikes make 24 points, 15°
    /// from one to the next, with tips at 0.49 for an outer of 0.5.
    /// </summary>
    private static void Spikes(SKCanvas k, SKPaint p, string hex, int n, float outer, bool wavy = false)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < n * 2; i++)
        {
            var a = i * MathF.PI / n - MathF.PI / 2f;
            var r = i % 2 == 0 ? outer - 0.01f : 0.41f;
            var (x, y) = (0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(x, y);
            else if (wavy)
            {
                // The control point sits at the angle halfway back to the previous point, 10° for
                // nine spikes, and at 0.47, which bends the edge outwards.
                var m = a - MathF.PI / (2f * n);
                path.QuadTo(0.5f + 0.47f * MathF.Cos(m), 0.5f + 0.47f * MathF.Sin(m), x, y);
            }
            else path.LineTo(x, y);
        }
        path.Close();
        p.Color = C(hex);
        Draw(k, path, p);
    }

    /// <summary>
    /// Each oval is drawn at the top, 0.3 to 0.5 from the centre, and turned into place; the hole
    /// later removes its inner half. The small discs fall midway between petals only if n is a
    /// multiple of 4, because petals count from the top and discs from the right.
    /// </summary>
    private static void Petals(SKCanvas k, SKPaint p, string hex, int n)
    {
        p.Color = C(hex);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            k.Save();
            k.RotateRadians(a, 0.5f, 0.5f);
            k.DrawOval(new SKRect(0.41f, 0.0f, 0.59f, 0.2f), p);
            k.Restore();
            k.DrawCircle(0.5f + 0.44f * MathF.Cos(a + MathF.PI / n), 0.5f + 0.44f * MathF.Sin(a + MathF.PI / n), 0.05f, p);
        }
    }

    private static void Laurel(SKCanvas k, SKPaint fill, SKPaint line, string hex)
    {
        line.Color = C("#1E7A3A");
        line.StrokeWidth = 0.03f;
        using var arc = new SKPathBuilder();
        // Angles run clockwise from the right, so 100° plus 340° ends at 80° and leaves a 20° gap
        // at the bottom, where the gold disc goes.
        arc.AddArc(new SKRect(0.06f, 0.06f, 0.94f, 0.94f), 100f, 340f);
        Draw(k, arc, line);
        fill.Color = C(hex);
        for (var i = 0; i < 14; i++)
        {
            var a = (110f + i * 23.5f) * MathF.PI / 180f;
            k.Save();
            // Turning by a + 90° about the leaf's own centre lays its long axis along the ring.
            k.RotateRadians(a + MathF.PI / 2f, 0.5f + 0.44f * MathF.Cos(a), 0.5f + 0.44f * MathF.Sin(a));
            var (cx, cy) = (0.5f + 0.44f * MathF.Cos(a), 0.5f + 0.44f * MathF.Sin(a));
            k.DrawOval(new SKRect(cx - 0.07f, cy - 0.03f, cx + 0.07f, cy + 0.03f), fill);
            k.Restore();
        }
        fill.Color = C("#F5C542");
        k.DrawCircle(0.5f, 0.94f, 0.05f, fill);
    }

    private static void Crown(SKCanvas k, SKPaint p, string hex)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0.3f, 0.17f);
        path.LineTo(0.26f, 0.0f);
        path.LineTo(0.39f, 0.09f);
        path.LineTo(0.5f, -0.01f);
        path.LineTo(0.61f, 0.09f);
        path.LineTo(0.74f, 0.0f);
        path.LineTo(0.7f, 0.17f);
        path.Close();
        p.Color = C(hex);
        Draw(k, path, p);
        p.Color = C("#E5484D");
        k.DrawCircle(0.5f, 0.12f, 0.03f, p);
    }

    /// <summary>
    /// Teeth reach from 0.4 to 0.5 and overlap the disc of 0.45, so no seam shows. The darker disc
    /// must come last: it covers their inner ends, and the hole leaves a rim of it from 0.4 to
    /// 0.425.
    /// </summary>
    private static void Gear(SKCanvas k, SKPaint p, string hex)
    {
        p.Color = C(hex);
        k.DrawCircle(0.5f, 0.5f, 0.45f, p);
        for (var i = 0; i < 12; i++)
        {
            k.Save();
            k.RotateDegrees(i * 30f, 0.5f, 0.5f);
            k.DrawRoundRect(new SKRect(0.44f, 0.0f, 0.56f, 0.1f), 0.02f, 0.02f, p);
            k.Restore();
        }
        p.Color = C("#5E6B7D");
        k.DrawCircle(0.5f, 0.5f, Hole + 0.025f, p);
    }

    private static void Gems(SKCanvas k, SKPaint p, string hex, int n)
    {
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n - MathF.PI / 2f;
            var (x, y) = (0.5f + 0.44f * MathF.Cos(a), 0.5f + 0.44f * MathF.Sin(a));
            using var path = new SKPathBuilder();
            path.MoveTo(x, y - 0.08f);
            path.LineTo(x + 0.07f, y);
            path.LineTo(x, y + 0.08f);
            path.LineTo(x - 0.07f, y);
            path.Close();
            // Set again on each pass, because the glint below leaves the paint white.
            p.Color = C(hex);
            Draw(k, path, p);
            p.Color = SKColors.White.WithAlpha(200);
            k.DrawCircle(x - 0.015f, y - 0.02f, 0.015f, p);
        }
    }

    /// <summary>
    /// Starts at the top. With eight rivets and an octagon turned by 22.5°, each lands on the
    /// middle of a side.
    /// </summary>
    private static void Rivets(SKCanvas k, SKPaint p, string hex, int n)
    {
        p.Color = C(hex);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n - MathF.PI / 2f;
            k.DrawCircle(0.5f + 0.445f * MathF.Cos(a), 0.5f + 0.445f * MathF.Sin(a), 0.025f, p);
        }
    }

    private static void Rainbow(SKCanvas k, SKPaint p)
    {
        // The first colour is repeated at the end so that the sweep closes without a visible seam.
        SKColor[] colors = [C("#FF4D4D"), C("#FFB020"), C("#F5E642"), C("#3DDC84"), C("#33A1FF"), C("#9B5CFF"), C("#FF4D4D")];
        using var shader = SKShader.CreateSweepGradient(new SKPoint(0.5f, 0.5f), colors);
        p.Shader = shader;
        p.StrokeWidth = 0.09f;
        k.DrawCircle(0.5f, 0.5f, 0.45f, p);
        // A shader takes precedence over the paint's colour, so it must go before the white ring
        // is drawn; the paint also outlives the shader, which is disposed here.
        p.Shader = null;
        p.Color = SKColors.White.WithAlpha(170);
        p.StrokeWidth = 0.015f;
        k.DrawCircle(0.5f, 0.5f, 0.405f, p);
    }
}
