/*
 * Pins down what the console and file log sinks write, where they write it, and how the file sink
 * rolls over. Console tests pass in string writers, while file tests work in a temporary folder
 * that Dispose removes. A file sink is closed before its output is read, so the assertions see
 * finished files.
 */
using Tumblix.Engine.Logging;
using Xunit;

namespace Tumblix.Engine.Tests.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// A unique name per test instance keeps runs apart. The folder is not created here, which is
    /// why Dispose checks for it first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(LogLevel.Warning, "", "[Warning] careful|[Error] broken")]
    [InlineData(LogLevel.Info, "Update Menu Orientation: Portrait", "[Warning] careful|[Error] broken")]
    public void The_console_shows_warnings_and_errors_on_the_error_stream_and_the_rest_only_when_asked(
        LogLevel lowest, string expectedOut, string expectedError)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var console = new ConsoleLogSink(output, error) { MinimumLevel = lowest };

        console.Write(LogLevel.Info, "Update Menu Orientation: Portrait");
        console.Write(LogLevel.Warning, "careful");
        console.Write(LogLevel.Error, "broken");

        // The trailing newline is trimmed and the others become "|", so the expected text is the
        // same on every platform.
        Assert.Equal(expectedOut, output.ToString().TrimEnd().ReplaceLineEndings("|"));
        Assert.Equal(expectedError, error.ToString().TrimEnd().ReplaceLineEndings("|"));
    }

    [Fact]
    public void A_new_console_shows_no_information_lines() =>
        Assert.Equal(LogLevel.Warning, new ConsoleLogSink().MinimumLevel);

    [Fact]
    public void The_file_gets_every_line_with_its_level()
    {
        // Neither folder in this path exists yet, so the sink has to create both.
        var path = Path.Combine(_folder, "data", "tumblix.log");
        // TryOpen reports failure as null plus a reason. Throwing with that reason makes a failed
        // setup explain itself.
        using (var file = FileLogSink.TryOpen(path, out var error) ?? throw new InvalidOperationException(error))
        {
            file.Write(LogLevel.Info, "MODE_RANDOM --- load0");
            file.Write(LogLevel.Error, "broken");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Only the end of the line is compared. The level is padded to eight columns, so "Info"
        // gets four spaces and "Error" three.
        Assert.EndsWith("Info    MODE_RANDOM --- load0", lines[0]);
        Assert.EndsWith("Error   broken", lines[1]);
    }

    [Fact]
    public void A_full_file_moves_to_a_numbered_one_and_only_the_newest_files_are_kept()
    {
        var path = Path.Combine(_folder, "tumblix.log");
        using (var file = FileLogSink.TryOpen(path, out var error, maxBytes: 100, keptFiles: 3) ?? throw new InvalidOperationException(error))
            for (var i = 0; i < 20; i++) file.Write(LogLevel.Info, $"line {i:D2} " + new string('x', 40));

        // Each line is about 70 bytes: two lines fill a file.
        Assert.Equal(["tumblix.log", "tumblix.log.1", "tumblix.log.2"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        Assert.Contains("line 17", File.ReadAllText(path + ".2"));
        Assert.Contains("line 19", File.ReadAllText(path + ".1"));
        Assert.DoesNotContain("line 15", string.Concat(Directory.GetFiles(_folder).Select(File.ReadAllText)));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_no_sink_and_a_reason()
    {
        Directory.CreateDirectory(_folder);
        // An ordinary file stands where a folder is needed, so the open fails whatever rights the
        // test has.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");

        Assert.Null(FileLogSink.TryOpen(Path.Combine(blocker, "tumblix.log"), out var error));
        Assert.NotEmpty(error);
    }
}
