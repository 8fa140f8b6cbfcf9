using Tumblix.Engine.Storage;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Storage;

/// <summary>A save of several keys through a batch: all of it is kept, or none of it, whatever stops it part way.</summary>
public sealed class PreferenceBatchTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// File stores handed out by Store. Dispose closes them before it deletes the folder, since an
    /// open file can block deletion.
    /// </summary>
    private readonly List<IDisposable> _open = new();

    private string PrefsPath => Path.Combine(_folder, "prefs.db");

    public void Dispose()
    {
        foreach (var store in _open) store.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> Stores => new() { "file", "memory" };

    private IPreferenceStore Store(string kind)
    {
        if (kind == "memory") return new MemoryPreferenceStore();
        // Each call opens another store on the same path, so file stores within one test share
        // their data.
        var store = new SqlitePreferenceStore(PrefsPath);
        _open.Add(store);
        return store;
    }

    private static void OldSave(IPreferenceStore prefs)
    {
        prefs.SetInt("score", 10);
        prefs.SetString("name", "old");
        prefs.SetInt("gone", 1);
    }

    /// <summary>
    /// Changes two keys, removes one and adds one. The interruption tests count on these four steps
    /// and their order.
    /// </summary>
    private static void NewSave(IPreferenceStore prefs)
    {
        prefs.SetInt("score", 20);
        prefs.SetString("name", "new");
        prefs.DeleteKey("gone");
        prefs.SetFloat("added", 0.5f);
    }

    /// <summary>
    /// Missing keys read as 0, empty text and False, so an empty store gives "0//False/0".
    /// </summary>
    private static string Read(IPreferenceStore prefs) =>
        $"{prefs.GetInt("score")}/{prefs.GetString("name")}/{prefs.HasKey("gone")}/{prefs.GetFloat("added")}";

    private const string Old = "10/old/True/0", New = "20/new/False/0.5";

    /// <summary>What the file holds now, as a second window would find it (it reads the file, and writes nothing to it).</summary>
    private string ReadFile()
    {
        using var other = new SqlitePreferenceStore(PrefsPath);
        return Read(other);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_keeps_every_write_and_reads_inside_it_see_them(string kind)
    {
        var prefs = Store(kind);
        OldSave(prefs);
        string? inside = null;
        prefs.Batch(() =>
        {
            NewSave(prefs);
            // Read before the batch ends, so the store must show its own pending writes.
            inside = Read(prefs);
        });
        Assert.Equal(New, inside);
        Assert.Equal(New, Read(prefs));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void An_exception_part_way_leaves_the_store_as_it_was_and_reaches_the_caller(string kind)
    {
        var prefs = Store(kind);
        OldSave(prefs);
        var thrown = Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
        {
            prefs.SetInt("score", 20);
            prefs.DeleteKey("gone");
            throw new InvalidOperationException("bug in the save");
        }));
        Assert.Equal("bug in the save", thrown.Message);
        // Both the changed score and the deleted key come back.
        Assert.Equal(Old, Read(prefs));

        prefs.SetInt("score", 11); // the store still works after it
        Assert.Equal(11, prefs.GetInt("score"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_nested_batch_joins_the_outer_one_and_an_exception_it_throws_undoes_only_its_writes(string kind)
    {
        var prefs = Store(kind);
        OldSave(prefs);
        prefs.Batch(() =>
        {
            // This inner batch ends normally, so its score of 20 survives the failure of the next
            // one, which takes back only the name.
            prefs.Batch(() => prefs.SetInt("score", 20));
            try
            {
                prefs.Batch(() =>
                {
                    prefs.SetString("name", "half");
                    throw new InvalidOperationException();
                });
            }
            catch (InvalidOperationException) { /* the outer save goes on without it */ }
            prefs.SetFloat("added", 0.5f);
        });
        Assert.Equal("20/old/True/0.5", Read(prefs));

        Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
        {
            // Ending an inner batch commits nothing by itself: when the outer one throws, the
            // score returns to 20 instead of 30.
            prefs.Batch(() => prefs.SetInt("score", 30));
            throw new InvalidOperationException();
        }));
        Assert.Equal(20, prefs.GetInt("score"));
    }

    [Fact]
    public void Nothing_of_a_batch_reaches_the_file_before_its_end()
    {
        var prefs = (SqlitePreferenceStore)Store("file");
        OldSave(prefs);
        string? seenOutside = null;
        prefs.Batch(() =>
        {
            prefs.Batch(() => NewSave(prefs));
            seenOutside = ReadFile();
        });
        Assert.Equal(Old, seenOutside);
        Assert.Equal(New, ReadFile());
    }

    /// <summary>Every point where a killed process could stop the save: before each of its statements and before the commit.</summary>
    public static TheoryData<int, string> KillPoints => new() { { 1, Old }, { 2, Old }, { 3, Old }, { 4, Old }, { 5, Old }, { 6, New } };

    /// <summary>
    /// Points 1 to 4 are the writes of NewSave and 5 is the commit. A batch has no sixth change, so
    /// 6 never triggers the kill and the new save stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_kill_at_any_point_of_a_batch_leaves_the_old_save_and_once_past_the_commit_the_new(int killAt, string kept)
    {
        // The old save goes through a store of its own, so its writes are not counted by the hook.
        using (var prefs = new SqlitePreferenceStore(PrefsPath)) OldSave(prefs);
        var changes = new List<string>();
        using (var prefs = new SqlitePreferenceStore(PrefsPath))
        {
            prefs.Hooks.BeforeChange = change =>
            {
                changes.Add(change);
                // Abandon stands for the process dying just before this change is carried out.
                if (changes.Count == killAt) prefs.Abandon();
            };
            prefs.Batch(() => NewSave(prefs));
            if (killAt <= 5) Assert.Equal("0//False/0", Read(prefs)); // a dead process answers nothing
        }

        string[] points = ["score", "name", "gone", "added", PreferenceStoreHooks.Commit];
        // No change is announced after the kill, so the list ends at the point where it happened.
        Assert.Equal(points.Take(killAt), changes);
        using var reopened = new SqlitePreferenceStore(PrefsPath);
        Assert.Equal(kept, Read(reopened));
    }

    [Fact]
    public void Without_a_batch_a_kill_part_way_keeps_the_writes_before_it()
    {
        // What the batch is for: single writes are each committed on their own.
        using (var prefs = new SqlitePreferenceStore(PrefsPath))
        {
            OldSave(prefs);
            var n = 0;
            // Set after OldSave, so the third change is the deletion of "gone". The score and name
            // are already committed, "gone" stays and "added" is never written, hence
            // "20/new/True/0".
            prefs.Hooks.BeforeChange = _ => { if (++n == 3) prefs.Abandon(); };
            NewSave(prefs);
        }
        using var reopened = new SqlitePreferenceStore(PrefsPath);
        Assert.Equal("20/new/True/0", Read(reopened));
    }

    [Fact]
    public void A_write_the_disk_refuses_drops_the_whole_batch_with_an_error_and_the_game_goes_on()
    {
        var prefs = (SqlitePreferenceStore)Store("file");
        OldSave(prefs);
        using var log = new LogCatcher();
        prefs.Hooks.BeforeChange = key => { if (key == "gone") throw new SqliteError("database or disk is full", 13); };
        prefs.Batch(() => NewSave(prefs));
        prefs.Hooks.BeforeChange = null;

        Assert.Equal(Old, Read(prefs));
        Assert.Contains(log.Errors, l => l.Message.Contains("'gone'") && l.Message.Contains("will not be kept"));
        Assert.Equal(Old, ReadFile());

        prefs.Batch(() => NewSave(prefs)); // the next save is whole again
        Assert.Equal(New, ReadFile());
    }
}
