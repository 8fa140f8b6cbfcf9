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

    /// <summary>With TUMBLIX_SCREENS set to a folder, saves the current frame there as a PNG file.</summary>
    public static void SaveIfAsked(TestHost host, string name)
    {
        var folder = Environment.GetEnvironmentVariable("TUMBLIX_SCREENS");
        if (!string.IsNullOrWhiteSpace(folder)) host.Runtime.SaveFrame(Path.Combine(folder, name + ".png"));
    }
}
