using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// A game to go straight into, for trying a mode: the start option "mode" (endless, time or
/// level). It is a start option: the first load of the scene takes it, and later loads (back to
/// the menu, a restart) choose their screen as usual.
/// </summary>
public static class GameStartMode
{
    public const string OptionName = "mode";

    /// <summary>The chosen mode, or null when none was chosen or it was already taken.</summary>
    public static GameMode? For(Runtime runtime)
    {
        if (!runtime.App.StartOptions.Remove(OptionName, out var text)) return null;
        return string.IsNullOrWhiteSpace(text) ? null : Parse(text);
    }

    public static GameMode Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "time" => GameMode.MODE_TIME,
        "level" => GameMode.MODE_LEVEL,
        _ => GameMode.MODE_RANDOM,
    };
}
