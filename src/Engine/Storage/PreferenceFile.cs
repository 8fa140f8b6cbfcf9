using System.Globalization;
using Microsoft.Data.Sqlite;
using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Storage;

/// <summary>
/// Opens the preferences file for <see cref="SqlitePreferenceStore"/> and says how it is kept.
/// Only a file SQLite reports as damaged (not a database, corrupt, not our table) is moved aside:
/// a file that cannot be opened for another reason (permissions, a lock, a read-only folder) may
/// hold the player's progress, so it stays where it is. When it can still be read, its content is
/// copied into memory and shown; when not, the store starts empty in memory. The file is first
/// locked to this store (<see cref="PreferenceFolderLock"/>): a second window on the same data
/// folder shows the progress and saves nothing. No step waits long on a lock another program
/// holds: SQLite's wait is a short busy time-out, and a locked file is reported as in use.
/// </summary>
internal static class PreferenceFile
{
    // SQLite's primary result codes.
    private const int SqliteOk = 0, SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8,
        SqliteCorrupt = 11, SqliteCantOpen = 14, SqliteAuth = 23, SqliteNotADatabase = 26;

    /// <summary>How long a statement waits for a lock another connection holds before it counts as in use.</summary>
    public const int BusyMilliseconds = 50;

    public static (SqliteConnection Connection, PreferenceStoreStatus Status, PreferenceFolderLock? Lock) Open(string path, PreferenceStoreHooks hooks)
    {
        var folderLock = PreferenceFolderLock.TryTake(path, out var heldElsewhere);
        if (heldElsewhere) return OpenElsewhere(path, hooks);
        var (connection, status) = OpenFile(path, hooks);
        return (connection, status, folderLock);
    }

    /// <summary>The file of a data folder another window has open: its preferences are shown, and nothing is written to it.</summary>
    private static (SqliteConnection, PreferenceStoreStatus, PreferenceFolderLock?) OpenElsewhere(string path, PreferenceStoreHooks hooks)
    {
        var why = $"{path} is open in another window of the game";
        try
        {
            var copy = File.Exists(path) ? CopyIntoMemory(path, hooks) : OpenMemory();
            Log.Error($"Preferences: {why}; the stored preferences are shown, and changes are kept in memory and will not be saved this run.");
            return (copy, new PreferenceStoreStatus(PreferenceDurability.ReadOnly, PreferenceProblem.InUse, why), null);
        }
        catch (Exception e) when (IsDamage(e) || IsAccess(e))
        {
            // Not moved aside, even when damaged: the other window is using it.
            var (memory, status) = InMemory(PreferenceProblem.InUse, $"{why} and could not be read ({OneLine(e)})");
            return (memory, status, null);
        }
    }

    /// <summary>
    /// A connection to the file for taking it over once it is free: not created, not checked yet,
    /// waiting on no lock (each attempt answers at once). Null when it cannot even be opened.
    /// </summary>
    public static SqliteConnection? OpenForRetake(string path)
    {
        try { return Connection(path, SqliteOpenMode.ReadWrite, busyMilliseconds: 0); }
        catch (SqliteException e)
        {
            Log.Warning($"Preferences: {path} cannot be opened to take it over: {OneLine(e)}");
            return null;
        }
    }

    /// <summary>Runs a statement straight through SQLite, waiting no longer than the connection's busy time-out; the result code.</summary>
    public static int Exec(SqliteConnection connection, string sql) => SQLitePCL.raw.sqlite3_exec(connection.Handle, sql);

    public static bool IsBusy(int rc) => (rc & 0xFF) is SqliteBusy or SqliteLocked;

    /// <summary>As <see cref="Exec"/>, throwing what SQLite said when it failed.</summary>
    public static void ExecOrThrow(SqliteConnection connection, string sql)
    {
        var rc = Exec(connection, sql);
        if (rc != SqliteOk) SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static (SqliteConnection Connection, PreferenceStoreStatus Status) OpenFile(string path, PreferenceStoreHooks hooks)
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

    public static bool IsDamage(Exception e) =>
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
            // SQLite quietly opens a file it may not write read-only; every save would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("attempt to write a readonly database", SqliteReadOnly);
            // A file another program holds locked is found here at once, not by a save that waits on it.
            ExecOrThrow(connection, "BEGIN IMMEDIATE");
            ExecOrThrow(connection, "ROLLBACK");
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
        catch (SqliteException e) when (!IsDamage(e) && !IsBusy(e.SqliteErrorCode))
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
            // Opening is lazy: the first read finds out whether the file can be read at all.
            ExecOrThrow(connection, "SELECT count(*) FROM sqlite_schema");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// An open connection whose waits on another connection's lock are short: SQLite's own busy
    /// time-out for the statements run straight through it, and the shortest time-out the ADO.NET
    /// layer has (a second) for the rest, where its 30 s default would freeze the window.
    /// </summary>
    private static SqliteConnection Connection(string source, SqliteOpenMode mode, int busyMilliseconds = BusyMilliseconds)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,
            Pooling = false, // Dispose must really close the file
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, busyMilliseconds);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Sets how long statements on the connection wait for another connection's lock.</summary>
    public static void SetBusyWait(SqliteConnection connection, int milliseconds) => SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, milliseconds);

    private static void Check(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check") as string;
        if (check != "ok") throw new InvalidDataException($"integrity check: {check}");
    }

    /// <summary>True when the prefs table is there and ours; creates it when absent and asked to; throws on a table of another shape.</summary>
    public static bool EnsureSchema(SqliteConnection connection, bool create)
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
