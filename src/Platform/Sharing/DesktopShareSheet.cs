/*
 * Turns a share into files and a ShareOutcome. Share picks an unused name, writes the text file
 * first, and only then lets WithImage copy the picture under the same name. A missing or
 * uncopyable picture therefore still counts as success, with a message that says so, while a
 * failure to save the text gives a failed outcome. File errors are logged and turned into outcomes
 * instead of reaching the caller.
 */
using System.Globalization;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;
using Tumblix.Platform.Processes;

namespace Tumblix.Platform.Sharing;

/// <summary>
/// A desktop has no share sheet, so a share is saved into the data folder's "Shared" folder under
/// a timestamped name (the text and link in a .txt file, the picture beside it), and the answer
/// says where, for the player to see. It can open that folder in the file manager too.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public const string FolderName = "Shared";

    private readonly AppServices _app;
    private readonly bool _openFolder;
    private readonly DesktopOpener _opener;
    private readonly TimeProvider _clock;

    public DesktopShareSheet(AppServices app, bool openFolder = false, DesktopOpener? opener = null, TimeProvider? clock = null)
    {
        _app = app;
        _openFolder = openFolder;
        _opener = opener ?? new DesktopOpener();
        _clock = clock ?? TimeProvider.System;
    }

    public string Folder => Path.Combine(_app.DataPath, FolderName);

    public ShareOutcome Share(string text, string link, string? imagePath)
    {
        string textPath;
        try
        {
            Directory.CreateDirectory(Folder);
            var name = FreeName(_clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            textPath = Path.Combine(Folder, name + ".txt");
            // CreateNew throws if the file has appeared since FreeName looked, so an existing
            // share is not overwritten; the catch below reports it as a failed share.
            using (var writer = new StreamWriter(new FileStream(textPath, FileMode.CreateNew)))
            {
                writer.WriteLine(text);
                if (!string.IsNullOrEmpty(link)) writer.WriteLine(link);
            }
            var outcome = imagePath is null ? Saved($"Saved the text to {Folder}", textPath) : WithImage(imagePath, name, textPath);
            // Runs only once the text is saved, and its result is ignored: a desktop that cannot
            // open folders does not turn the share into a failure.
            if (_openFolder) OpenFolder();
            return outcome;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the share in {Folder}: {e.Message.ReplaceLineEndings(" ")}");
            return new ShareOutcome(false, $"Could not save the share in {Folder}.");
        }
    }

    private ShareOutcome WithImage(string imagePath, string name, string textPath)
    {
        if (!File.Exists(imagePath))
        {
            Log.Warning($"The picture to share ({imagePath}) does not exist; only the text was saved.");
            return Saved($"The picture was not found; saved the text to {Folder}", textPath);
        }
        var imageTarget = Path.Combine(Folder, name + SafeExtension(imagePath));
        try { File.Copy(imagePath, imageTarget); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not copy the picture to share ({imagePath}): {e.Message.ReplaceLineEndings(" ")}");
            return Saved($"The picture could not be copied; saved the text to {Folder}", textPath);
        }
        // SavedPath is the picture when it was copied; the other successful outcomes point to the
        // text file.
        return Saved($"Saved the picture and the text to {Folder}", imageTarget);
    }

    private static ShareOutcome Saved(string message, string path) => new(true, message, path);

    // Two shares in one second must not overwrite each other.
    private string FreeName(string stamp)
    {
        var name = $"share-{stamp}";
        // The pattern covers any extension, so a text or a picture alone takes the name. A second
        // share in the same second gets the suffix -2, the next -3. The folder must exist before
        // this runs.
        for (var n = 2; Directory.EnumerateFiles(Folder, name + ".*").Any(); n++) name = $"share-{stamp}-{n}";
        return name;
    }

    private static string SafeExtension(string path)
    {
        var ext = Path.GetExtension(path);
        // The length includes the dot, so one to five letters or digits pass: "photo.JPEG" gives
        // ".jpeg", while "photo.a-b" gives an empty string and the copy has no extension.
        return ext.Length is > 1 and <= 6 && ext.Skip(1).All(char.IsAsciiLetterOrDigit) ? ext.ToLowerInvariant() : "";
    }

    private void OpenFolder() => _opener.TryOpen(Folder, "the folder " + Folder);
}
