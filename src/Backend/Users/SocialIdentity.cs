using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Auth;
using Tumblix.Backend.Data;
using Tumblix.Backend.Social;

namespace Tumblix.Backend.Users;

/// <summary>
/// A social-network id is taken only with the proof of a login of that profile: an access token the
/// social-network stand-in handed out for it. The id then belongs to this user alone: a user who
/// held it before (an older install of the same person) lets it go.
/// </summary>
public static class SocialIdentity
{
    public static async Task<bool> IsProvenAsync(SocialDb social, string facebookId, string? accessToken, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(accessToken) || accessToken.Length > 256) return false;
        var hash = AccessTokens.Hash(accessToken);
        return await social.Tokens.AsNoTracking().AnyAsync(t => t.TokenHash == hash && t.ProfileId == facebookId, ct);
    }

    /// <summary>Gives the id to the user (tracked in <paramref name="db"/>); the change is saved with the caller's save.</summary>
    public static async Task ClaimAsync(BackendDb db, UserRow user, string facebookId, long now, CancellationToken ct)
    {
        var holders = await db.Users.Where(u => u.FacebookId == facebookId && u.Id != user.Id).ToListAsync(ct);
        foreach (var holder in holders)
        {
            holder.FacebookId = null;
            holder.UpdatedAt = now;
        }
        user.FacebookId = facebookId;
    }
}
