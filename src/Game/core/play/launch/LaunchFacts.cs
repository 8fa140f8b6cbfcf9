namespace ZARN;

/// <summary>
/// What the first screen of a load of the scene depends on: a mode chosen at start, the stored
/// keys the previous scene wrote ("Tutorial", "TUMBLIXMODE", "REPLAYRANDOMMODE",
/// "JUSTGAMEOVER"), whether an endless board is stored, the intents in the game state, and the
/// network and login as they are now.
/// </summary>
public readonly record struct LaunchFacts(
    GameMode? StartMode,
    int Tutorial,
    int TumblixMode,
    int ReplayRandomMode,
    int JustGameOver,
    LaunchIntents Intents,
    bool LoggedIn,
    bool Online,
    bool HasMatchController,
    bool HasSavedBoard = false);
