using System.Text.Json.Nodes;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Users;

/// <summary>The user object of the answers: userId, facebookId, username, createdAt, updatedAt and, when asked, properties.</summary>
public static class UserAnswers
{
    public static JsonObject Of(UserRow user, JsonObject? properties = null)
    {
        var json = new JsonObject
        {
            ["userId"] = user.Id,
            ["facebookId"] = user.FacebookId,
            ["username"] = user.Username,
            ["createdAt"] = user.CreatedAt,
            ["updatedAt"] = user.UpdatedAt,
        };
        if (properties != null) json["properties"] = properties;
        return json;
    }
}
