using SkiaSharp;
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// Every screen at window shapes from 3:1 to 1:3: each frame is rendered, and what a player can
/// press stays inside the window with a margin and large enough to hit, no two of those overlap,
/// every card is whole, and no text is drawn too small or over something to press. With
/// TUMBLIX_SCREENS set to a folder the frames are saved there.
/// </summary>
public sealed class ScreenShapeTests
{
    /// <summary>Pixels kept clear between a button and the window's edge.</summary>
    private const float Margin = 12f;

    /// <summary>The smallest side of a button that a mouse or a finger still hits at ease, in pixels.</summary>
    private const float SmallestButton = 32f;

    /// <summary>The smallest text still read at ease in any window shape, in pixels.</summary>
    private const float SmallestText = 11f;

    public static readonly (int Width, int Height)[] Shapes =
    [
        (1260, 420), (1120, 480), (1000, 600), (800, 450), (900, 800), (800, 800), (450, 800), (480, 1120), (400, 1200),
    ];

    public static TheoryData<string> Screens => new(ShownScreens.Names);

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_every_shape_the_screen_keeps_its_margins_and_nothing_to_press_overlaps(string screen)
    {
        var faults = new List<string>();
        foreach (var (width, height) in Shapes)
        {
            using var host = ShownScreens.Open(screen, width, height);
            // The frame's width confirms that the requested window size took effect.
            using (var frame = host.Runtime.RenderBitmap()) Assert.Equal(width, frame.Width);
            ShownFrames.SaveIfAsked(host, $"shape-{screen}-{width}x{height}");
            // Faults runs lazily and reads the live scene, so AddRange must use it up here, before
            // the host is disposed.
            faults.AddRange(Faults(host, screen, width, height).Select(f => $"{width}x{height}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    internal static IEnumerable<string> Faults(TestHost host, string screen, int width, int height)
    {
        var roots = ShownScreens.Roots(screen);
        var pressable = ShownScreens.Buttons(roots, width, height)
            .Select(b => (Name: b.Name, Object: b.GameObject, Box: ScreenGeometry.Bounds(b.GameObject, width, height)))
            .ToList();
        var window = new SKRect(Margin, Margin, width - Margin, height - Margin);
        foreach (var (name, _, box) in pressable)
        {
            if (!window.Contains(box)) yield return $"{name} at {box} is not {Margin} px inside the window";
            if (Math.Min(box.Width, box.Height) < SmallestButton) yield return $"{name} at {box} is smaller than {SmallestButton} px";
        }

        // Cards and chips (their faces) are whole in the window: none is cut at an edge.
        var whole = new SKRect(-0.5f, -0.5f, width + 0.5f, height + 0.5f);
        foreach (var face in roots.SelectMany(r => r.GetComponentsInChildren<Tumblix.Engine.UI.Image>()).Where(i => i.Name == "Face" && i.IsActiveAndEnabled && ShownScreens.InView(i.GameObject, width, height)))
        {
            var box = ScreenGeometry.Bounds(face.GameObject, width, height);
            if (!whole.Contains(box)) yield return $"card {face.GameObject.Parent?.Name} at {box} is cut by the window's edge";
        }

        for (var i = 0; i < pressable.Count; i++)
            for (var j = i + 1; j < pressable.Count; j++)
            {
                var (a, b) = (pressable[i], pressable[j]);
                if (ScreenGeometry.IsUnder(a.Object, b.Object) || ScreenGeometry.IsUnder(b.Object, a.Object)) continue;
                if (ScreenGeometry.Overlap(a.Box, b.Box)) yield return $"{a.Name} {a.Box} overlaps {b.Name} {b.Box}";
            }

        if (Camera.Main is { } camera)
            foreach (var cell in ShownScreens.Cells(screen))
            {
                var box = ScreenGeometry.Cell(camera, cell, width, height);
                if (!new SKRect(0, 0, width, height).Contains(box)) yield return $"cell {cell.Name} at {box} is outside the window";
                foreach (var (name, _, at) in pressable)
                    if (ScreenGeometry.Overlap(at, box)) yield return $"{name} {at} covers cell {cell.Name} {box}";
            }

        foreach (var text in ShownScreens.Texts(roots))
        {
            var pixels = ScreenGeometry.Layout(text, width, height).FontSize * ScreenGeometry.PixelsPerUnit(text.GameObject, width, height);
            if (pixels < SmallestText) yield return $"text '{text.Value}' is drawn at {pixels:0.0} px";
            var ink = ScreenGeometry.Ink(text, width, height);
            if (!new SKRect(0, 0, width, height).Contains(ink)) yield return $"text '{text.Value}' at {ink} is outside the window";
            foreach (var (name, button, box) in pressable)
                if (!ScreenGeometry.IsUnder(text.GameObject, button) && ScreenGeometry.Overlap(ink, box))
                    yield return $"text '{text.Value}' {ink} runs into {name} {box}";
        }
    }
}
