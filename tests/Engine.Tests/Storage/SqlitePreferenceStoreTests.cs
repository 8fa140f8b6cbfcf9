/*
 * Runs SqlitePreferenceStore against real database files: typed values, deletes, reopening,
 * awkward keys, refused statements, closing and damaged files. xUnit builds a new instance of the
 * class for each test case, so each case works in its own random folder, which Dispose removes
 * afterwards. Tests reach the file through Open, and those that ask what was kept open a second
 * store on the same path. MakeDatabase and CorruptTablePage change the file behind the store's
 * back. A LogCatcher is created after the setup where only the later lines should count.
 */
using Microsoft.Data.Sqlite;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per instance keeps test cases apart. Nothing here creates the folder: the store
    /// does so when it opens, and a test that writes the file first must create the folder itself.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(_folder, "prefs.db");

    /// <summary>
    /// Runs after the test's own using locals have closed their stores, so no connection still
    /// holds a file in the folder. The check covers a test that failed before the folder was made.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private SqlitePreferenceStore Open() => new(PrefsPath);

    [Fact]
    public void Each_kind_round_trips_and_absent_keys_answer_the_default()
    {
        using var store = Open();
        // The lowest int shows a lost sign or a narrowed range. 0.1f has no exact binary form, so
        // comparing it without a tolerance demands the very same float back.
        store.SetInt("BestScore", int.MinValue);
        store.SetFloat("Volume", 0.1f);
        store.SetString("PlayerName", "Nguyễn ثابت ไทย 🎲");

        Assert.Equal(int.MinValue, store.GetInt("BestScore"));
        Assert.Equal(0.1f, store.GetFloat("Volume"));
        Assert.Equal("Nguyễn ثابت ไทย 🎲", store.GetString("PlayerName"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(2.5f, store.GetFloat("missing", 2.5f));
        Assert.Equal("none", store.GetString("missing", "none"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void Set_overwrites_has_and_delete_follow_the_key()
    {
        using var store = Open();
        store.SetInt("Coins", 10);
        store.SetInt("Coins", 25);
        store.SetString("Other", "x");
        Assert.Equal(25, store.GetInt("Coins"));
        Assert.True(store.HasKey("Coins"));

        store.DeleteKey("Coins");
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(-1, store.GetInt("Coins", -1));
        Assert.True(store.HasKey("Other"));

        // "Coins" is already gone, so "Other" is the key that shows whether DeleteAll did
        // anything.
        store.DeleteAll();
        Assert.False(store.HasKey("Other"));
    }

    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        using (var store = Open())
        {
            store.SetInt("Level", 12);
            store.SetFloat("Music", 0.75f);
            store.SetString("Lang", "ar");
            // Written and deleted before the close, so the reopened file must have kept the
            // deletion as well as the writes.
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
        }

        using var reopened = Open();
        Assert.Equal(12, reopened.GetInt("Level"));
        Assert.Equal(0.75f, reopened.GetFloat("Music"));
        Assert.Equal("ar", reopened.GetString("Lang"));
        Assert.False(reopened.HasKey("Gone"));
        // Holds because the first store was disposed: a store opened while another has the folder
        // is not durable.
        Assert.True(reopened.IsDurable);
    }

    [Fact]
    public void A_write_is_on_disk_while_the_store_is_still_open()
    {
        // The store stays open through the last assertion; if it were closed first, a value saved
        // only on closing would pass too.
        using var store = Open();
        store.SetInt("Coins", 42);

        // A second reader of the file sees the committed value at once: nothing waits for a flush.
        using var other = Open();
        Assert.Equal(42, other.GetInt("Coins"));
    }

    [Fact]
    public void Reading_a_key_as_another_kind_answers_the_default()
    {
        // Each value could be converted to the kind it is read as below: "12" to 12, 3 to 3f, 4f
        // to "4". Getting the default instead proves that the kind is checked and nothing is
        // converted.
        using var store = Open();
        store.SetString("Score", "12");
        store.SetInt("Ratio", 3);
        store.SetFloat("Count", 4f);

        Assert.Equal(-1, store.GetInt("Score", -1));
        Assert.Equal(-1f, store.GetFloat("Ratio", -1f));
        Assert.Equal("d", store.GetString("Count", "d"));
        Assert.True(store.HasKey("Score"));

        store.SetInt("Score", 5); // a write of another kind replaces the old value
        Assert.Equal(5, store.GetInt("Score"));
        Assert.Equal("d", store.GetString("Score", "d"));
    }

    /// <summary>
    /// Each key would break or change a statement if it were pasted into the SQL text, or match too
    /// much if it were compared as a pattern, as with "%_*?". The neighbour row shows damage done
    /// beyond the key itself.
    /// </summary>
    [Theory]
    [InlineData("it's")]
    [InlineData("\"quoted\"")]
    [InlineData("a'; DROP TABLE prefs; --")]
    [InlineData("x' OR '1'='1")]
    [InlineData("%_*?")]
    [InlineData("$key")]
    [InlineData("")]
    public void Keys_with_quotes_and_sql_characters_are_stored_literally(string key)
    {
        using var store = Open();
        store.SetString("neighbour", "kept");
        store.SetString(key, "value");

        Assert.Equal("value", store.GetString(key));
        Assert.Equal("kept", store.GetString("neighbour"));
        Assert.False(store.HasKey(key + "x"));

        // Pasted into a DELETE, "x' OR '1'='1" would make the condition true for every row and
        // take the neighbour along.
        store.DeleteKey(key);
        Assert.False(store.HasKey(key));
        Assert.True(store.HasKey("neighbour"));
    }

    /// <summary>
    /// Text cut at its first NUL would fail here: "a\0b" and "a\0b\0tail" would both become "a",
    /// and the second write would replace the first value.
    /// </summary>
    [Theory]
    [InlineData("a\0b")]
    [InlineData("\0")]
    [InlineData("")]
    [InlineData("Nguyễn ثابت ไทย 🎲\r\n\t")]
    public void Text_keys_and_values_are_kept_whole_across_reopening(string text)
    {
        using (var store = Open())
        {
            store.SetString(text, text);
            store.SetString(text + "\0tail", "other"); // a key only a NUL apart is another key
        }

        using var reopened = Open();
        Assert.Equal(text, reopened.GetString(text, "absent"));
        Assert.Equal("other", reopened.GetString(text + "\0tail"));
    }

    [Fact]
    public void A_statement_sqlite_refuses_is_logged_with_its_message_and_the_game_goes_on()
    {
        using var store = Open();
        store.SetInt("best", 7);
        // Another program drops the table: every prepared statement now fails in SQLite itself.
        MakeDatabase(PrefsPath, "DROP TABLE prefs");

        // Created after the table is dropped, so the errors found below come from the refused
        // calls.
        using var log = new LogCatcher();
        store.SetInt("best", 8);
        // A refused read answers the caller's default, neither the stored 7 nor the refused 8.
        Assert.Equal(-1, store.GetInt("best", -1));
        store.Batch(() => store.SetString("Lang", "th"));

        Assert.Contains(log.Errors, l => l.Message.Contains("'best'") && l.Message.Contains("no such table: prefs"));
        Assert.Contains(log.Errors, l => l.Message.Contains("'Lang'") && l.Message.Contains("will not be kept"));
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("killed")]
    public void Closing_the_store_closes_the_file_with_every_statement_finalized(string end)
    {
        var store = Open();
        store.SetInt("best", 7);
        // Both a write and a read have now run, so closing has statements of both sorts to
        // finalize.
        Assert.Equal(7, store.GetInt("best"));
        // Proves the log file exists beforehand; without this, its absence after closing would
        // show nothing.
        Assert.True(File.Exists(PrefsPath + "-wal"));

        if (end == "killed") store.Abandon();
        else store.Dispose();

        // The last connection to close checkpoints the log and removes it; a statement left
        // unfinalized would keep the connection, and the log, open.
        Assert.False(File.Exists(PrefsPath + "-wal"));
        // Closing again after either ending must not throw.
        store.Dispose();
    }

    /// <summary>
    /// Pairs a name, used in the failure message, with an action that puts the damage at the path.
    /// "wrong table" is a valid SQLite file whose prefs table lacks the key and value columns the
    /// store uses.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "garbage", path => File.WriteAllText(path, "this is not a database, just a file that happens to sit here") },
        { "corrupt page", CorruptTablePage },
        { "wrong table", path => MakeDatabase(path, "CREATE TABLE prefs (name TEXT, data BLOB)") },
        { "directory", path => Directory.CreateDirectory(path) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty_with_one_warning(string what, Action<string> damage)
    {
        Directory.CreateDirectory(_folder);
        damage(PrefsPath);
        // Taken before the store opens, so the copy set aside can be compared with the damaged
        // content byte for byte.
        var before = Snapshot(PrefsPath);

        using var log = new LogCatcher();
        using (var store = Open())
        {
            Assert.False(store.HasKey("Level"), what);
            store.SetInt("Level", 3);
            Assert.Equal(3, store.GetInt("Level"));
            Assert.True(store.IsDurable);
        }

        // Single covers opening, use and closing together: a second line of any level fails the
        // test.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.db.damaged-*"));
        Assert.Matches(@"prefs\.db\.damaged-\d{8}T\d{6}$", aside);
        Assert.Contains(Path.GetFileName(aside), line.Message);
        Assert.Equal(before, Snapshot(aside));

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    /// <summary>
    /// Copies are named to the second, so two in quick succession would collide without a distinct
    /// name. Each pass overwrites the healthy file the previous Open left behind.
    /// </summary>
    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first_copy()
    {
        Directory.CreateDirectory(_folder);
        using var log = new LogCatcher();
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(PrefsPath, $"garbage {i}");
            Open().Dispose();
        }

        // Sorted because the order GetFiles returns is not guaranteed.
        var copies = Directory.GetFiles(_folder, "prefs.db.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["garbage 0", "garbage 1"], copies);
        Assert.Equal(2, log.Warnings.Count);
    }

    [Fact]
    public void A_healthy_file_logs_nothing()
    {
        // Creates the file before the catcher listens, so the test watches the opening of an
        // existing file.
        using (var store = Open()) store.SetInt("a", 1);
        using var log = new LogCatcher();
        using (Open()) { }
        Assert.Empty(log.Lines);
    }

    private static void MakeDatabase(string path, params string[] statements)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open and disturb the later moves, deletes and log checks.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    // A real store whose table page (page 2) is overwritten with noise: the header still says SQLite.
    private static void CorruptTablePage(string path)
    {
        // The store must be closed before the bytes are read, so that the write-ahead log has been
        // merged into the main file.
        using (var store = new SqlitePreferenceStore(path))
            for (var i = 0; i < 50; i++) store.SetString($"key{i}", new string('v', 40));
        var bytes = File.ReadAllBytes(path);
        // SQLite's header keeps the page size big-endian in bytes 16 and 17: 0x10 0x00 gives 4096,
        // and the loop then overwrites bytes 4096 to 8191. Page 1, with the header, stays intact.
        var pageSize = (bytes[16] << 8) | bytes[17];
        for (var i = pageSize; i < 2 * pageSize; i++) bytes[i] = (byte)(i * 31 + 7);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// A directory has no bytes to compare, so a fixed word stands for it before and after the
    /// move.
    /// </summary>
    private static string Snapshot(string path) =>
        Directory.Exists(path) ? "<directory>" : Convert.ToHexString(File.ReadAllBytes(path));
}
