using System.Globalization;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Social;

/// <summary>Display names of local profiles: any script, trimmed, 1 to 64 characters, no control characters.</summary>
public static class SocialNames
{
    public const int MaxLength = 64;

    public static string Checked(string? name)
    {
        var trimmed = (name ?? "").Trim();
        if (trimmed.Length == 0) throw ApiException.BadRequest("\"name\" is empty");
        return TextFields.Checked(trimmed, "name", MaxLength)!;
    }

    /// <summary>The first letter of the first two words, whole graphemes (an emoji or a Thai mark stays whole).</summary>
    public static string Initials(string name)
    {
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var initials = words.Take(2).Select(w => StringInfo.GetNextTextElementLength(w) is var n and > 0 ? w[..n] : "");
        return string.Concat(initials).ToUpperInvariant();
    }
}
