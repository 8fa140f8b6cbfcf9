/*
 * Checks that a missing opener program is reported quietly and just once, however many features
 * run into it. One DesktopOpener over a failing starter serves both the URL opener and the share
 * sheet.
 */
using System.ComponentModel;
using Tumblix.Engine.Services;
using Tumblix.Platform.Browser;
using Tumblix.Platform.Processes;
using Tumblix.Platform.Sharing;
using Tumblix.Platform.Tests.Fakes;
using Tumblix.Support;

namespace Tumblix.Platform.Tests.Processes;

public sealed class DesktopOpenerTests
{
    [Fact]
    public void A_desktop_without_its_opener_is_told_once_a_run_in_the_log_and_never_on_the_console()
    {
        if (OperatingSystem.IsWindows()) return; // the shell opens there; it has no opener program to miss
        var root = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
        using var log = new LogCatcher();
        // As Process.Start fails for a program that is not installed.
        var opener = new DesktopOpener(new RecordingProcessStarter { Fails = new Win32Exception(2, "No such file or directory") });
        // Both services must get the same opener, because the single report is counted across all
        // three attempts below.
        var pages = new DesktopUrlOpener(opener);
        var sheet = new DesktopShareSheet(new AppServices { DataPath = root }, openFolder: true, opener);
        try
        {
            Assert.False(pages.Open("https://example.com/a"));
            // Sharing still succeeds, since the files are saved even though the folder cannot be
            // shown.
            Assert.True(sheet.Share("text", "https://example.com", null).Succeeded);
            Assert.False(pages.Open("https://example.com/b"));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }

        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
        var told = Assert.Single(log.Containing(OpenCommand.For("x").FileName));
        // The report names the first address, so it was written at the first failure and not
        // repeated for the later ones.
        Assert.Contains("https://example.com/a", told.Message);
    }
}
