using Zarn.Sdk.Services;

namespace Tumblix;

/// <summary>
/// TUMBLIX_CONFIG names the folder of the settings files. One that holds no localhost.json is a bad
/// setting: said before the window opens, like a bad option, instead of an online start that
/// cannot form the server's address.
/// </summary>
public static class ConfigFolderCheck
{
    /// <summary>What is wrong with the configured folder; null when it is not set or holds the file.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        var folder = environment(ZarnSdkOptions.ConfigVariable);
        if (string.IsNullOrWhiteSpace(folder)) return null;
        return File.Exists(Path.Combine(folder, DeploymentFiles.LocalhostFile))
            ? null
            : $"{ZarnSdkOptions.ConfigVariable} names '{folder}', which holds no {DeploymentFiles.LocalhostFile} (the local server's address, application id and key; see config/ in the repository).";
    }

    /// <summary>The local settings file the game reads, so a server it starts reads the same; null when there is none.</summary>
    public static string? LocalhostFile()
    {
        var path = Path.Combine(ZarnSdkOptions.DefaultConfigFolder(), DeploymentFiles.LocalhostFile);
        return File.Exists(path) ? Path.GetFullPath(path) : null;
    }
}
