namespace Tumblix.Platform.Social;

/// <summary>
/// The shape a Graph path must have before it is sent: one to four segments, each "/" and 1 to 64
/// of A-Z, a-z, 0-9, "_" and "-", and nothing else (no trailing line break either). Checked by hand:
/// a pattern would load the regular-expression library for this alone.
/// </summary>
public static class GraphPaths
{
    private const int MaxSegments = 4;
    private const int MaxSegmentLength = 64;

    public static bool IsValid(string? path)
    {
        if (string.IsNullOrEmpty(path) || path[0] != '/') return false;
        var segments = 0;
        var length = 0;
        foreach (var c in path)
        {
            if (c == '/')
            {
                if (segments > 0 && length == 0) return false;
                if (++segments > MaxSegments) return false;
                length = 0;
            }
            else if (!IsIdChar(c) || ++length > MaxSegmentLength) return false;
        }
        return length > 0;
    }

    private static bool IsIdChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '-';
}
