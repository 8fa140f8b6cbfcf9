using System.ComponentModel;
using Tumblix.Engine.Logging;

namespace Tumblix.Platform.Processes;

/// <summary>
/// Hands a file, a folder or an address to the player's own program for it (the desktop's opener:
/// xdg-open on Linux, open on macOS, the shell on Windows). A desktop without that opener is told
/// once per run, in the log only (the caller says on screen what did not open); one failing in
/// another way is a warning each time. One opener serves every service of a run.
/// </summary>
public sealed class DesktopOpener
{
    /// <summary>What the system answers when the program to start does not exist.</summary>
    private const int NoSuchFile = 2;

    private readonly IProcessStarter _processes;
    private int _missingTold;

    public DesktopOpener(IProcessStarter? processes = null) => _processes = processes ?? new SystemProcessStarter();

    /// <summary>Opens the target; false when it could not be, logged as above. <paramref name="what"/> names it for the log.</summary>
    public bool TryOpen(string target, string what)
    {
        var command = OpenCommand.For(target);
        try
        {
            _processes.Start(command);
            return true;
        }
        catch (Win32Exception e) when (e.NativeErrorCode == NoSuchFile && !command.UseShellExecute)
        {
            if (Interlocked.Exchange(ref _missingTold, 1) == 0)
                Log.Info($"Files, folders and pages are not opened on this desktop: it has no '{command.FileName}' (first asked for {what}).");
            return false;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open {what}: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
    }
}
