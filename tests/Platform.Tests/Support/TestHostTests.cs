/*
 * Checks what TestHost keeps and discards over its life: preferences survive a restart, a folder
 * passed in survives dispose, and a folder the host made itself does not. It also pins how seconds
 * are turned into frames.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;
using Tumblix.Support;

namespace Tumblix.Platform.Tests.Support;

public class TestHostTests
{
    [Fact]
    public void Restart_keeps_the_preferences_file_and_builds_a_new_runtime()
    {
        // Counts runs of the start callback: one for construction and one for the restart.
        var builds = 0;
        using var host = new TestHost(start: _ => builds++);
        // One value is written through the static PlayerPrefs and one through the host, so both
        // routes must lead to the reopened store.
        PlayerPrefs.SetInt("BestScore", 1234);
        host.Prefs.SetString("Lang", "th");
        var first = host.Runtime;

        host.Restart();

        Assert.NotSame(first, host.Runtime);
        Assert.Same(host.Runtime, Runtime.Current);
        Assert.Equal(2, builds);
        Assert.Equal(1234, PlayerPrefs.GetInt("BestScore"));
        Assert.Equal("th", host.Prefs.GetString("Lang"));
    }

    [Fact]
    public void A_given_folder_outlives_its_host_so_a_second_host_reads_the_same_preferences()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder; the test then
            // deletes the folder itself.
            using (var first = new TestHost(folder)) first.Prefs.SetFloat("Volume", 0.5f);
            using var second = new TestHost(folder);
            Assert.Equal(0.5f, second.Prefs.GetFloat("Volume"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_fresh_folder_is_deleted_on_dispose()
    {
        var host = new TestHost();
        host.Prefs.SetInt("a", 1);
        Assert.True(File.Exists(Path.Combine(host.DataPath, "prefs.db")));
        host.Dispose();
        Assert.False(Directory.Exists(host.Folder));
    }

    /// <summary>
    /// Partial frames round up at 60 frames a second: 1.01 seconds is 60.6 frames, so 61 run, while
    /// zero seconds runs none.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(1.01f, 61)]
    [InlineData(0f, 0)]
    public void StepSeconds_runs_whole_frames_until_the_time_has_passed(float seconds, int frames)
    {
        using var host = new TestHost();
        host.StepSeconds(seconds);
        Assert.Equal(frames, host.Runtime.Time.FrameCount);
    }
}
