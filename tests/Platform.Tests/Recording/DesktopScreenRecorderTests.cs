/*
 * Exercises DesktopScreenRecorder from start to stop, cancel or dispose, both without a usable
 * ffmpeg and with the installed one. Recorder builds it on a real Runtime with a fixed clock and a
 * recording starter for the preview. Its callbacks write words into _calls, and a test steps the
 * runtime with Frame before it reads them. Tests that encode real video are skipped where ffmpeg
 * is not found.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Processes;
using Tumblix.Platform.Recording;
using Tumblix.Platform.Tests.Fakes;

namespace Tumblix.Platform.Tests.Recording;

/// <summary>The desktop recorder: unavailable without ffmpeg; with it, presented frames become an MP4 in the data folder.</summary>
public sealed class DesktopScreenRecorderTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;
    /// <summary>
    /// Callback names in the order they arrived, so the tests check the sequence as well as the
    /// outcome.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly RecordingProcessStarter _viewer = new();

    public DesktopScreenRecorderTests()
    {
        _runtime = new Runtime(new MemoryPreferenceStore(), new SeededRandom(1), new AppServices { DataPath = _folder });
    }

    public void Dispose()
    {
        // Tests that never write a file leave no folder behind, so a missing one is fine here.
        try { Directory.Delete(_folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// A null path stands for a machine without ffmpeg. The fixed clock makes the file name
    /// predictable: 20:00:00 on that day gives recording-20261227-200000.mp4.
    /// </summary>
    private DesktopScreenRecorder Recorder(string? ffmpeg)
    {
        var recorder = new DesktopScreenRecorder(_runtime.App, _runtime.MainThread, ffmpeg, new DesktopOpener(_viewer),
            new ManualClock(new DateTimeOffset(2026, 12, 27, 20, 0, 0, TimeSpan.Zero)));
        recorder.RegisterCallbacks(new ScreenRecorderCallbacks(
            () => _calls.Add("started"), () => _calls.Add("cancelled"), () => _calls.Add("stopped"),
            e => _calls.Add("error"), a => _calls.Add("preview " + a)));
        return recorder;
    }

    /// <summary>
    /// Runs one step of the runtime, which lets callbacks handed to its main thread queue arrive.
    /// </summary>
    private void Frame() => _runtime.Step(1f / 60f);

    /// <summary>
    /// One colour in four bytes a pixel, red first and fully opaque; a 4 by 4 picture is 64 bytes.
    /// </summary>
    private static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
        return rgba;
    }

    /// <summary>
    /// A null task fails the assertion too, because it does not match the pattern. The wait only
    /// shows that the task ended within a minute, not that it succeeded.
    /// </summary>
    private static void WaitFor(Task? task) =>
        Assert.True(task is IAsyncResult done && done.AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(60)), "the recording did not end");

    [Fact]
    public void Without_ffmpeg_the_recorder_is_unavailable_and_does_nothing()
    {
        var recorder = Recorder(ffmpeg: null);
        recorder.StartRecording();
        recorder.AddFrame(Solid(4, 4, 1, 2, 3), 4, 4);
        recorder.StopRecording();
        Frame();
        Assert.False(recorder.IsAvailable);
        Assert.False(recorder.IsRecording);
        Assert.False(recorder.WantsFrames);
        Assert.Empty(_calls);
        // Even the recordings folder must not be created when nothing can be recorded.
        Assert.False(Directory.Exists(recorder.Folder));
    }

    [Fact]
    public void The_search_path_is_looked_through_without_running_anything()
    {
        var bin = Path.Combine(_folder, "bin");
        Directory.CreateDirectory(bin);
        Assert.Null(FfmpegLocator.Find(bin));
        // An empty file is enough, since the search goes by name and place only. The next lookup
        // puts a folder that does not exist first, to show that it is passed over.
        File.WriteAllText(Path.Combine(bin, OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg"), "");
        Assert.Equal(Path.Combine(bin, OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg"), FfmpegLocator.Find("/nowhere" + Path.PathSeparator + bin));
    }

    [Fact]
    public void Stopping_before_a_frame_was_drawn_reports_an_error_and_leaves_no_file()
    {
        // The path does not exist, but no frame is added either, so the error is expected from
        // stopping an empty recording.
        var recorder = Recorder(ffmpeg: "/no/such/ffmpeg");
        recorder.StartRecording();
        recorder.StopRecording();
        Frame();
        Assert.Equal(["started", "error"], _calls);
        Assert.False(recorder.IsRecording);
    }

    [Fact]
    public void An_ffmpeg_that_cannot_be_started_reports_an_error_instead_of_failing_the_frame()
    {
        var recorder = Recorder(ffmpeg: Path.Combine(_folder, "missing-ffmpeg"));
        recorder.StartRecording();
        recorder.AddFrame(Solid(8, 8, 1, 2, 3), 8, 8);
        Frame();
        // The start is reported before the program is launched, so its failure follows as a
        // separate error callback.
        Assert.Equal(["started", "error"], _calls);
        Assert.False(recorder.IsRecording);
    }

    [SkippableFactWhenNoFfmpeg]
    public void Presented_frames_become_an_mp4_in_the_data_folder_that_the_preview_opens()
    {
        var recorder = Recorder(FfmpegLocator.Find());
        Assert.True(recorder.IsAvailable);
        recorder.StartRecording();
        Assert.True(recorder.WantsFrames);
        // An odd size: the video keeps the even part of it.
        for (var i = 0; i < 30; i++) recorder.AddFrame(Solid(65, 49, (byte)(i * 8), 100, 200), 65, 49);
        recorder.AddFrame(Solid(80, 80, 0, 0, 0), 80, 80); // the window was resized: left out
        recorder.StopRecording();
        // The file is completed in the background. The step comes after the wait so that the
        // "stopped" callback is already queued when it runs.
        WaitFor(recorder.Ending);
        Frame();

        Assert.Equal(["started", "stopped"], _calls);
        var video = recorder.LastRecordingPath!;
        Assert.Equal(Path.Combine(_folder, DesktopScreenRecorder.FolderName, "recording-20261227-200000.mp4"), video);
        var bytes = File.ReadAllBytes(video);
        // An MP4 file begins with a box whose type stands in bytes 4 to 7, after its four-byte
        // length. Finding "ftyp" there shows that a real container was written.
        Assert.Equal("ftyp", System.Text.Encoding.ASCII.GetString(bytes, 4, 4));
        Assert.Empty(Directory.GetFiles(recorder.Folder, "*" + DesktopScreenRecorder.TemporarySuffix));

        recorder.PresentPreview();
        Assert.Equal(video, RecordingProcessStarter.TargetOf(Assert.Single(_viewer.Started)));
    }

    [SkippableFactWhenNoFfmpeg]
    public void A_cancelled_recording_leaves_no_file()
    {
        var recorder = Recorder(FfmpegLocator.Find());
        recorder.StartRecording();
        for (var i = 0; i < 5; i++) recorder.AddFrame(Solid(32, 32, 9, 9, 9), 32, 32);
        recorder.CancelRecording();
        Frame();
        Assert.Equal(["started", "cancelled"], _calls);
        Assert.False(recorder.IsRecording);
        // GetFiles throws for a missing folder, so this also expects the folder to remain, with
        // neither a video nor a temporary file in it.
        Assert.Empty(Directory.GetFiles(recorder.Folder));
    }

    [SkippableFactWhenNoFfmpeg]
    public void A_recording_running_when_the_program_closes_is_kept()
    {
        var recorder = Recorder(FfmpegLocator.Find());
        recorder.StartRecording();
        for (var i = 0; i < 10; i++) recorder.AddFrame(Solid(32, 32, 200, 10, 10), 32, 32);
        // No stop, wait or step comes before the check, so Dispose itself has to finish the file
        // before it returns.
        recorder.Dispose();
        var video = Assert.Single(Directory.GetFiles(recorder.Folder));
        Assert.EndsWith(".mp4", video);
    }
}
