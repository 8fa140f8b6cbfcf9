using SkiaSharp;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// Every control of every screen stands out from what lies around it, in both themes: on the
/// rendered frame, something the control draws (its face, its icon or its label) has a contrast
/// of at least 3:1 against the colour around the control.
/// </summary>
public sealed class ControlContrastTests
{
    /// <summary>The least contrast a control's look needs against its surroundings.</summary>
    private const double Least = 3.0;

    /// <summary>How far around a control's box its surroundings are read, in pixels.</summary>
    private const int Ring = 6;

    private const int Width = TestHost.ScreenWidth, Height = TestHost.ScreenHeight;

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Every_control_of_every_screen_stands_out_from_its_background(int theme)
    {
        var faults = new List<string>();
        foreach (var screen in ShownScreens.Names)
        {
            using var host = ShownScreens.Open(screen, Width, Height, theme: theme);
            using var frame = host.Runtime.RenderBitmap();
            ShownFrames.SaveIfAsked(host, $"contrast-{screen}-{theme}");
            foreach (var button in ShownScreens.Buttons(ShownScreens.Roots(screen), Width, Height))
            {
                var box = ScreenGeometry.Bounds(button.GameObject, Width, Height);
                var (contrast, around) = Contrast(frame, box);
                if (contrast < Least) faults.Add($"{screen}: {button.Name} at {box} reaches {contrast:0.00}:1 against {around}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The strongest contrast of a pixel inside the box against the commonest colour of the ring around it.</summary>
    internal static (double Contrast, SKColor Around) Contrast(SKBitmap frame, SKRect box)
    {
        var inside = SKRectI.Intersect(SKRectI.Round(box), new SKRectI(0, 0, frame.Width, frame.Height));
        var outer = SKRectI.Intersect(SKRectI.Inflate(inside, Ring, Ring), new SKRectI(0, 0, frame.Width, frame.Height));
        var ring = new Dictionary<SKColor, int>();
        for (var y = outer.Top; y < outer.Bottom; y++)
            for (var x = outer.Left; x < outer.Right; x++)
            {
                if (inside.Contains(x, y)) continue;
                var c = frame.GetPixel(x, y);
                ring[c] = ring.GetValueOrDefault(c) + 1;
            }
        var around = ring.Count == 0 ? SKColors.Black : ring.MaxBy(kv => kv.Value).Key;
        var best = 1.0;
        for (var y = inside.Top; y < inside.Bottom; y++)
            for (var x = inside.Left; x < inside.Right; x++)
                best = Math.Max(best, Ratio(frame.GetPixel(x, y), around));
        return (best, around);
    }

    /// <summary>The contrast ratio of two colours, from their relative luminance.</summary>
    internal static double Ratio(SKColor a, SKColor b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(SKColor c) => 0.2126 * Linear(c.Red) + 0.7152 * Linear(c.Green) + 0.0722 * Linear(c.Blue);

    private static double Linear(byte channel)
    {
        var s = channel / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
