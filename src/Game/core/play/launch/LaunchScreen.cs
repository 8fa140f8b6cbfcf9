namespace ZARN;

/// <summary>What a load of the scene opens with.</summary>
public enum LaunchScreen
{
    /// <summary>The mode chosen at start: the timed game.</summary>
    TimedGame,

    /// <summary>The mode chosen at start: the level game.</summary>
    LevelGame,

    /// <summary>The endless game: chosen at start, asked for by "REPLAYRANDOMMODE", or resumed by "TUMBLIXMODE" 3.</summary>
    EndlessGame,

    /// <summary>How-to-play, on the very first launch.</summary>
    Tutorial,

    /// <summary>The main menu.</summary>
    Home,

    /// <summary>The main menu with the prompt that follows an endless game ("JUSTGAMEOVER").</summary>
    HomeAfterGameOver,

    /// <summary>The main menu, and the versus screen once the frame's login check sees the player logged in.</summary>
    VersusWhenLoggedIn,

    /// <summary>The main menu with the versus button's own dialog over it (logged out or offline).</summary>
    HomeWithVersusDialog,

    /// <summary>The main menu, and a quick play once the frame's login check sees the player logged in.</summary>
    QuickPlayWhenLoggedIn,

    /// <summary>The main menu with the offline notice "Connect to the Internet to play!".</summary>
    HomeOffline,

    /// <summary>The main menu with the login dialog whose login is followed by a quick play.</summary>
    HomeWithQuickPlayLogin,

    /// <summary>The main menu and the social-network login.</summary>
    HomeAndLogin,

    /// <summary>The main menu with the notice that the invitation needs the network.</summary>
    HomeInvitationOffline,

    /// <summary>The match with the chosen player starts.</summary>
    InvitedMatch,
}
