/*
 * Starts the built program as a child process on Linux, with no display or an unreachable one, and
 * checks its exit status and what it prints. On other systems the test returns without checking
 * anything. Each test instance has its own data folder, which Dispose removes.
 */
using System.Diagnostics;
using Xunit;

namespace Tumblix.Tests;

/// <summary>The built program started where there is no desktop to open a window on.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tumblix-nodisplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The program may exit before it creates the folder, and deleting a missing one throws.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>An X display number with no server behind it on this machine.</summary>
    private static string UnusedDisplay() =>
        ":" + Enumerable.Range(900, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));

    [Theory]
    [InlineData(false, "DISPLAY is not set")]
    [InlineData(true, "could not be reached")]
    public async Task Without_a_display_the_program_says_one_line_and_exits_with_status_1(bool displaySet, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The assembly that holds GameWindow is the program itself, so the dotnet host can run it
        // by its path.
        var program = typeof(GameWindow).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { program, "--frames", "1", "--data", _data }) start.ArgumentList.Add(arg);
        // Without these, a desktop that runs Wayland would still be found through its default socket.
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("XDG_RUNTIME_DIR");
        // A driver forced from the caller's environment would override the choice SDL makes from
        // the display settings.
        start.Environment.Remove("SDL_VIDEO_DRIVER");
        // With a number such as :900 set, connecting fails; with the variable removed there is
        // nothing to connect to.
        if (displaySet) start.Environment["DISPLAY"] = UnusedDisplay();
        else start.Environment.Remove("DISPLAY");

        using var process = Process.Start(start)!;
        // Read alongside standard output: if one pipe were left unread, the child could fill its
        // buffer and block while this test waits on the other.
        var error = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(limit.Token);

        var lines = (await error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", output);
        // A stack trace or a second message would make more than one line and fail here.
        var line = Assert.Single(lines);
        Assert.Contains("needs a desktop display", line);
        Assert.Contains(reason, line);
    }
}
