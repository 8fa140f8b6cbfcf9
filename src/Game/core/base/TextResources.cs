using Tumblix.Engine.Logging;

namespace ZARN;

/// <summary>Text resources by name: the JSON files in the assets folder beside the program.</summary>
public static class TextResources
{
    /// <summary>Where the resources are read from; tests point it at a fixture folder.</summary>
    internal static string Folder { get => GameState.Current.resourceFolder; set => GameState.Current.resourceFolder = value; }

    internal static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The resource's text, or null (logged) when it is missing or unreadable.</summary>
    public static string? Load(string name)
    {
        var path = Path.Combine(Folder, name + ".json");
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Resource '" + name + "' could not be read: " + e.Message);
            return null;
        }
    }
}
