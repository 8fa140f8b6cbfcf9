/*
 * Turns the service's JSON replies into profile and login records, copying every value out because
 * the parsed document is disposed on return. DesktopSocialNetworkClient calls it for status 200
 * replies and reports a null from here as a failed login.
 */
using System.Text.Json;

namespace Tumblix.Platform.Social;

/// <summary>Reads the stand-in service's answers; anything of another shape reads as nothing.</summary>
internal static class SocialServiceAnswers
{
    public static IReadOnlyList<SocialProfile>? Profiles(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array) return null;
            var list = new List<SocialProfile>();
            // Skips an entry without a string id and name but keeps the rest: ids "1" and 2 give
            // one profile, as 2 is a number. An empty array gives an empty list, not null, so the
            // dialog still opens.
            foreach (var item in data.EnumerateArray())
                if (Text(item, "id") is { } id && Text(item, "name") is { } name) list.Add(new SocialProfile(id, name));
            return list;
        }
        catch (JsonException) { return null; }
    }

    public static SocialLoginResult? Login(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (Text(root, "accessToken") is not { Length: > 0 } token || Text(root, "userId") is not { Length: > 0 } userId) return null;
            // The token travels in a header: one that would break its line is no login.
            if (!Tumblix.Engine.Networking.WebRequest.IsValidHeaderValue(token)) return null;
            var permissions = new List<string>();
            // Permissions are optional, unlike the token and user id: a missing or non-array value
            // leaves the list empty and the login succeeds.
            if (root.TryGetProperty("permissions", out var granted) && granted.ValueKind == JsonValueKind.Array)
                foreach (var p in granted.EnumerateArray())
                    if (p.ValueKind == JsonValueKind.String) permissions.Add(p.GetString()!);
            return SocialLoginResult.Success(token, userId, permissions);
        }
        catch (JsonException) { return null; }
    }

    /// <summary>
    /// The kind checks come first because TryGetProperty throws on a non-object and GetString on a
    /// non-string such as a number.
    /// </summary>
    private static string? Text(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
