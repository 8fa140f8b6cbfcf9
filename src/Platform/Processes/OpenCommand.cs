using System.Diagnostics;

namespace Tumblix.Platform.Processes;

/// <summary>
/// How this desktop opens an address or a folder with the player's own program. The target goes
/// in as one argument, never through a shell's command line.
/// </summary>
public static class OpenCommand
{
    public static ProcessStartInfo For(string target)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(target) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(target);
        return info;
    }
}
