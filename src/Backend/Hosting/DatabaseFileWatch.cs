using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// Checks, before each write and again before it is acknowledged, that the database file the server
/// opened is still the one at its path. A deleted file stays open and takes every write, which would
/// all be gone at the next start; so while it is away every write fails (503) and the log says so
/// loudly, until the file is back. Saves are checked by the write gate, bulk writes here. Only the
/// SQLite setup adds it.
/// </summary>
public sealed class DatabaseFileWatch : IDbCommandInterceptor
{
    private static readonly TimeSpan RepeatEvery = TimeSpan.FromMinutes(1);

    private readonly string _path;
    private readonly ILogger _log;
    private readonly TimeProvider _time;
    private FileIdentity? _opened;
    private int _gone;
    private long _nextCryAt;

    public DatabaseFileWatch(string path, ILogger log, TimeProvider time)
    {
        _path = path;
        _log = log;
        _time = time;
    }

    /// <summary>Takes the file now at the path as the database; called once the schema is ready.</summary>
    public void Remember() => _opened = FileIdentity.Of(_path);

    /// <summary>Throws <see cref="DatabaseGoneException"/> unless the opened file is still at its path.</summary>
    public void EnsurePresent()
    {
        if (_opened is not { } opened) return;
        if (FileIdentity.Of(_path) == opened)
        {
            if (Interlocked.Exchange(ref _gone, 0) == 1) _log.LogWarning("the database file {File} is back; writes are taken again", _path);
            return;
        }
        var now = _time.GetUtcNow().ToUnixTimeMilliseconds();
        if (Interlocked.Exchange(ref _gone, 1) == 0 || now >= Interlocked.Read(ref _nextCryAt))
        {
            Interlocked.Exchange(ref _nextCryAt, now + (long)RepeatEvery.TotalMilliseconds);
            _log.LogCritical("THE DATABASE FILE {File} WAS DELETED OR REPLACED: every write is refused until it is back at its path (or the server restarts)", _path);
        }
        throw new DatabaseGoneException(Path.GetFileName(_path));
    }

    // Bulk updates and deletes do not pass through a save.
    public ValueTask<InterceptionResult<int>> NonQueryExecutingAsync(DbCommand command, CommandEventData eventData, InterceptionResult<int> result, CancellationToken cancellationToken = default)
    {
        EnsurePresent();
        return ValueTask.FromResult(result);
    }

    public InterceptionResult<int> NonQueryExecuting(DbCommand command, CommandEventData eventData, InterceptionResult<int> result)
    {
        EnsurePresent();
        return result;
    }

    public ValueTask<int> NonQueryExecutedAsync(DbCommand command, CommandExecutedEventData eventData, int result, CancellationToken cancellationToken = default)
    {
        EnsurePresent();
        return ValueTask.FromResult(result);
    }

    public int NonQueryExecuted(DbCommand command, CommandExecutedEventData eventData, int result)
    {
        EnsurePresent();
        return result;
    }
}
