namespace ZARN;

/// <summary>
/// Which game the scene starts straight into: the endless game unless the program was started
/// with another mode (TUMBLIX_MODE = endless, time or level).
/// </summary>
public static class LaunchOptions
{
    public const string ModeVariable = "TUMBLIX_MODE";

    public static GameMode StartMode { get; set; } = Parse(Environment.GetEnvironmentVariable(ModeVariable));

    public static GameMode Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "time" => GameMode.MODE_TIME,
        "level" => GameMode.MODE_LEVEL,
        _ => GameMode.MODE_RANDOM,
    };
}
