using System.Globalization;
using System.Text;

namespace Tumblix.Engine.Networking;

/// <summary>
/// The one way a request path is built from outside values: each value becomes one escaped
/// segment, so a "/" or "?" in an id can never change the path, and a value that would name
/// another resource ("." or "..") is refused.
/// </summary>
public static class UrlPath
{
    // The characters the backend's query reader needs escaped, besides controls, space and non-ASCII.
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    /// <summary>
    /// The format filled with each value escaped as one segment; null when a value is "." or
    /// "..". An empty value stays empty (the caller decides whether that path makes sense).
    /// </summary>
    public static string? Build(string format, params string?[] segments)
    {
        var escaped = new object[segments.Length];
        for (var i = 0; i < segments.Length; i++)
        {
            if (segments[i] is "." or "..") return null;
            escaped[i] = Escape(segments[i], spaceAsPlus: false);
        }
        return string.Format(CultureInfo.InvariantCulture, format, escaped);
    }

    /// <summary>Escaping on the UTF-8 bytes: controls, non-ASCII and the reserved characters as lower-case "%xx"; a space as "+" or "%20".</summary>
    public static string Escape(string? value, bool spaceAsPlus)
    {
        if (string.IsNullOrEmpty(value)) return "";
        var bytes = Encoding.UTF8.GetBytes(value);
        var text = new StringBuilder(bytes.Length);
        foreach (var b in bytes)
        {
            if (b == (byte)' ' && spaceAsPlus) text.Append('+');
            else if (b <= 0x20 || b > 0x7E || Reserved.Contains((char)b)) text.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            else text.Append((char)b);
        }
        return text.ToString();
    }
}
