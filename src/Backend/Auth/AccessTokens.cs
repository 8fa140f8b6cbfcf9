using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Caching.Memory;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Auth;

/// <summary>
/// Hands out access tokens and recognises them. A token is 32 random bytes; the database keeps its
/// SHA-256 only. Recognised tokens are remembered in a bounded memory cache, so a request usually
/// costs no extra query and a flood of distinct tokens cannot grow the process.
/// </summary>
public sealed class AccessTokens : IDisposable
{
    public const int MaxCached = 10_000;
    private static readonly TimeSpan CacheFor = TimeSpan.FromMinutes(10);

    private readonly MemoryCache _known = new(new MemoryCacheOptions { SizeLimit = MaxCached });

    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>A new random id for users and matches: 24 lower-case hexadecimal digits.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    public async Task<string> IssueAsync(BackendDb db, string userId, string appId, long now, CancellationToken ct)
    {
        var token = NewToken();
        var hash = Hash(token);
        db.AccessTokens.Add(new AccessTokenRow { TokenHash = hash, UserId = userId, AppId = appId, CreatedAt = now });
        await db.SaveChangesAsync(ct);
        Remember(hash, new Caller(userId, appId));
        return token;
    }

    public async Task<Caller?> FindAsync(BackendDb db, string? token, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 256) return null;
        var hash = Hash(token);
        if (_known.TryGetValue(hash, out Caller? caller)) return caller;
        var row = await db.AccessTokens.AsNoTracking().FirstOrDefaultAsync(t => t.TokenHash == hash, ct);
        if (row == null) return null;
        caller = new Caller(row.UserId, row.AppId);
        Remember(hash, caller);
        return caller;
    }

    public void Dispose() => _known.Dispose();

    private void Remember(string hash, Caller caller) =>
        _known.Set(hash, caller, new MemoryCacheEntryOptions { Size = 1, SlidingExpiration = CacheFor });

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
