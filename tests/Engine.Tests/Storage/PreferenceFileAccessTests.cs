using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Storage;

/// <summary>
/// A preferences file that cannot be opened for a reason other than damage stays where it is:
/// its progress is shown when it can still be read, the run keeps its changes in memory, and the
/// status says why. Tests run as root, where file modes shut nobody out, so the system's refusals
/// are stood in through the store's hooks with the answers SQLite and .NET give.
/// </summary>
public sealed class PreferenceFileAccessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(_folder, "prefs.db");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each row gives a label, a factory for the hooks, and the expected durability and problem. A
    /// factory gives each case fresh hooks. The last row refuses only writable opens, so the
    /// read-only attempt succeeds and the progress can still be shown.
    /// </summary>
    public static TheoryData<string, Func<PreferenceStoreHooks>, PreferenceDurability, PreferenceProblem> Refusals => new()
    {
        { "read-only folder", PreferenceRefusals.ReadOnlyFolder, PreferenceDurability.ReadOnly, PreferenceProblem.CannotWrite },
        { "file another user owns (mode 0600)", PreferenceRefusals.UnreadableFile, PreferenceDurability.InMemory, PreferenceProblem.CannotRead },
        { "file locked by another program", PreferenceRefusals.LockedFile, PreferenceDurability.InMemory, PreferenceProblem.InUse },
        { "file locked for writing only", () => new() { BeforeOpen = (_, writable) => { if (writable) throw PreferenceRefusals.Locked(); } }, PreferenceDurability.ReadOnly, PreferenceProblem.InUse },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_healthy_file_that_cannot_be_opened_stays_in_place_and_shows_its_progress_when_it_can_be_read(
        string what, Func<PreferenceStoreHooks> refusal, PreferenceDurability durability, PreferenceProblem problem)
    {
        // Written and closed without hooks, so the file is healthy and complete before its bytes
        // are recorded.
        using (var earlier = new SqlitePreferenceStore(PrefsPath))
        {
            earlier.SetInt("best", 120);
            earlier.SetString("Lang", "th");
        }
        var before = File.ReadAllBytes(PrefsPath);

        using var log = new LogCatcher();
        using (var store = new SqlitePreferenceStore(PrefsPath, refusal()))
        {
            Assert.Equal((durability, problem), (store.Status.Durability, store.Status.Problem));
            Assert.False(store.IsDurable, what);
            // Only a read-only store has loaded the file. An in-memory one starts empty, so its
            // keys give 0 and empty text.
            var shown = durability == PreferenceDurability.ReadOnly;
            Assert.Equal(shown ? 120 : 0, store.GetInt("best"));
            Assert.Equal(shown ? "th" : "", store.GetString("Lang"));

            // The run goes on in memory: changes and batches work, and none reaches the file.
            store.SetInt("best", 130);
            store.Batch(() => store.SetInt("Coins", 5));
            Assert.Equal((130, 5), (store.GetInt("best"), store.GetInt("Coins")));
        }

        // Comparing every byte catches any write to the file, even one that leaves the values
        // alone.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // Files moved aside as damaged carry this mark in their names; a locked or forbidden file
        // must not be treated that way.
        Assert.Empty(Directory.GetFileSystemEntries(_folder, "*.damaged-*"));
        // Checks all lines, not only errors: the later changes in memory must not add messages of
        // their own.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.DoesNotContain("damaged", line.Message);
        Assert.Contains("will not be saved", line.Message);

        using var later = new SqlitePreferenceStore(PrefsPath);
        // The value is 120 and not the 130 set during the refused run.
        Assert.Equal(120, later.GetInt("best"));
    }

    [Fact]
    public void An_empty_read_only_folder_is_reported_as_such_and_not_as_a_damaged_file()
    {
        Directory.CreateDirectory(_folder);
        using var log = new LogCatcher();
        using (var store = new SqlitePreferenceStore(PrefsPath, PreferenceRefusals.ReadOnlyFolder()))
        {
            Assert.Equal((PreferenceDurability.InMemory, PreferenceProblem.CannotWrite), (store.Status.Durability, store.Status.Problem));
            store.SetInt("best", 3);
            Assert.Equal(3, store.GetInt("best"));
        }

        var line = Assert.Single(log.Errors);
        Assert.Contains($"there is no preferences file {PrefsPath} yet and one cannot be made there", line.Message);
        Assert.DoesNotContain("damaged", line.Message);
        Assert.DoesNotContain("moved aside", line.Message);
        // Only the lock a real read-only folder would refuse: the refusal here is stood in.
        Assert.Equal([PrefsPath + ".lock"], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_data_folder_whose_place_a_file_takes_says_that_no_file_could_be_made()
    {
        // No seam: a real refusal that holds for root too.
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "data");
        File.WriteAllText(blocker, "not a folder");
        using var log = new LogCatcher();
        // The path runs through an ordinary file, so neither the folder nor the database can be
        // created.
        using (var store = new SqlitePreferenceStore(Path.Combine(blocker, "prefs.db")))
            Assert.Equal(PreferenceDurability.InMemory, store.Status.Durability);

        var line = Assert.Single(log.Errors);
        Assert.Contains("there is no preferences file", line.Message);
        Assert.DoesNotContain("damaged", line.Message);
        // The file in the way belongs to someone else as far as the store knows, so its content
        // must survive.
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_damaged_file_in_a_read_only_folder_is_left_as_it_is_and_the_run_keeps_its_changes_in_memory()
    {
        Directory.CreateDirectory(_folder);
        // Plain text lacks the SQLite header, so the content itself is found to be damaged, on top
        // of the folder refusing writes.
        File.WriteAllText(PrefsPath, "this is not a database");
        using var log = new LogCatcher();
        using (var store = new SqlitePreferenceStore(PrefsPath, PreferenceRefusals.ReadOnlyFolder()))
        {
            Assert.Equal((PreferenceDurability.InMemory, PreferenceProblem.CannotWrite), (store.Status.Durability, store.Status.Problem));
            // Nothing can be recovered from the damaged file, so the store starts empty.
            Assert.False(store.HasKey("best"));
        }

        var line = Assert.Single(log.Errors);
        // One error has to carry both facts: the damage, and that the file could not be moved out
        // of the way.
        Assert.Contains("is damaged", line.Message);
        Assert.Contains("could not be moved aside", line.Message);
        Assert.Equal("this is not a database", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_healthy_file_is_durable_and_says_so()
    {
        using var store = new SqlitePreferenceStore(PrefsPath);
        // Same compares references: a healthy store hands out the shared Durable instance, not an
        // equal copy.
        Assert.Same(PreferenceStoreStatus.Durable, store.Status);
        Assert.True(store.IsDurable);
    }
}
