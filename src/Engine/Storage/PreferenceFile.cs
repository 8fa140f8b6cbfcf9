using System.Globalization;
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
    private const int SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8,
        SqliteCorrupt = 11, SqliteCantOpen = 14, SqliteAuth = 23, SqliteNotADatabase = 26;

    /// <summary>How long a statement waits for a lock another connection holds before it counts as in use.</summary>
    public const int BusyMilliseconds = 50;

    public static (SqliteDb Connection, PreferenceStoreStatus Status, PreferenceFolderLock? Lock) Open(string path, PreferenceStoreHooks hooks)
    {
        var folderLock = PreferenceFolderLock.TryTake(path, out var heldElsewhere);
        if (heldElsewhere) return OpenElsewhere(path, hooks);
        var (connection, status) = OpenFile(path, hooks);
        return (connection, status, folderLock);
    }

    /// <summary>The file of a data folder another window has open: its preferences are shown, and nothing is written to it.</summary>
    private static (SqliteDb, PreferenceStoreStatus, PreferenceFolderLock?) OpenElsewhere(string path, PreferenceStoreHooks hooks)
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
    public static SqliteDb? OpenForRetake(string path)
    {
        try { return SqliteDb.Open(path, SqliteFileAccess.ReadWrite, busyMilliseconds: 0); }
        catch (SqliteError e)
        {
            Log.Warning($"Preferences: {path} cannot be opened to take it over: {OneLine(e)}");
            return null;
        }
    }

    public static bool IsBusy(int rc) => (rc & 0xFF) is SqliteBusy or SqliteLocked;

    private static (SqliteDb Connection, PreferenceStoreStatus Status) OpenFile(string path, PreferenceStoreHooks hooks)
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
    public static SqliteDb OpenMemory()
    {
        var connection = SqliteDb.Open(":memory:", SqliteFileAccess.ReadWriteCreate, BusyMilliseconds);
        EnsureSchema(connection, create: true);
        return connection;
    }

    private static (SqliteDb, PreferenceStoreStatus) Recover(string path, Exception damage, PreferenceStoreHooks hooks)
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

    private static (SqliteDb, PreferenceStoreStatus) InMemory(PreferenceProblem problem, string why)
    {
        Log.Error($"Preferences: {why}; preferences are kept in memory and will not be saved this run.");
        return (OpenMemory(), new PreferenceStoreStatus(PreferenceDurability.InMemory, problem, why));
    }

    public static bool IsDamage(Exception e) =>
        e is InvalidDataException ||
        e is SqliteError s && s.PrimaryCode is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsAccess(Exception e) => e is SqliteError or IOException or UnauthorizedAccessException;

    /// <summary>The player's reason for an error that is not damage; <paramref name="denied"/> for a refusal.</summary>
    private static PreferenceProblem Classify(Exception e, PreferenceProblem denied) => e switch
    {
        UnauthorizedAccessException => denied,
        SqliteError s => s.PrimaryCode switch
        {
            SqliteBusy or SqliteLocked => PreferenceProblem.InUse,
            SqlitePerm or SqliteReadOnly or SqliteCantOpen or SqliteAuth => denied,
            _ => PreferenceProblem.Failed,
        },
        _ => PreferenceProblem.Failed,
    };

    private static SqliteDb OpenWritable(string path, PreferenceStoreHooks hooks)
    {
        hooks.BeforeOpen?.Invoke(path, true);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var connection = SqliteDb.Open(path, SqliteFileAccess.ReadWriteCreate, BusyMilliseconds);
        try
        {
            // SQLite quietly opens a file it may not write read-only; every save would then fail.
            if (connection.IsReadOnly)
                throw new SqliteError("attempt to write a readonly database", SqliteReadOnly);
            // A file another program holds locked is found here at once, not by a save that waits on it.
            connection.ExecOrThrow("BEGIN IMMEDIATE");
            connection.ExecOrThrow("ROLLBACK");
            Check(connection);
            EnsureSchema(connection, create: true);
            // Write-ahead log with normal sync: each commit is atomic and survives a killed process
            // in tens of microseconds, so a save does not stall a frame the way a full disk sync
            // would. Set only once the file is known to be ours, so a damaged file is kept aside
            // exactly as it was.
            connection.ExecOrThrow("PRAGMA journal_mode = WAL");
            connection.ExecOrThrow("PRAGMA synchronous = NORMAL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The file's preferences copied into a store in memory; the file is closed again untouched.</summary>
    private static SqliteDb CopyIntoMemory(string path, PreferenceStoreHooks hooks)
    {
        hooks.BeforeOpen?.Invoke(path, false);
        SqliteDb file;
        try { file = OpenReadOnly(path); }
        catch (SqliteError e) when (!IsDamage(e) && !IsBusy(e.Code))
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
                if (EnsureSchema(file, create: false)) file.BackupTo(memory);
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

    private static SqliteDb OpenReadOnly(string source)
    {
        var connection = SqliteDb.Open(source, SqliteFileAccess.ReadOnly, BusyMilliseconds);
        try
        {
            // Opening is lazy: the first read finds out whether the file can be read at all.
            connection.ExecOrThrow("SELECT count(*) FROM sqlite_schema");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Check(SqliteDb connection)
    {
        var check = connection.ScalarText("PRAGMA quick_check");
        if (check != "ok") throw new InvalidDataException($"integrity check: {check}");
    }

    /// <summary>True when the prefs table is there and ours; creates it when absent and asked to; throws on a table of another shape.</summary>
    public static bool EnsureSchema(SqliteDb connection, bool create)
    {
        var columns = new List<string>();
        using (var info = connection.Prepare("SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid"))
            while (info.Step()) columns.Add($"{info.Text(0)}:{info.Int64(1)}");
        if (columns.Count == 0)
        {
            if (!create) return false;
            // No affinity on value: an int, a float and a text are kept exactly as given.
            connection.ExecOrThrow("CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value)");
            return true;
        }
        if (!columns.SequenceEqual(["key:1", "kind:0", "value:0"]))
            throw new InvalidDataException($"unexpected prefs table ({string.Join(", ", columns)})");
        return true;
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
