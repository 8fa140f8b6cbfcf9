/*
 * Makes two video clips with ffmpeg on first demand and rewrites one app's entries in the
 * promotion answer to use them. The first AddToAsync starts the work and later calls await the
 * same task, so the outcome, success or failure, holds for the life of the object. PathOf accepts
 * just the two clip names before it looks in the folder.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Tumblix.Backend.CrossPromo;

/// <summary>
/// Short looping clips (moving test pattern and a tone) for one promoted app, in both screen shapes,
/// made once with the system's ffmpeg into the server's data folder. Where ffmpeg is missing or
/// fails, that app keeps its pictures: the list never names a clip that is not there.
/// </summary>
public sealed class PromoClips
{
    /// <summary>
    /// Must equal an id in PromoCatalogue.Apps, or AddToAsync finds no entry to change.
    /// </summary>
    public const string VideoApp = "drifttiles";
    public const double Seconds = 4;
    /// <summary>
    /// Applies to each clip separately, so making both can take up to about a minute.
    /// </summary>
    private static readonly TimeSpan MakeTimeout = TimeSpan.FromSeconds(30);

    private readonly string _folder;
    private readonly ILogger<PromoClips> _log;
    /// <summary>
    /// Lazy runs its factory once even when several requests arrive together, so two ffmpeg runs
    /// never write the same partial file from this object.
    /// </summary>
    private readonly Lazy<Task<bool>> _made;

    public PromoClips(string dataFolder, ILogger<PromoClips> log)
    {
        _folder = Path.Combine(dataFolder, "xpromo-clips");
        _log = log;
        _made = new Lazy<Task<bool>>(() => Task.Run(MakeAll));
    }

    public static string FileName(string orientation) => $"{VideoApp}-{orientation}.mp4";

    /// <summary>The clip's path when it exists; names outside the two clips are refused.</summary>
    public string? PathOf(string fileName) =>
        fileName == FileName("portrait") || fileName == FileName("landscape") ? Existing(fileName) : null;

    /// <summary>Turns the video app's creatives into its clips, when they could be made.</summary>
    public async Task AddToAsync(JsonObject answer, string clipBase)
    {
        // The first caller waits here until both clips are made or have failed; on failure the
        // answer keeps its pictures.
        if (!await _made.Value.ConfigureAwait(false)) return;
        if (answer["result"] is not JsonArray apps) return;
        foreach (var app in apps.OfType<JsonObject>())
        {
            if ((string?)app["xpromoId"] != VideoApp || app["assets"] is not JsonArray layouts) continue;
            foreach (var layout in layouts.OfType<JsonObject>())
            {
                if (layout["xpromo"] is not JsonObject creative) continue;
                // Width and height stay those of the picture; the clip has nearly the same shape
                // (700/1244 is 0.5627, 360/640 is 0.5625).
                creative["assetUrl"] = clipBase + FileName((string?)layout["orientation"] ?? "portrait");
                creative["type"] = "video";
            }
        }
    }

    private string? Existing(string fileName)
    {
        var path = Path.Combine(_folder, fileName);
        return File.Exists(path) ? path : null;
    }

    private async Task<bool> MakeAll()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            // MakeAsync returns true or throws, so a failed portrait skips the landscape and goes
            // to the catch below.
            return await MakeAsync("portrait", 360, 640).ConfigureAwait(false)
                && await MakeAsync("landscape", 640, 360).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A missing ffmpeg arrives here as the Win32Exception that Process.Start throws.
            _log.LogWarning("The promotion clips were not made ({Reason}); that app shows its pictures.", e.Message);
            return false;
        }
    }

    private async Task<bool> MakeAsync(string orientation, int width, int height)
    {
        var path = Path.Combine(_folder, FileName(orientation));
        // A clip from an earlier run is reused, so a changed size or duration needs the old file
        // deleted.
        if (File.Exists(path)) return true;
        // The partial name still ends in .mp4 because ffmpeg picks the container from the
        // extension.
        var partial = path + ".part.mp4";
        // The invariant culture keeps a decimal point: 2.5 must not become "2,5" in the ffmpeg
        // arguments.
        var seconds = Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[]
        {
            "-nostdin", "-v", "error", "-y",
            "-f", "lavfi", "-i", $"testsrc2=size={width}x{height}:rate=30:duration={seconds}",
            "-f", "lavfi", "-i", $"sine=frequency=523:sample_rate=44100:duration={seconds}",
            "-c:v", "mpeg4", "-q:v", "4", "-pix_fmt", "yuv420p", "-c:a", "aac", "-b:a", "96k",
            "-movflags", "+faststart", "-shortest", partial,
        }) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("ffmpeg did not start");
        // Reading starts before the wait, since ffmpeg would block once the error pipe was full.
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(MakeTimeout);
        // Cancelling the wait does not stop ffmpeg, hence the Kill; the IOException is a type
        // MakeAll catches, unlike the cancellation.
        try { await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { process.Kill(); throw new IOException("ffmpeg took too long"); }
        if (process.ExitCode != 0) throw new IOException("ffmpeg failed: " + (await errors.ConfigureAwait(false)).Trim());
        // Renaming last means the final name only appears once ffmpeg has succeeded.
        File.Move(partial, path, overwrite: true);
        return true;
    }
}
