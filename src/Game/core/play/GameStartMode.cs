using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// A game to go straight into, for trying a mode: the start option "mode" (endless, time or
/// level), else the variable TUMBLIX_MODE. Without either the launch chooses the first screen.
/// </summary>
public static class GameStartMode
{
    public const string OptionName = "mode";
    public const string VariableName = "TUMBLIX_MODE";

    /// <summary>The chosen mode, or null when none was chosen.</summary>
    public static GameMode? For(Runtime runtime)
    {
        var text = runtime.App.StartOptions.TryGetValue(OptionName, out var option) ? option : Environment.GetEnvironmentVariable(VariableName);
        return string.IsNullOrWhiteSpace(text) ? null : Parse(text);
    }

    public static GameMode Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "time" => GameMode.MODE_TIME,
        "level" => GameMode.MODE_LEVEL,
        _ => GameMode.MODE_RANDOM,
    };
}
