using System.Globalization;
using Microsoft.Data.Sqlite;
using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Storage;

/// <summary>
/// Opens the preferences file for <see cref="SqlitePreferenceStore"/> and says how it is kept.
/// Only a file SQLite reports as damaged (not a database, corrupt, not our table) is moved aside:
/// a file that cannot be opened for another reason (permissions, a lock, a read-only folder) may
/// hold the player's progress, so it stays where it is. When it can still be read, its content is
/// copied into memory and shown; when not, the store starts empty in memory.
/// </summary>
internal static class PreferenceFile
{
    // SQLite's primary result codes.
    private const int SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8,
        SqliteCorrupt = 11, SqliteCantOpen = 14, SqliteAuth = 23, SqliteNotADatabase = 26;

    public static (SqliteConnection Connection, PreferenceStoreStatus Status) Open(string path, PreferenceStoreHooks hooks)
    {
        if (Directory.Exists(path)) return Recover(path, new InvalidDataException("a folder stands where the file should be"), hooks);
        try { return (OpenWritable(path, hooks), PreferenceStoreStatus.Durable); }
        catch (Exception e) when (IsDamage(e)) { return Recover(path, e, hooks); }
        catch (Exception e) when (IsAccess(e))
        {
            if (!File.Exists(path))
                return InMemory(Classify(e, PreferenceProblem.CannotWrite),
                    $"there is no preferences file {path} yet and one cannot be made there ({OneLine(e)})");
            try
            {
                var copy = CopyIntoMemory(path, hooks);
                var problem = Classify(e, PreferenceProblem.CannotWrite);
                var why = $"{path} can be read but not written ({OneLine(e)})";
                Log.Error($"Preferences: {why}; the stored preferences are shown, and changes are kept in memory and will not be saved this run.");
                return (copy, new PreferenceStoreStatus(PreferenceDurability.ReadOnly, problem, why));
            }
            catch (Exception again) when (IsDamage(again)) { return Recover(path, again, hooks); }
            catch (Exception again) when (IsAccess(again))
            {
                return InMemory(Classify(again, PreferenceProblem.CannotRead),
                    $"{path} could not be opened ({OneLine(e)}) nor read ({OneLine(again)}); the file is left as it is");
            }
        }
    }

    /// <summary>An empty store in memory, for this run only.</summary>
    public static SqliteConnection OpenMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        EnsureSchema(connection, create: true);
        return connection;
    }

    private static (SqliteConnection, PreferenceStoreStatus) Recover(string path, Exception damage, PreferenceStoreHooks hooks)
    {
        string aside;
        try { aside = MoveAside(path, hooks); }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            return InMemory(PreferenceProblem.CannotWrite,
                $"{path} is damaged ({OneLine(damage)}) and could not be moved aside ({OneLine(moveError)})");
        }
        Log.Warning($"Preferences file {path} could not be read ({OneLine(damage)}); kept it as {Path.GetFileName(aside)} and started with empty preferences.");
        try { return (OpenWritable(path, hooks), PreferenceStoreStatus.Durable); }
        catch (Exception again) when (IsAccess(again) || IsDamage(again))
        {
            return InMemory(Classify(again, PreferenceProblem.CannotWrite), $"a fresh {path} could not be made ({OneLine(again)})");
        }
    }

    private static (SqliteConnection, PreferenceStoreStatus) InMemory(PreferenceProblem problem, string why)
    {
        Log.Error($"Preferences: {why}; preferences are kept in memory and will not be saved this run.");
        return (OpenMemory(), new PreferenceStoreStatus(PreferenceDurability.InMemory, problem, why));
    }

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException ||
        e is SqliteException s && (s.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsAccess(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    /// <summary>The player's reason for an error that is not damage; <paramref name="denied"/> for a refusal.</summary>
    private static PreferenceProblem Classify(Exception e, PreferenceProblem denied) => e switch
    {
        UnauthorizedAccessException => denied,
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            SqliteBusy or SqliteLocked => PreferenceProblem.InUse,
            SqlitePerm or SqliteReadOnly or SqliteCantOpen or SqliteAuth => denied,
            _ => PreferenceProblem.Failed,
        },
        _ => PreferenceProblem.Failed,
    };

    private static SqliteConnection OpenWritable(string path, PreferenceStoreHooks hooks)
    {
        hooks.BeforeOpen?.Invoke(path, true);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var connection = Connection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // SQLite quietly opens a file it may not write read-only; every save would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", SqliteReadOnly);
            Check(connection);
            EnsureSchema(connection, create: true);
            // Write-ahead log with normal sync: each commit is atomic and survives a killed process
            // in tens of microseconds, so a save does not stall a frame the way a full disk sync
            // would. Set only once the file is known to be ours, so a damaged file is kept aside
            // exactly as it was.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The file's preferences copied into a store in memory; the file is closed again untouched.</summary>
    private static SqliteConnection CopyIntoMemory(string path, PreferenceStoreHooks hooks)
    {
        hooks.BeforeOpen?.Invoke(path, false);
        SqliteConnection file;
        try { file = OpenReadOnly(path); }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // A write-ahead-log file whose side files are gone (a clean close removes them) cannot
            // be read in a folder where they cannot be made again, unless SQLite is told that
            // nobody changes the file: true enough of a folder nobody may write.
            file = OpenReadOnly(new Uri(path).AbsoluteUri + "?immutable=1");
        }
        using (file)
        {
            Check(file);
            var memory = OpenMemory();
            try
            {
                if (EnsureSchema(file, create: false)) file.BackupDatabase(memory);
                EnsureSchema(memory, create: true);
                return memory;
            }
            catch
            {
                memory.Dispose();
                throw;
            }
        }
    }

    private static SqliteConnection OpenReadOnly(string source)
    {
        var connection = Connection(source, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            // Opening is lazy: the first read finds out whether the file can be read at all.
            Scalar(connection, "SELECT count(*) FROM sqlite_schema");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection Connection(string source, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = source,
        Mode = mode,
        Pooling = false, // Dispose must really close the file
    }.ToString());

    private static void Check(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (check != "ok") throw new InvalidDataException($"integrity check: {check}");
    }

    /// <summary>True when the prefs table is there and ours; creates it when absent and asked to; throws on a table of another shape.</summary>
    private static bool EnsureSchema(SqliteConnection connection, bool create)
    {
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add($"{reader.GetString(0)}:{reader.GetInt64(1)}");
        }
        if (columns.Count == 0)
        {
            if (!create) return false;
            // No affinity on value: an int, a float and a text are kept exactly as given.
            Execute(connection, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value)");
            return true;
        }
        if (!columns.SequenceEqual(["key:1", "kind:0", "value:0"]))
            throw new InvalidDataException($"unexpected prefs table ({string.Join(", ", columns)})");
        return true;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Renames the damaged file (and any journal beside it) to a name no file has yet.</summary>
    private static string MoveAside(string path, PreferenceStoreHooks hooks)
    {
        hooks.BeforeMoveAside?.Invoke(path);
        var stamp = DateTime.Now.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    public static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ");
}
