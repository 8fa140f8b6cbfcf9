/*
 * Plays a web video by running ffmpeg as child processes and reading their output pipes on pool
 * threads. Play ends the earlier run, starts the frame process itself and then hands frames and
 * sound to two background tasks that share one cancellation source. Frames pass through a
 * FrameExchange, from which the caller polls with TakeFrame, while state flags, the end count and
 * the finished sound are published through volatile or interlocked fields. Stop cancels that
 * source, which kills the processes and so unblocks the readers.
 */
using System.Diagnostics;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Logging;

namespace Tumblix.Platform.Video;

/// <summary>
/// Decodes a clip with the system's ffmpeg: one process pipes raw RGBA frames at the clip's own pace
/// (so no frame clock is needed here), another decodes the whole sound once. At the end of the clip
/// the frame process starts again when looping. A missing program or a clip that gives no frame
/// marks the player failed; nothing is thrown to the caller.
/// </summary>
public sealed class FfmpegVideoPlayer : IVideoPlayer
{
    private const int SampleRate = 44100;
    /// <summary>
    /// Caps the decoded sound held in memory: 60 s of mono floats at 44100 Hz is 2,646,000 samples,
    /// or 10,584,000 bytes.
    /// </summary>
    private const int MaxSoundSeconds = 60;

    private readonly string _program;
    private readonly FrameExchange _frames = new();
    private CancellationTokenSource? _run;
    private volatile bool _failed;
    private volatile bool _playing;
    /// <summary>
    /// Grows by one for each pass that reached its end with at least one frame. Play does not reset
    /// it, so compare it with an earlier reading rather than with zero.
    /// </summary>
    private int _ends;
    private volatile AudioClip? _sound;

    public FfmpegVideoPlayer(string program) => _program = program;

    public bool IsPlaying => _playing;
    public bool Failed => _failed;
    public int EndsReached => Volatile.Read(ref _ends);
    public AudioClip? Sound => _sound;

    public void Play(string url, int width, int height, bool loop)
    {
        Stop();
        // Addresses come from the server: only a web address reaches ffmpeg, never a local file or one of its other protocols.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            Log.Warning("A video address that is not http or https was not played.");
            _failed = true;
            return;
        }
        _failed = false;
        _sound = null;
        _frames.Clear();
        var run = new CancellationTokenSource();
        _run = run;
        _playing = true;
        var source = uri.AbsoluteUri;
        // The first decoder starts here, so a missing ffmpeg is known when Play returns.
        var first = StartFrames(source, width, height);
        if (first is null)
        {
            _failed = true;
            _playing = false;
            return;
        }
        Task.Run(() => DecodeFrames(first, source, width, height, loop, run.Token));
        Task.Run(() => DecodeSound(source, run.Token));
    }

    public void Stop()
    {
        _playing = false;
        // The exchange gives the source to one caller only, so a repeated Stop or a Dispose after
        // it finds null and does nothing.
        var run = Interlocked.Exchange(ref _run, null);
        if (run is null) return;
        run.Cancel();
        run.Dispose();
    }

    public byte[]? TakeFrame(ref long seenFrame) => _frames.Take(ref seenFrame);

    public void Dispose() => Stop();

    private Process? StartFrames(string source, int width, int height) =>
        Start(["-re", "-i", source, "-an", "-vf", $"scale={width}:{height}", "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1"]);

    private void DecodeFrames(Process? next, string source, int width, int height, bool loop, CancellationToken stop)
    {
        // Raw RGBA output has no frame markers, so this size alone separates frames and must match
        // the scale filter in StartFrames. At 320 by 240 it is 307,200 bytes.
        var size = width * height * 4;
        byte[]? buffer = null;
        try
        {
            do
            {
                var frames = 0;
                // The first pass takes the process Play already started; clearing next makes each
                // later loop pass launch a new one.
                using var process = next ?? StartFrames(source, width, height);
                next = null;
                if (process is null) { _failed = true; return; }
                // Read does not watch the token. Killing the process closes its end of the pipe,
                // so a blocked read returns and the loop can end.
                using var kill = stop.Register(() => Kill(process));
                var output = process.StandardOutput.BaseStream;
                while (!stop.IsCancellationRequested)
                {
                    // Publish returns null while the exchange still has no spare buffer, and may
                    // return one sized for an earlier clip; Fit allocates in both cases.
                    buffer = FrameExchange.Fit(buffer, size);
                    if (!ReadFull(output, buffer)) break;
                    frames++;
                    if (stop.IsCancellationRequested) return;
                    buffer = _frames.Publish(buffer);
                }
                process.WaitForExit();
                if (stop.IsCancellationRequested) return;
                // Without this exit a looping clip that gives no frame would restart ffmpeg
                // endlessly. ExitCode is readable only because WaitForExit came first.
                if (frames == 0)
                {
                    Log.Warning($"The video could not be decoded (ffmpeg exit status {process.ExitCode}).");
                    _failed = true;
                    return;
                }
                Interlocked.Increment(ref _ends);
            } while (loop && !stop.IsCancellationRequested);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            if (!stop.IsCancellationRequested) { Log.Warning("The video stopped: " + e.Message); _failed = true; }
        }
        finally { _playing = false; }
    }

    private void DecodeSound(string source, CancellationToken stop)
    {
        try
        {
            using var process = Start(["-i", source, "-vn", "-t", MaxSoundSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-ac", "1", "-ar", SampleRate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-f", "f32le", "pipe:1"]);
            if (process is null) return;
            using var kill = stop.Register(() => Kill(process));
            using var bytes = new MemoryStream();
            process.StandardOutput.BaseStream.CopyTo(bytes);
            process.WaitForExit();
            // A killed process leaves a cut-off sound, which is dropped here, as is output too
            // short for one sample.
            if (stop.IsCancellationRequested || bytes.Length < sizeof(float)) return;
            var samples = new float[bytes.Length / sizeof(float)];
            // GetBuffer avoids a copy but can be longer than the data, so the count comes from
            // samples. Ten bytes give two samples and the last two bytes are ignored.
            Buffer.BlockCopy(bytes.GetBuffer(), 0, samples, 0, samples.Length * sizeof(float));
            _sound = new AudioClip("video sound", samples, SampleRate);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ObjectDisposedException)
        {
            // A clip without sound still plays its pictures.
        }
    }

    /// <summary>
    /// Returns null when the program cannot be started. ArgumentList passes each entry as one
    /// argument without a shell, so the address needs no quoting.
    /// </summary>
    private Process? Start(string[] arguments)
    {
        var info = new ProcessStartInfo(_program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add("-nostdin");
        info.ArgumentList.Add("-v");
        info.ArgumentList.Add("error");
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            var process = Process.Start(info);
            if (process is null) return null;
            // ffmpeg's complaints go nowhere but must be read, or a full pipe stalls it.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            return process;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"ffmpeg could not be started, so the video is not played: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A pipe read may return only part of a frame, so it repeats until the buffer is full. False
    /// means the stream ended first, and a partial last frame is discarded.
    /// </summary>
    private static bool ReadFull(Stream stream, byte[] buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    /// <summary>
    /// Runs inside Cancel, on the thread that called Stop. The process may exit between the check
    /// and Kill, and that exception must not come out of Stop.
    /// </summary>
    private static void Kill(Process process)
    {
        try { if (!process.HasExited) process.Kill(); }
        catch (InvalidOperationException) { }
    }
}
