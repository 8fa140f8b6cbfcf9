/*
 * Checks how DesktopShareSheet turns a share into files in the data folder and what it reports
 * back. Every test has its own root folder, a manual clock that fixes the time stamp in the file
 * names, and a starter that records instead of opening anything. Sheet builds the object under
 * test from these, and Picture supplies a small file to attach.
 */
using Tumblix.Engine.Services;
using Tumblix.Platform.Processes;
using Tumblix.Platform.Sharing;
using Tumblix.Platform.Tests.Fakes;
using Tumblix.Support;

namespace Tumblix.Platform.Tests.Sharing;

public sealed class DesktopShareSheetTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stands still unless a test advances it, and its local zone is UTC, so names start with
    /// share-20261227-153000 on any machine.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 27, 15, 30, 0, TimeSpan.Zero));
    private readonly RecordingProcessStarter _starter = new();

    public DesktopShareSheetTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Shared => Path.Combine(_root, "data", "Shared");

    /// <summary>
    /// The default data folder is not created beforehand; the sheet has to make it along with
    /// Shared.
    /// </summary>
    private DesktopShareSheet Sheet(bool openFolder = false, string? dataPath = null) =>
        new(new AppServices { DataPath = dataPath ?? Path.Combine(_root, "data") }, openFolder, new DesktopOpener(_starter), _clock);

    /// <summary>
    /// Seven bytes will do, because the tests only compare the saved copy with this file byte for
    /// byte.
    /// </summary>
    private string Picture(string name = "card.png")
    {
        var path = Path.Combine(_root, name);
        File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        return path;
    }

    [Fact]
    public void Saves_the_text_link_and_picture_under_a_timestamped_name_and_says_where()
    {
        var outcome = Sheet().Share("I scored 1,234!", "https://example.com/get", Picture());

        Assert.True(outcome.Succeeded);
        Assert.Equal(Path.Combine(Shared, "share-20261227-153000.png"), outcome.SavedPath);
        Assert.Equal(File.ReadAllBytes(Path.Combine(_root, "card.png")), File.ReadAllBytes(outcome.SavedPath!));
        // The text file has the same name as the picture apart from the extension, with the link
        // on a line of its own.
        Assert.Equal(["I scored 1,234!", "https://example.com/get"], File.ReadAllLines(Path.Combine(Shared, "share-20261227-153000.txt")));
        Assert.Contains(Shared, outcome.Message);
        Assert.Empty(_starter.Started);
    }

    [Fact]
    public void A_missing_picture_shares_the_text_only_and_says_so()
    {
        using var log = new LogCatcher();
        var outcome = Sheet().Share("text", "", Path.Combine(_root, "gone.png"));

        Assert.True(outcome.Succeeded);
        Assert.Contains("not found", outcome.Message);
        // Without a picture the saved path points to the text file. The empty link adds no line to
        // it.
        Assert.Equal(Path.Combine(Shared, "share-20261227-153000.txt"), outcome.SavedPath);
        Assert.Equal(["text"], File.ReadAllLines(outcome.SavedPath!));
        Assert.Single(Directory.GetFiles(Shared));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Shares_in_the_same_second_do_not_overwrite_each_other()
    {
        var sheet = Sheet();
        var first = sheet.Share("one", "", Picture());
        var second = sheet.Share("two", "", Picture());
        _clock.Advance(TimeSpan.FromSeconds(1));
        var third = sheet.Share("three", "", null);

        // The second share finds its name taken and gets "-2", for the picture as well as its
        // text. One second later the stamp is new, so the third needs no suffix.
        Assert.Equal(
            ["share-20261227-153000.png", "share-20261227-153000-2.png", "share-20261227-153001.txt"],
            new[] { first, second, third }.Select(o => Path.GetFileName(o.SavedPath!)));
        Assert.Equal(["two"], File.ReadAllLines(Path.Combine(Shared, "share-20261227-153000-2.txt")));
    }

    [Fact]
    public void Opening_the_folder_passes_it_as_one_argument()
    {
        Sheet(openFolder: true).Share("text", "", null);
        // Share hands the folder itself to the opener, not the file it has just saved.
        Assert.Equal(Shared, RecordingProcessStarter.TargetOf(Assert.Single(_starter.Started)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_reported_as_a_failure()
    {
        // A plain file at this path makes it impossible to create a folder there, which also holds
        // for root, whom file modes would not stop.
        var blocked = Path.Combine(_root, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");
        using var log = new LogCatcher();

        var outcome = Sheet(dataPath: blocked).Share("text", "", null);

        Assert.False(outcome.Succeeded);
        Assert.Null(outcome.SavedPath);
        Assert.Single(log.Warnings);
    }
}
