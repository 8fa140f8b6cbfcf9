using SkiaSharp;

namespace Tumblix.Engine.Rendering;

/// <summary>Paints that multiply what they draw by a colour, kept per colour so a frame allocates none.</summary>
internal sealed class TintPaints : IDisposable
{
    private const int Limit = 256;
    private readonly Dictionary<uint, SKPaint> _images = new();
    private readonly Dictionary<uint, SKPaint> _fills = new();
    private readonly SKPaint?[] _alphas = new SKPaint?[256];

    public static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A paint for images: colour channels multiplied by the tint, alpha by the tint's alpha.</summary>
    public SKPaint ForImage(Color tint)
    {
        var color = ToSk(tint);
        var key = (uint)color;
        if (_images.TryGetValue(key, out var paint)) return paint;
        if (_images.Count >= Limit) Reset(_images);
        paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(color.Alpha) };
        if (color.Red != 255 || color.Green != 255 || color.Blue != 255)
            paint.ColorFilter = SKColorFilter.CreateBlendMode(color.WithAlpha(255), SKBlendMode.Modulate);
        _images[key] = paint;
        return paint;
    }

    /// <summary>A paint that only fades what it draws.</summary>
    public SKPaint ForAlpha(byte alpha) => _alphas[alpha] ??= new SKPaint { Color = SKColors.White.WithAlpha(alpha) };

    /// <summary>A plain antialiased fill of one colour.</summary>
    public SKPaint ForFill(Color color)
    {
        var sk = ToSk(color);
        var key = (uint)sk;
        if (_fills.TryGetValue(key, out var paint)) return paint;
        if (_fills.Count >= Limit) Reset(_fills);
        paint = new SKPaint { IsAntialias = true, Color = sk, Style = SKPaintStyle.Fill };
        _fills[key] = paint;
        return paint;
    }

    private static void Reset(Dictionary<uint, SKPaint> paints)
    {
        foreach (var p in paints.Values) p.Dispose();
        paints.Clear();
    }

    public void Dispose()
    {
        Reset(_images);
        Reset(_fills);
        foreach (var p in _alphas) p?.Dispose();
    }
}
