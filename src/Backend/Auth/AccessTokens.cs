using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Caching.Memory;
using Tumblix.Backend.Data;
using Tumblix.Backend.Hosting;

namespace Tumblix.Backend.Auth;

/// <summary>
/// Hands out access tokens and recognises them. A token is 32 random bytes; the database keeps its
/// SHA-256 only. A token is good for <see cref="Lifetime"/>, then refused (the SDK installs again);
/// expired rows are pruned as new tokens are handed out. Recognised tokens are remembered in a bounded
/// memory cache, so a request usually costs no extra query and a flood of distinct tokens cannot grow the process.
/// </summary>
public sealed class AccessTokens : IDisposable
{
    public const int MaxCached = 100_000;
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(7);
    private static readonly TimeSpan CacheFor = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan PruneEvery = TimeSpan.FromHours(1);

    private readonly MemoryCache _known = new(new MemoryCacheOptions { SizeLimit = MaxCached });
    private readonly Clock _clock;
    private long _nextPruneAt;

    public AccessTokens(Clock clock) => _clock = clock;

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
        Remember(hash, new KnownToken(new Caller(userId, appId), now + (long)Lifetime.TotalMilliseconds));
        if (now >= Interlocked.Read(ref _nextPruneAt))
        {
            Interlocked.Exchange(ref _nextPruneAt, now + (long)PruneEvery.TotalMilliseconds);
            var before = now - (long)Lifetime.TotalMilliseconds;
            await db.AccessTokens.Where(t => t.CreatedAt <= before).ExecuteDeleteAsync(ct);
        }
        return token;
    }

    /// <summary>The caller of a token handed out and not yet expired; null for any other text.</summary>
    /// <remarks>The database context is asked of <paramref name="services"/> only for a token not seen lately.</remarks>
    public async Task<Caller?> FindAsync(IServiceProvider services, string? token, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 256) return null;
        var hash = Hash(token);
        var now = _clock.NowMs;
        if (_known.TryGetValue(hash, out KnownToken? known)) return known!.ExpiresAt > now ? known.Caller : null;
        var db = services.GetRequiredService<BackendDb>();
        var row = await db.AccessTokens.AsNoTracking().FirstOrDefaultAsync(t => t.TokenHash == hash, ct);
        if (row == null) return null;
        known = new KnownToken(new Caller(row.UserId, row.AppId), row.CreatedAt + (long)Lifetime.TotalMilliseconds);
        Remember(hash, known);
        return known.ExpiresAt > now ? known.Caller : null;
    }

    public void Dispose() => _known.Dispose();

    private void Remember(string hash, KnownToken known) =>
        _known.Set(hash, known, new MemoryCacheEntryOptions { Size = 1, SlidingExpiration = CacheFor });

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private sealed record KnownToken(Caller Caller, long ExpiresAt);
}
