namespace ZARN;

/// <summary>
/// The launch's decision: the first screen; whether the menu's labels are set first (every launch
/// past a start option and the first launch's how-to-play); the stored keys to write before the
/// screen opens (key and value, in order); and the intents it has used up.
/// </summary>
public sealed record LaunchPlan(LaunchScreen Screen, bool PreparesMenu, IReadOnlyList<KeyValuePair<string, int>> Stores, LaunchIntents Cleared);
