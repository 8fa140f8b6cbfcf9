using System.Globalization;

namespace ZARN;

/// <summary>Numbers as the player sees them: thousands separators, the same on every machine.</summary>
public static class NumberText
{
    private sealed record Formatted(long Value, string Text);

    // Labels show the same few numbers frame after frame (a trophy count, a best score): the
    // last text made for each slot is handed out again instead of formatting anew every frame.
    // Entries never change once made, so threads may share the slots without a lock.
    private static readonly Formatted?[] Recent = new Formatted?[64];

    public static string N0(long value)
    {
        var slot = (int)(value & (Recent.Length - 1));
        if (Recent[slot] is { } known && known.Value == value) return known.Text;
        var text = value.ToString("n0", CultureInfo.InvariantCulture);
        Recent[slot] = new Formatted(value, text);
        return text;
    }
}
