using System.Collections.Concurrent;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// The boards an application has: at most <see cref="MaxPerApp"/>, since any player may name a new
/// one. Names already seen are remembered (they are few by this very bound), so a score costs no extra query.
/// </summary>
public sealed class BoardNames
{
    public const int MaxPerApp = 32;

    private readonly ConcurrentDictionary<(string App, string Name), byte> _known = new();

    public async Task EnsureKnownAsync(BackendDb db, string appId, string name, CancellationToken ct)
    {
        if (_known.ContainsKey((appId, name))) return;
        if (!await db.LeaderboardEntries.AnyAsync(e => e.AppId == appId && e.Name == name, ct)
            && await db.LeaderboardEntries.Where(e => e.AppId == appId).Select(e => e.Name).Distinct().CountAsync(ct) >= MaxPerApp)
            throw ApiException.BadRequest($"the application has {MaxPerApp} leaderboards already; no new one is made");
        _known[(appId, name)] = 0;
    }
}
