using Tumblix.Backend.Data;
using Tumblix.Backend.Http;
using Tumblix.Backend.Social;

namespace Tumblix.Backend.Users;

/// <summary>Applies the identity a player sends (install configuration or user update) after checking it.</summary>
public static class UserUpdates
{
    /// <summary>
    /// Checks every field first and changes the row only when all are sound; empty fields leave the
    /// stored value. A social id other than the stored one needs the access token of its login: without
    /// it an update is refused, an install (which must not fail over it) keeps the stored id.
    /// </summary>
    public static async Task ApplyAsync(BackendDb db, SocialDb social, UserRow user, string? facebookId, string? facebookAccessToken,
        string? username, string? language, long now, bool refuseUnproven, CancellationToken ct)
    {
        if (!string.IsNullOrEmpty(facebookId) && !Ids.IsValid(facebookId)) throw ApiException.BadRequest("\"facebookId\" is not a valid id");
        TextFields.Checked(username, "username", TextFields.MaxNameLength);
        if (!string.IsNullOrEmpty(language) && !Ids.IsValid(language)) throw ApiException.BadRequest("\"language\" is not a valid language name");
        var claim = !string.IsNullOrEmpty(facebookId) && facebookId != user.FacebookId;
        if (claim && !await SocialIdentity.IsProvenAsync(social, facebookId!, facebookAccessToken, ct))
        {
            if (refuseUnproven) throw ApiException.Forbidden("\"facebookId\" needs the \"facebookAccessToken\" of a login of that profile");
            claim = false;
        }
        if (claim) await SocialIdentity.ClaimAsync(db, user, facebookId!, now, ct);
        if (!string.IsNullOrEmpty(username)) user.Username = username;
        if (!string.IsNullOrEmpty(language)) user.Language = language;
        user.UpdatedAt = now;
    }
}
