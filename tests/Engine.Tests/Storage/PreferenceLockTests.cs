using Microsoft.Data.Sqlite;
using Tumblix.Engine.Storage;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Storage;

/// <summary>
/// Locks on the preferences file. A second store on the same data folder (a second window) shows
/// the progress and writes nothing, so the first window's progress is never written over. A lock
/// another program holds on the file itself is met at once, not waited on: the run goes on in
/// memory, says why, and the first change after the lock goes takes the file over with every
/// change of the run.
/// </summary>
public sealed class PreferenceLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCatcher _log = new();

    private string PrefsPath => Path.Combine(_folder, "prefs.db");

    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>An earlier run's progress: a best of 120, a language and a key this run deletes.</summary>
    private void EarlierRun()
    {
        using var earlier = new SqlitePreferenceStore(PrefsPath);
        earlier.SetInt("best", 120);
        earlier.SetString("Lang", "th");
        earlier.SetInt("gone", 1);
    }

    /// <summary>What the file holds, read with SQLite itself.</summary>
    private string InFile()
    {
        using var file = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = PrefsPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        file.Open();
        using var read = file.CreateCommand();
        read.CommandText = "SELECT group_concat(key || '=' || value, ' ') FROM (SELECT key, value FROM prefs ORDER BY key)";
        return read.ExecuteScalar() as string ?? "";
    }

    /// <summary>
    /// Another program's connection to the file, holding its lock until disposed. Its own change
    /// is kept only in the exclusive locking mode (the exclusive transaction is rolled back when
    /// it lets go).
    /// </summary>
    private SqliteConnection OtherProgram(bool evenReads)
    {
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = PrefsPath, Pooling = false }.ToString());
        other.Open();
        using var command = other.CreateCommand();
        // In write-ahead-log mode an exclusive transaction still lets readers in; the exclusive
        // locking mode, once it has written, shuts out readers too.
        command.CommandText = evenReads
            ? "PRAGMA locking_mode = EXCLUSIVE; INSERT INTO prefs (key, kind, value) VALUES ('other', 0, 7)"
            : "BEGIN EXCLUSIVE; INSERT INTO prefs (key, kind, value) VALUES ('other', 0, 7)";
        command.ExecuteNonQuery();
        return other;
    }

    [Fact]
    public void A_second_store_on_a_data_folder_shows_the_progress_saves_nothing_and_says_why()
    {
        EarlierRun();
        using var first = new SqlitePreferenceStore(PrefsPath);
        using (var second = new SqlitePreferenceStore(PrefsPath))
        {
            Assert.True(first.IsDurable);
            Assert.Equal((PreferenceDurability.ReadOnly, PreferenceProblem.InUse), (second.Status.Durability, second.Status.Problem));
            Assert.Contains("another window", second.Status.Detail);
            Assert.Equal((120, "th"), (second.GetInt("best"), second.GetString("Lang")));

            first.SetInt("best", 110);
            second.SetInt("best", 101);
            second.Batch(() => second.DeleteKey("gone"));
            Assert.Equal(101, second.GetInt("best")); // this run's changes are kept in memory
        }
        first.SetInt("gone", 2);

        Assert.Equal("Lang=th best=110 gone=2", InFile());
        Assert.Contains(_log.Errors, l => l.Message.Contains("another window") && l.Message.Contains("will not be saved"));
    }

    [Fact]
    public void A_second_store_never_takes_the_file_over_even_once_the_first_has_closed()
    {
        EarlierRun();
        var first = new SqlitePreferenceStore(PrefsPath);
        using var second = new SqlitePreferenceStore(PrefsPath);
        first.SetInt("best", 130);
        first.Dispose();

        second.SetInt("best", 101);

        Assert.False(second.IsDurable);
        Assert.Equal("Lang=th best=130 gone=1", InFile());
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("killed")]
    public void The_folder_is_free_again_once_its_store_is_closed_or_its_process_killed(string end)
    {
        var first = new SqlitePreferenceStore(PrefsPath);
        first.SetInt("best", 5);
        if (end == "killed") first.Abandon();
        else first.Dispose();

        using var next = new SqlitePreferenceStore(PrefsPath);
        Assert.True(next.IsDurable);
        next.SetInt("best", 6);
        first.Dispose();
        Assert.Equal("best=6", InFile());
    }

    [Theory]
    // another program's lock shuts out reads too, what this run sees meanwhile, the file at the end
    [InlineData(false, PreferenceDurability.ReadOnly, 120, "Lang=ja best=150 coins=3")]
    [InlineData(true, PreferenceDurability.InMemory, 0, "Lang=ja best=150 coins=3 other=7")]
    public void A_file_locked_at_the_start_runs_in_memory_and_is_taken_with_this_runs_changes_once_free(
        bool evenReads, PreferenceDurability meanwhile, int bestSeen, string inFile)
    {
        EarlierRun();
        var other = OtherProgram(evenReads);

        using var store = new SqlitePreferenceStore(PrefsPath);
        Assert.Equal((meanwhile, PreferenceProblem.InUse), (store.Status.Durability, store.Status.Problem));
        Assert.Equal(bestSeen, store.GetInt("best"));
        store.SetInt("best", 150);
        store.Batch(() =>
        {
            store.SetString("Lang", "ja");
            store.DeleteKey("gone");
        });
        Assert.False(store.IsDurable);

        other.Dispose(); // the other program commits its key and lets go
        store.SetInt("coins", 3);

        Assert.True(store.IsDurable);
        Assert.Equal(inFile, InFile());
        Assert.Equal((150, "ja", false), (store.GetInt("best"), store.GetString("Lang"), store.HasKey("gone")));
        Assert.Contains(_log.Lines, l => l.Message.Contains("free again"));
    }

    [Fact]
    public void A_lock_taken_during_the_run_moves_the_saves_into_memory_until_it_goes()
    {
        EarlierRun();
        using var store = new SqlitePreferenceStore(PrefsPath);
        var other = OtherProgram(evenReads: false);

        store.Batch(() =>
        {
            store.SetInt("best", 150);
            store.SetInt("coins", 3);
        });
        Assert.Equal((PreferenceDurability.ReadOnly, PreferenceProblem.InUse), (store.Status.Durability, store.Status.Problem));
        Assert.Equal((150, 3, "th"), (store.GetInt("best"), store.GetInt("coins"), store.GetString("Lang")));

        other.Dispose();
        store.DeleteAll();
        store.SetInt("best", 160);

        Assert.True(store.IsDurable);
        Assert.Equal("best=160", InFile());
    }

    [Fact]
    public void A_lock_that_goes_after_the_last_change_still_gets_this_runs_changes_when_the_store_closes()
    {
        EarlierRun();
        var other = OtherProgram(evenReads: false);
        using (var store = new SqlitePreferenceStore(PrefsPath))
        {
            store.SetInt("best", 150);
            other.Dispose();
        }
        Assert.Equal("Lang=th best=150 gone=1", InFile());
    }

    [Fact]
    public void A_lock_that_stays_keeps_the_run_in_memory_and_the_file_as_it_was()
    {
        EarlierRun();
        using var other = OtherProgram(evenReads: false);
        using (var store = new SqlitePreferenceStore(PrefsPath))
        {
            for (var i = 0; i < 5; i++) store.SetInt("best", 200 + i);
            Assert.Equal(204, store.GetInt("best"));
            Assert.False(store.IsDurable);
        }
        other.Dispose();
        Assert.Equal("Lang=th best=120 gone=1", InFile());
    }
}
