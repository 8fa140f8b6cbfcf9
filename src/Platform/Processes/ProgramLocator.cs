/*
 * Walks the search path's folders in order and returns the first existing file with the program's
 * name, or null when no folder has it.
 */
namespace Tumblix.Platform.Processes;

/// <summary>Finds a program on the search path, without running anything.</summary>
public static class ProgramLocator
{
    public static string? Find(string program, string? searchPath = null)
    {
        var name = OperatingSystem.IsWindows() ? program + ".exe" : program;
        foreach (var folder in (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate;
            // Quotes around a PATH entry would otherwise become part of the folder name.
            try { candidate = Path.Combine(folder.Trim('"'), name); }
            catch (ArgumentException) { continue; }
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
