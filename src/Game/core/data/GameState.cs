using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// The game's state for one runtime: what the controller, the board and the screens share, the
/// player's progress as read from the preferences, and the managers that exist once. A new runtime
/// (a start of the program, a restart, a test) begins with a fresh one; <see cref="GameData"/>
/// and the single-instance bases forward to the current runtime's copy.
/// </summary>
public sealed class GameState
{
    public GameMode mode = GameMode.MODE_RANDOM;
    public int level = 1;
    public int tut = 1;
    public int goal = 3;
    public int best = 0;
    public int bestTime = 0;
    public int bestChallenge = 0;
    public int currentAvatar = 0;
    public int themeID = 1;
    public int sizeX = 6;
    public int sizeY = 6;
    public float diceSpeed = 1.5f;
    public float ads_time = 120f;
    public float win_percent = 60f;
    public float totalTimePlay = 0f;
    public string boss_text = "";
    public string boss_link = "";
    public int wins = 0;
    public int lastWin = 0;
    public int lastTotal = 0;
    public int totalMatch = 0;
    public bool isBoss = false;
    public int bossScore = 0;
    public string myFBID = "";
    public string myFBName = "";
    public string opponentFBID = "";
    public string opponentFBName = "";
    public int opponentAvatarID = 1;
    public int opponentScore = 0;
    public bool BackToHomeScene = false;
    public bool BackInviteFriendQuest = false;
    public bool OpenLoginFB = false;
    public bool ChallengeNow = false;
    public bool STARTCHALLENGEBOSS = false;
    public bool STARTCHALLENGERANDOM = false;
    public int trophy = 0;
    public int showPopUpID = 0;
    public int numVideoReward = 0;
    public bool isAvatar2 = false;
    public bool isAvatar3 = false;
    public bool isAvatar4 = false;
    public bool isAvatar5 = false;
    public bool isAvatar6 = false;
    public bool isAvatar7 = false;
    public bool isAvatar8 = false;
    public bool isAvatar9 = false;
    public bool isAvatar10 = false;
    public bool isAvatar11 = false;
    public bool isAvatar12 = false;
    public bool isAvatar13 = false;
    public bool isAvatar14 = false;
    public bool isAvatar15 = false;
    public int totalBuy = 0;
    public int lastTrophy = 0;
    public int totalPlayChallenge = 0;
    public string bossID = "";
    public string bossName = "";
    public int bossAvatar = 4;
    public string CurrentMatchID = "";
    public int timeplay = 0;
    public string? lastVesusModeOpponentUserId = null;
    public Zarn.Sdk.Models.ZarnApiLeaderboardResult? opponentsResult = null;
    public List<LanguageConfigValue>? languages = null;
    public string language = "english";
    public ZARN.SaveData? saveData = null;
    internal bool isLoadingData = false;
    public int priceStart = 10;
    public int priceEnd = 10;
    internal bool isLoadLang = false;
    /// <summary>The table is read (or was set); an English player's is read only when something asks for its rows.</summary>
    internal bool languageTableRead = false;
    public Zarn.Sdk.Models.ZarnApiLeaderboardResult? highScoretResult = null;
    public Zarn.Sdk.Models.ZarnApiLeaderboardResult? endlessResult = null;
    public List<Zarn.Sdk.Models.ZarnMatch> dataMatch = new();
    public List<FacebookFriend> fbScores = new();
    public List<FacebookFriend> fbFriendsMatches = new();
    internal TrophyLedger trophies = new();
    /// <summary>The versus match as it ended, for the end screen; null before any.</summary>
    public VersusEndSnapshot? versusEnd = null;

    /// <summary>
    /// The entries of the last endless leaderboard answer, or null when none has arrived. Online
    /// play supplies it; offline there is none.
    /// </summary>
    public Func<IReadOnlyList<SuggestedPlayer>?> EndlessLeaderboard = () => null;

    /// <summary>The lucky-dice screen's template, once that screen is in the game.</summary>
    public Prefab? LuckyDiceTemplate;

    /// <summary>Whether the start option "theme" has had its one scene; later scenes follow the stored theme.</summary>
    internal bool themeStartOptionApplied;

    /// <summary>The theme named at start while the first scene lasts; null afterwards and without one.</summary>
    internal int? startTheme;

    /// <summary>Whether the home screen of this start of the program has asked for a home-screen shortcut.</summary>
    internal bool shortcutChecked;

    /// <summary>The orientation watcher's event, poll interval and last orientation seen (<see cref="DeviceChange"/>).</summary>
    internal Action<Tumblix.Engine.Services.ScreenOrientation>? orientationChanged;
    internal float orientationCheckDelay = 0.5f;
    internal Tumblix.Engine.Services.ScreenOrientation orientation;

    /// <summary>Where the text resources are read from; tests point it at a fixture folder.</summary>
    internal string resourceFolder = TextResources.DefaultFolder;

    /// <summary>The game state of the runtime whose frame runs on this thread.</summary>
    public static GameState Current => For(Runtime.Current);

    /// <summary>The runtime's game state, made on first use.</summary>
    public static GameState For(Runtime runtime)
    {
        if (runtime.Services.Find<GameState>() is { } state) return state;
        state = new GameState();
        runtime.Services.Set(state);
        return state;
    }
}
