using Tumblix.Engine.Core;
using Tumblix.Engine.Text;
using Tumblix.Engine.UI;
using Tumblix.Support;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>Looking at rendered screens: texts that would show a missing glyph, and frames saved for a person to look at.</summary>
internal static class ShownFrames
{
    /// <summary>The shown texts under <paramref name="root"/> that no bundled or system font draws completely.</summary>
    public static string[] Undrawable(GameObject root) =>
        root.GetComponentsInChildren<Text>()
            .Where(t => t.Value.Length > 0)
            .Where(t => TextLayouter.Shared.Layout(t.Value, t.FontSize, t.Bold).Runs.Any(r => r.Glyphs.Contains((ushort)0)))
            .Select(t => t.Value)
            .ToArray();

    /// <summary>Fails unless the element's whole rectangle lies inside the window.</summary>
    public static void AssertInsideWindow(GameObject part, int width, int height)
    {
        var m = UiGeometry.ElementToScreen(part, width, height, out var size, out var pivot)!.Value;
        var a = System.Numerics.Vector2.Transform(-size * pivot, m);
        var b = System.Numerics.Vector2.Transform(-size * pivot + size, m);
        Xunit.Assert.True(Math.Min(a.X, b.X) >= 0 && Math.Min(a.Y, b.Y) >= 0 && Math.Max(a.X, b.X) <= width && Math.Max(a.Y, b.Y) <= height, $"{part.Name} at {a}-{b}");
    }

    /// <summary>With TUMBLIX_SCREENS set to a folder, saves the current frame there as a PNG file.</summary>
    public static void SaveIfAsked(TestHost host, string name)
    {
        var folder = Environment.GetEnvironmentVariable("TUMBLIX_SCREENS");
        if (!string.IsNullOrWhiteSpace(folder)) host.Runtime.SaveFrame(Path.Combine(folder, name + ".png"));
    }
}
