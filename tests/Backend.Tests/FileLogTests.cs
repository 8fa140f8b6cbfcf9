/*
 * Tests FileLoggerProvider from both ends: callers must not wait for the disk, and queued lines
 * must not be lost at shutdown. The first test hands the provider a StallingStream in place of a
 * file and steers it through two events, Entered and Release. The second writes to a real file in
 * a temporary folder made for that test. Both dispose of the provider before they look at the
 * output, because only then is the queue known to be written out.
 */
using Microsoft.Extensions.Logging;
using Tumblix.Backend.Logging;

namespace Tumblix.Backend.Tests;

/// <summary>The server's file log: a request only queues its line, so a stalled disk never holds it up; every line still reaches the file.</summary>
public sealed class FileLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblix-log-").FullName;

    public void Dispose()
    {
        // A file that is still held must not fail a test that has already passed, so an
        // IOException here is dropped.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_line_logged_while_the_disk_stalls_returns_at_once_and_is_written_once_the_disk_answers()
    {
        var stall = new StallingStream();
        var provider = new FileLoggerProvider(_folder, _ => stall);
        var log = provider.CreateLogger("Test");

        log.LogWarning("first");
        // The writer has to be stuck inside a write before the second line is logged, or the test
        // would not show logging during a stall.
        Assert.True(stall.Entered.Wait(TimeSpan.FromSeconds(10)), "the writer never reached the disk");
        // Runs on another thread, so that a logger that blocks fails the check below and does not
        // hang the test.
        var second = Task.Run(() => log.LogWarning("second while the disk stalls"));

        // The 10 seconds allowed here are shorter than the 30 after which the stream lets go by
        // itself, so a logger that waits for the disk is caught.
        Assert.True(await Task.WhenAny(second, Task.Delay(TimeSpan.FromSeconds(10))) == second, "logging waited for the stalled disk");
        stall.Release.Set();
        // The stream fills Text only when it is disposed of, so this must come after the release
        // and before Text is read.
        provider.Dispose();
        var text = stall.Text;
        // IndexOf gives -1 for a missing text, so a lost "first" would pass the comparison. The
        // Contains check closes that gap.
        Assert.True(text.IndexOf("first", StringComparison.Ordinal) < text.IndexOf("second while the disk stalls", StringComparison.Ordinal) && text.Contains("first", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_line_queued_before_the_end_is_in_the_file_after_it()
    {
        var provider = new FileLoggerProvider(_folder);
        var log = provider.CreateLogger("Test");

        for (var i = 0; i < 500; i++) log.LogInformation("line {N}", i);
        provider.Dispose();

        var lines = File.ReadAllLines(Path.Combine(_folder, "backend.log"));
        // Cuts each line after its first ": " to drop the prefix, then compares the whole
        // sequence, so a lost, doubled or reordered line fails.
        Assert.Equal(Enumerable.Range(0, 500).Select(i => $"line {i}"), lines.Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
    }

    /// <summary>A file whose writes block until released, as a stalled disk's do.</summary>
    private sealed class StallingStream : MemoryStream
    {
        public ManualResetEventSlim Entered { get; } = new();
        public ManualResetEventSlim Release { get; } = new();
        public string Text { get; private set; } = "";

        public override void Write(byte[] buffer, int offset, int count)
        {
            Entered.Set();
            // The timeout keeps a failed test from blocking the writer for ever. Its result is
            // ignored, so the write goes ahead either way.
            Release.Wait(TimeSpan.FromSeconds(30));
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Both overloads are gated, so the stall holds whichever one the writer calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Entered.Set();
            Release.Wait(TimeSpan.FromSeconds(30));
            base.Write(buffer);
        }

        protected override void Dispose(bool disposing)
        {
            Text = System.Text.Encoding.UTF8.GetString(ToArray());
            base.Dispose(disposing);
        }
    }
}
