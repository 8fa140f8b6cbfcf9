using System.Buffers;
using System.Diagnostics;
using System.Threading.Channels;

namespace Tumblix.Platform.Recording;

/// <summary>
/// One recording: an ffmpeg process that reads raw RGBA frames on its standard input and writes
/// an MP4. Frames are queued and written by a worker, so a slow encoder drops frames instead of
/// slowing the game down. The size is fixed by the first frame; frames of another size (the
/// window was resized) are left out.
/// </summary>
internal sealed class FfmpegRecording
{
    public const int FrameRate = 60;
    private const int QueuedFrames = 30;
    private static readonly TimeSpan EndWait = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly Channel<byte[]> _frames = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(QueuedFrames)
    {
        SingleReader = true,
        SingleWriter = true,
        FullMode = BoundedChannelFullMode.Wait,
    });
    private readonly Task _pump;
    private readonly int _sourceWidth, _sourceHeight;
    private readonly int _frameBytes;
    private readonly Queue<string> _lastErrors = new();

    private FfmpegRecording(Process process, int width, int height, string path)
    {
        _process = process;
        _sourceWidth = width;
        _sourceHeight = height;
        Width = width & ~1;
        Height = height & ~1;
        _frameBytes = Width * Height * 4;
        Path = path;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (string.IsNullOrWhiteSpace(e.Data)) return;
            lock (_lastErrors)
            {
                _lastErrors.Enqueue(e.Data);
                if (_lastErrors.Count > 3) _lastErrors.Dequeue();
            }
        };
        _process.BeginErrorReadLine();
        _pump = Task.Run(PumpAsync);
    }

    /// <summary>The video's size: the first frame's, made even, as the video format needs.</summary>
    public int Width { get; }
    public int Height { get; }
    public string Path { get; }
    public int Frames { get; private set; }
    public int Dropped { get; private set; }

    public static FfmpegRecording Start(string ffmpeg, int width, int height, string path)
    {
        if (width < 2 || height < 2) throw new ArgumentException($"A {width} x {height} frame is too small to record.");
        var info = new ProcessStartInfo(ffmpeg)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = false,
            CreateNoWindow = true,
        };
        // Arguments one by one, never through a shell; the path is the program's own.
        foreach (var arg in new[]
        {
            "-hide_banner", "-loglevel", "error", "-y",
            "-f", "rawvideo", "-pix_fmt", "rgba", "-video_size", $"{width & ~1}x{height & ~1}", "-framerate", FrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-i", "pipe:0", "-an", "-pix_fmt", "yuv420p", "-movflags", "+faststart", "-f", "mp4", path,
        }) info.ArgumentList.Add(arg);
        var process = Process.Start(info) ?? throw new InvalidOperationException("ffmpeg did not start.");
        return new FfmpegRecording(process, width, height, path);
    }

    public void Write(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width != _sourceWidth || height != _sourceHeight || rgba.Length < width * height * 4)
        {
            Dropped++;
            return;
        }
        var frame = ArrayPool<byte>.Shared.Rent(_frameBytes);
        var row = Width * 4;
        for (var y = 0; y < Height; y++) rgba.Slice(y * width * 4, row).CopyTo(frame.AsSpan(y * row, row));
        if (_frames.Writer.TryWrite(frame)) Frames++;
        else
        {
            ArrayPool<byte>.Shared.Return(frame);
            Dropped++;
        }
    }

    private async Task PumpAsync()
    {
        var input = _process.StandardInput.BaseStream;
        try
        {
            await foreach (var frame in _frames.Reader.ReadAllAsync())
            {
                try { await input.WriteAsync(frame.AsMemory(0, _frameBytes)); }
                finally { ArrayPool<byte>.Shared.Return(frame); }
            }
        }
        finally
        {
            try { input.Close(); } catch (IOException) { }
        }
    }

    /// <summary>Writes what is queued and lets ffmpeg finish the file; null when it did, else what went wrong.</summary>
    public async Task<string?> FinishAsync()
    {
        _frames.Writer.TryComplete();
        try
        {
            await _pump;
            using var timeout = new CancellationTokenSource(EndWait);
            await _process.WaitForExitAsync(timeout.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or InvalidOperationException)
        {
            Kill();
            return "ffmpeg did not finish the video: " + e.Message;
        }
        if (_process.ExitCode == 0 && File.Exists(Path)) return null;
        string detail;
        lock (_lastErrors) detail = string.Join(" ", _lastErrors);
        return $"ffmpeg ended with code {_process.ExitCode}" + (detail.Length > 0 ? ": " + detail : "");
    }

    /// <summary>Ends the recording at once and removes its file.</summary>
    public void Abort()
    {
        _frames.Writer.TryComplete();
        Kill();
        try { File.Delete(Path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Kill()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }
}
