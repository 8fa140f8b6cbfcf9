using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// Settings SQLite keeps per connection, not in the file, given to every connection the server opens.
/// NORMAL syncing under write-ahead logging survives a killed process and only risks the last commits
/// on a power cut, which a local development server can afford for its speed. Only the SQLite setup adds it.
/// </summary>
public sealed class SqliteConnectionSetup : DbConnectionInterceptor
{
    public const string Pragmas = "PRAGMA synchronous=NORMAL;";

    private readonly BackendHooks? _hooks;

    public SqliteConnectionSetup() { }

    internal SqliteConnectionSetup(BackendHooks hooks) => _hooks = hooks;

    /// <summary>The settings as they stand now: the hooks may add some while the server runs.</summary>
    public string Text => Pragmas + _hooks?.ExtraPragmas;

    public override async Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = Text;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData)
    {
        using var command = connection.CreateCommand();
        command.CommandText = Text;
        command.ExecuteNonQuery();
    }
}
