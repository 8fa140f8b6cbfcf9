using SkiaSharp;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Every canvas call a frame makes goes through here: passed on to the canvas and, while
/// recording, kept with its arguments and the very images, text and paints it drew. Comparing a
/// frame's calls with the last recorded frame's tells whether it would draw the same pixels,
/// so a window can keep the picture it shows instead of drawing it again. The images, text blobs
/// and paints it names are immutable, so the same object is the same picture. Two buffers are
/// reused, so a steady frame allocates nothing. Main thread only.
/// </summary>
internal sealed class DrawRecord
{
    private enum Kind : byte { Clear, SetMatrix, ResetMatrix, Save, Restore, ClipRect, ClipRoundRect, ClipPie, Rect, RoundRect, ImageAt, ImageIn, Text }

    private struct Op
    {
        public Kind Kind;
        public SKMatrix Matrix;
        public SKRect Rect;
        public float A;
        public float B;
        public int Code;
        public object? Item;
        public SKPaint? Paint;

        public readonly bool SameAs(in Op o) =>
            Kind == o.Kind && Matrix.Equals(o.Matrix) && Rect.Equals(o.Rect) && A.Equals(o.A) && B.Equals(o.B) && Code == o.Code
            && ReferenceEquals(Item, o.Item) && ReferenceEquals(Paint, o.Paint);
    }

    private Op[] _ops = new Op[256];
    private Op[] _last = new Op[256];
    private int _count;
    private int _lastCount = -1;
    private bool _recording;

    /// <summary>Starts recording a frame of this pixel size.</summary>
    public void Begin(int width, int height)
    {
        _count = 0;
        _recording = true;
        Add(new Op { Kind = Kind.Clear, A = width, B = height });
    }

    /// <summary>Stops recording; true when the frame made other calls than the last recorded one (or none was).</summary>
    public bool EndChanged()
    {
        _recording = false;
        var changed = _count != _lastCount;
        for (var i = 0; !changed && i < _count; i++) changed = !_ops[i].SameAs(_last[i]);
        // The last frame's references are let go, so a picture no longer drawn can be collected.
        Array.Clear(_last, 0, Math.Max(_lastCount, 0));
        (_ops, _last) = (_last, _ops);
        _lastCount = _count;
        return changed;
    }

    /// <summary>Forgets the last frame, so the next one counts as changed.</summary>
    public void Forget()
    {
        Array.Clear(_last, 0, Math.Max(_lastCount, 0));
        _lastCount = -1;
    }

    public void Clear(SKCanvas canvas, SKColor color)
    {
        if (_recording) Add(new Op { Kind = Kind.Clear, Code = (int)(uint)color });
        canvas.Clear(color);
    }

    public void SetMatrix(SKCanvas canvas, in SKMatrix matrix)
    {
        if (_recording) Add(new Op { Kind = Kind.SetMatrix, Matrix = matrix });
        canvas.SetMatrix(matrix);
    }

    public void ResetMatrix(SKCanvas canvas)
    {
        if (_recording) Add(new Op { Kind = Kind.ResetMatrix });
        canvas.ResetMatrix();
    }

    public void Save(SKCanvas canvas)
    {
        if (_recording) Add(new Op { Kind = Kind.Save });
        canvas.Save();
    }

    public void Restore(SKCanvas canvas)
    {
        if (_recording) Add(new Op { Kind = Kind.Restore });
        canvas.Restore();
    }

    public void ClipRect(SKCanvas canvas, SKRect rect)
    {
        if (_recording) Add(new Op { Kind = Kind.ClipRect, Rect = rect });
        canvas.ClipRect(rect, SKClipOperation.Intersect, true);
    }

    public void ClipRoundRect(SKCanvas canvas, SKRoundRect round, SKRect rect, float radius)
    {
        if (_recording) Add(new Op { Kind = Kind.ClipRoundRect, Rect = rect, A = radius });
        canvas.ClipRoundRect(round, SKClipOperation.Intersect, true);
    }

    /// <summary>A pie clip: the path that <paramref name="oval"/>, <paramref name="start"/> and <paramref name="sweep"/> made.</summary>
    public void ClipPie(SKCanvas canvas, SKPath path, SKRect oval, float start, float sweep)
    {
        if (_recording) Add(new Op { Kind = Kind.ClipPie, Rect = oval, A = start, B = sweep });
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
    }

    public void DrawRect(SKCanvas canvas, SKRect rect, SKPaint paint)
    {
        if (_recording) Add(new Op { Kind = Kind.Rect, Rect = rect, Paint = paint });
        canvas.DrawRect(rect, paint);
    }

    public void DrawRoundRect(SKCanvas canvas, SKRect rect, float radius, SKPaint paint)
    {
        if (_recording) Add(new Op { Kind = Kind.RoundRect, Rect = rect, A = radius, Paint = paint });
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    public void DrawImage(SKCanvas canvas, SKImage image, float x, float y, SKSamplingOptions sampling, SKPaint paint)
    {
        if (_recording) Add(new Op { Kind = Kind.ImageAt, A = x, B = y, Code = CodeOf(sampling), Item = image, Paint = paint });
        canvas.DrawImage(image, x, y, sampling, paint);
    }

    public void DrawImage(SKCanvas canvas, SKImage image, SKRect dest, SKSamplingOptions sampling, SKPaint paint)
    {
        if (_recording) Add(new Op { Kind = Kind.ImageIn, Rect = dest, Code = CodeOf(sampling), Item = image, Paint = paint });
        canvas.DrawImage(image, dest, sampling, paint);
    }

    public void DrawText(SKCanvas canvas, SKTextBlob blob, float x, float y, SKPaint paint)
    {
        if (_recording) Add(new Op { Kind = Kind.Text, A = x, B = y, Item = blob, Paint = paint });
        canvas.DrawText(blob, x, y, paint);
    }

    private static int CodeOf(SKSamplingOptions s) =>
        s.UseCubic ? -1 : (int)s.Filter * 4 + (int)s.Mipmap;

    private void Add(in Op op)
    {
        if (_count == _ops.Length) Array.Resize(ref _ops, _ops.Length * 2);
        _ops[_count++] = op;
    }
}
