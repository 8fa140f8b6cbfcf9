using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Tumblix.Backend.Data;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// The SQLite side of the database: the file in the data folder, its connection settings
/// and write queue. Only the classes of Hosting know the provider.
/// </summary>
public static class SqliteDatabase
{
    public const string FileName = "backend.db";

    public static string ConnectionString(string folder, string fileName = FileName) => new SqliteConnectionStringBuilder
    {
        DataSource = Path.Combine(folder, fileName),
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    public static void Configure(DbContextOptionsBuilder options, string folder, string fileName, SqliteWriteGate gate, DatabaseFileWatch watch, SqliteConnectionSetup setup) =>
        options.UseSqlite(ConnectionString(folder, fileName)).AddInterceptors(gate, watch, setup);

    /// <summary>The watch of a database file of the server, made once per server.</summary>
    public static DatabaseFileWatch Watch(IServiceProvider services, string folder, string fileName) => new(
        Path.Combine(folder, fileName),
        services.GetRequiredService<ILoggerFactory>().CreateLogger("Tumblix.Backend.Database"),
        services.GetRequiredService<Clock>().Time);
}
