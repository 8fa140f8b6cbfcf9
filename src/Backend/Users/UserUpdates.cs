using Tumblix.Backend.Data;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Users;

/// <summary>Applies the identity a player sends (install configuration or user update) after checking it.</summary>
public static class UserUpdates
{
    /// <summary>Checks every field first and changes the row only when all are sound; empty fields leave the stored value.</summary>
    public static void Apply(UserRow user, string? facebookId, string? username, string? language, long now)
    {
        if (!string.IsNullOrEmpty(facebookId) && !Ids.IsValid(facebookId)) throw ApiException.BadRequest("\"facebookId\" is not a valid id");
        TextFields.Checked(username, "username", TextFields.MaxNameLength);
        if (!string.IsNullOrEmpty(language) && !Ids.IsValid(language)) throw ApiException.BadRequest("\"language\" is not a valid language name");
        if (!string.IsNullOrEmpty(facebookId)) user.FacebookId = facebookId;
        if (!string.IsNullOrEmpty(username)) user.Username = username;
        if (!string.IsNullOrEmpty(language)) user.Language = language;
        user.UpdatedAt = now;
    }
}
