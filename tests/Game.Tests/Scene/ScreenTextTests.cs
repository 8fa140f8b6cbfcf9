using System.Globalization;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// Every screen in all 20 languages, rendered at the default window: each text fits its box as
/// laid out, stays at a readable size, breaks lines only between words (or between the characters
/// of a script written without spaces), and runs into nothing a player presses.
/// </summary>
public sealed class ScreenTextTests
{
    /// <summary>The smallest text a player reads comfortably, in pixels of the default window.</summary>
    private const float ReadablePixels = 12f;

    /// <summary>The clear space between a button's icon and its label, in pixels of the default window.</summary>
    private const float IconGapPixels = 8f;

    private const int Width = TestHost.ScreenWidth, Height = TestHost.ScreenHeight;

    public static TheoryData<string> Cultures => new(ShownScreens.Cultures);

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Every_text_of_every_screen_fits_reads_and_breaks_between_words(string culture)
    {
        var faults = new List<string>();
        foreach (var screen in ShownScreens.Names)
        {
            using var host = ShownScreens.Open(screen, Width, Height, culture);
            using (host.Runtime.RenderBitmap()) { }
            ShownFrames.SaveIfAsked(host, $"text-{screen}-{culture}");
            var roots = ShownScreens.Roots(screen);
            var texts = ShownScreens.Texts(roots);
            foreach (var text in texts)
                faults.AddRange(Faults(text).Select(f => $"{screen}: '{text.Value}' {f}"));
            if (OneLineScreens.Contains(screen))
                foreach (var text in texts.Where(t => !t.Value.Contains('\n') && ScreenGeometry.Layout(t, Width, Height).Lines.Count > 1))
                    faults.Add($"{screen}: '{text.Value}' takes {ScreenGeometry.Layout(text, Width, Height).Lines.Count} lines");
            faults.AddRange(ScreenShapeTests.Faults(host, screen, Width, Height)
                .Where(f => f.StartsWith("text", StringComparison.Ordinal)).Select(f => $"{screen}: {f}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Screens whose texts are each one line: the home screen's buttons and the how-to-play's title and subtitle.</summary>
    private static readonly HashSet<string> OneLineScreens = ["home", "settings", "tutorial"];

    private static IEnumerable<string> Faults(Text text)
    {
        UiGeometry.ElementToScreen(text.GameObject, Width, Height, out var box, out _);
        var layout = ScreenGeometry.Layout(text, Width, Height);
        if (layout.Width > box.X + 0.5f || layout.Height > box.Y + 0.5f)
            yield return $"overflows its box ({layout.Width:0} x {layout.Height:0} in {box.X:0} x {box.Y:0})";
        var pixels = layout.FontSize * ScreenGeometry.PixelsPerUnit(text.GameObject, Width, Height);
        if (pixels < ReadablePixels) yield return $"is drawn at {pixels:0.0} px";
        if (text.GameObject.Parent is { } owner && owner.GetComponent<Button>() is not null && owner.Find("Icon") is { } icon)
        {
            var (ink, picture) = (ScreenGeometry.Ink(text, Width, Height), ScreenGeometry.Bounds(icon, Width, Height));
            var gap = Math.Max(ink.Left - picture.Right, picture.Left - ink.Right);
            if (gap < IconGapPixels) yield return $"keeps {gap:0.0} px from its button's icon";
        }
        for (var i = 1; i < layout.Lines.Count; i++)
        {
            var (before, after) = (layout.Lines[i - 1].Text, layout.Lines[i].Text);
            if (before.Length == 0 || after.Length == 0) continue;
            if (!BreaksBetween(text.Value, before, after)) yield return $"breaks inside a word: '{before}|{after}'";
        }
    }

    /// <summary>True when the break between two lines falls at a space, a line's own end, or between characters of a script without spaces.</summary>
    private static bool BreaksBetween(string whole, string before, string after)
    {
        if (whole.Contains(before + "\n" + after, StringComparison.Ordinal)) return true;
        if (whole.Contains(before.TrimEnd() + " ", StringComparison.Ordinal) && after.Length > 0 && !whole.Contains(before.TrimEnd() + after[0], StringComparison.Ordinal))
            return true;
        return WrittenWithoutSpaces(LastRune(before)) && WrittenWithoutSpaces(FirstRune(after));
    }

    private static int LastRune(string s) => char.IsLowSurrogate(s[^1]) && s.Length > 1 ? char.ConvertToUtf32(s[^2], s[^1]) : s[^1];

    private static int FirstRune(string s) => char.ConvertToUtf32(s, 0);

    /// <summary>Chinese and Japanese characters, with their punctuation and full-width forms: a line may break between any two.</summary>
    private static bool WrittenWithoutSpaces(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF01 and <= 0xFF60) or (>= 0x20000 and <= 0x3134F)
        || CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.OtherPunctuation && cp >= 0x3000;
}
