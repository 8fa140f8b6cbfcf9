using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// Which game the scene starts straight into: the one last asked for by a key, else the start
/// option "mode" (endless, time or level), else TUMBLIX_MODE, else the endless game.
/// </summary>
public static class GameStartMode
{
    public const string OptionName = "mode";
    public const string VariableName = "TUMBLIX_MODE";

    /// <summary>Set when the player switches games with a key; kept across scene loads.</summary>
    public static GameMode? Requested { get; set; }

    public static GameMode For(Runtime runtime)
    {
        if (Requested is { } requested) return requested;
        var text = runtime.App.StartOptions.TryGetValue(OptionName, out var option) ? option : Environment.GetEnvironmentVariable(VariableName);
        return Parse(text);
    }

    public static GameMode Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "time" => GameMode.MODE_TIME,
        "level" => GameMode.MODE_LEVEL,
        _ => GameMode.MODE_RANDOM,
    };
}
