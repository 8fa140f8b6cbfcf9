namespace Tumblix.Engine.Storage;

/// <summary>
/// The one-window lock of a preferences file: a file beside it held open with no sharing (an
/// advisory flock on Unix, a share lock on Windows) for as long as the store is open. The system
/// drops it when the process ends, killed or not, so a crash never leaves the folder locked. The
/// lock file itself stays: deleting it could let two processes lock two different files.
/// </summary>
internal sealed class PreferenceFolderLock : IDisposable
{
    public const string Suffix = ".lock";

    private readonly FileStream _stream;

    private PreferenceFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// The lock, or null: with <paramref name="heldElsewhere"/> when another store (another window
    /// of the game) holds it; without, when no lock file can be made there (a read-only folder),
    /// where nothing can be saved anyway.
    /// </summary>
    public static PreferenceFolderLock? TryTake(string prefsPath, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = prefsPath + Suffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new PreferenceFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and could not be locked: another process (or store) has it.
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
