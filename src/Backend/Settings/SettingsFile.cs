/*
 * Finds and reads the JSON settings the server starts with. Load takes a path or lets FindUpward
 * search from the program's folder, then deserializes the file and checks the result. A missing,
 * unreadable or incomplete file ends in a BackendStartException that names the file or folder.
 */
using System.Text.Json;
using Tumblix.Backend.Http;

namespace Tumblix.Backend.Settings;

/// <summary>Reads the local-development settings file that the server and the game share.</summary>
public static class SettingsFile
{
    public const string LocalFileName = "localhost.json";

    /// <summary>config/localhost.json in the given folder or the nearest folder above it; null when there is none.</summary>
    public static string? FindUpward(string startFolder)
    {
        // Parent is null at the root, which ends the search.
        for (var dir = new DirectoryInfo(startFolder); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "config", LocalFileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static BackendSettings Load(string? path)
    {
        path ??= FindUpward(AppContext.BaseDirectory)
            ?? throw new BackendStartException($"no config/{LocalFileName} found above {AppContext.BaseDirectory}");
        BackendSettings? settings;
        try
        {
            // Members that BackendSettings lacks are skipped, so the shared file may hold other
            // entries; names match case-sensitively.
            settings = JsonSerializer.Deserialize<BackendSettings>(File.ReadAllText(path), new JsonSerializerOptions(JsonSerializerOptions.Default)
            {
                UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new BackendStartException($"the settings file {path} cannot be read: {e.GetType().Name}", e);
        }
        // A file holding just null deserializes to null. A key of 15 characters is refused, one of
        // 16 passes.
        if (settings == null || !Ids.IsValid(settings.AppId) || settings.ApiKey.Length < 16)
            throw new BackendStartException($"the settings file {path} needs an AppId and an ApiKey of at least 16 characters");
        return settings;
    }
}
