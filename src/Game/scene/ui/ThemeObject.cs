using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// A colour theme: the 46 named colours every themed element takes its colour from, one table per
/// theme (0 dark, 1 light, the default), and the widget kit's own extras. An element takes its
/// colour once, when it is built; a change of theme rebuilds the scene.
/// </summary>
public sealed class ThemeObject
{
    public Color backgroundColor { get; init; }
    public Color backgroundTitlePopup { get; init; }
    public Color backgroundPopup { get; init; }
    public Color subButton { get; init; }
    public Color logoColor { get; init; }
    public Color backgroundTrophy { get; init; }
    public Color backgroundBlock { get; init; }
    public Color backgroundBlockHightLight { get; init; }
    public Color textGeneral { get; init; }
    public Color textHighLight1 { get; init; }
    public Color TextHighLight2 { get; init; }
    public Color textTitlePopup { get; init; }
    public Color TrophyBar { get; init; }
    public Color TotalScoreBar { get; init; }
    public Color TimeBarBackground { get; init; }
    public Color TimeBar { get; init; }
    public Color AvatarLock { get; init; }
    public Color AvatarLockActive { get; init; }
    public Color ButtonTop { get; init; }
    public Color TotalScoreBarLight { get; init; }
    public Color LoadingIcon { get; init; }
    public Color Dice1Background { get; init; }
    public Color Dice2Background { get; init; }
    public Color Dice3Background { get; init; }
    public Color Dice4Background { get; init; }
    public Color Dice5Background { get; init; }
    public Color Dice6Background { get; init; }
    public Color AvatarBG { get; init; }
    public Color RateBgDice { get; init; }
    public Color RateHaloDice { get; init; }
    public Color ShopAvatarBG { get; init; }
    public Color LuckyDiceBGFrame { get; init; }
    public Color LuckyDiceBGTrophy { get; init; }
    public Color LuckyDiceStrokeDice { get; init; }
    public Color LuckyDiceBGDice { get; init; }
    public Color LuckyDiceHalo { get; init; }
    public Color LuckyDiceTopDice { get; init; }
    public Color LuckyDiceHaloLuckyDice { get; init; }
    public Color AvatarStoreBGFrame { get; init; }
    public Color AvatarStoreBGPrice { get; init; }
    public Color FriendListBackground { get; init; }
    public Color FriendListHoverBackground { get; init; }
    public Color DailyHeader { get; init; }
    public Color DailyBody { get; init; }
    public Color DailyTextHeader { get; init; }
    public Color DailyTextBody { get; init; }

    // The widget kit's own extras.
    public Color primaryButton { get; init; }
    public Color versusButton { get; init; }
    public Color textOnButton { get; init; }
    public Color textMuted { get; init; }
    public Color shadow { get; init; }
    public Color dimmer { get; init; }

    /// <summary>The board's empty cells: the table's block background.</summary>
    public Color boardSlot => backgroundBlock;

    public static readonly ThemeObject Dark = new()
    {
        backgroundColor = Color.FromHex("#1C2030"),
        backgroundTitlePopup = Color.FromHex("#333A52"),
        backgroundPopup = Color.FromHex("#272D42"),
        subButton = Color.FromHex("#3A4260"),
        logoColor = Color.FromHex("#FFB347"),
        backgroundTrophy = Color.FromHex("#333A52"),
        backgroundBlock = Color.FromHex("#303852"),
        backgroundBlockHightLight = Color.FromHex("#46507A"),
        textGeneral = Color.FromHex("#EEF1F8"),
        textHighLight1 = Color.FromHex("#FFB347"),
        TextHighLight2 = Color.FromHex("#7FD3FF"),
        textTitlePopup = Color.FromHex("#FFFFFF"),
        TrophyBar = Color.FromHex("#FFC23D"),
        TotalScoreBar = Color.FromHex("#7B6CF6"),
        TimeBarBackground = Color.FromHex("#333A52"),
        TimeBar = Color.FromHex("#5FD38D"),
        AvatarLock = Color.FromHex("#4A5273"),
        AvatarLockActive = Color.FromHex("#FFB347"),
        ButtonTop = Color.FromHex("#3A4260"),
        TotalScoreBarLight = Color.FromHex("#A79CFF"),
        LoadingIcon = Color.FromHex("#7FD3FF"),
        Dice1Background = Color.FromHex("#FFFFFF"),
        Dice2Background = Color.FromHex("#FFFFFF"),
        Dice3Background = Color.FromHex("#FFFFFF"),
        Dice4Background = Color.FromHex("#FFFFFF"),
        Dice5Background = Color.FromHex("#FFFFFF"),
        Dice6Background = Color.FromHex("#FFFFFF"),
        AvatarBG = Color.FromHex("#333A52"),
        RateBgDice = Color.FromHex("#333A52"),
        RateHaloDice = Color.FromHex("#FFC23D"),
        ShopAvatarBG = Color.FromHex("#272D42"),
        LuckyDiceBGFrame = Color.FromHex("#272D42"),
        LuckyDiceBGTrophy = Color.FromHex("#333A52"),
        LuckyDiceStrokeDice = Color.FromHex("#FFB347"),
        LuckyDiceBGDice = Color.FromHex("#3A4260"),
        LuckyDiceHalo = Color.FromHex("#FFD36B"),
        LuckyDiceTopDice = Color.FromHex("#FFFFFF"),
        LuckyDiceHaloLuckyDice = Color.FromHex("#FFC23D"),
        AvatarStoreBGFrame = Color.FromHex("#333A52"),
        AvatarStoreBGPrice = Color.FromHex("#FF8A4C"),
        FriendListBackground = Color.FromHex("#272D42"),
        FriendListHoverBackground = Color.FromHex("#333A52"),
        DailyHeader = Color.FromHex("#7B6CF6"),
        DailyBody = Color.FromHex("#272D42"),
        DailyTextHeader = Color.FromHex("#FFFFFF"),
        DailyTextBody = Color.FromHex("#EEF1F8"),
        primaryButton = Color.FromHex("#FF8A4C"),
        versusButton = Color.FromHex("#7B6CF6"),
        textOnButton = Color.FromHex("#FFFFFF"),
        textMuted = Color.FromHex("#9AA3BD"),
        shadow = new Color(0f, 0f, 0f, 0.45f),
        dimmer = new Color(0.02f, 0.03f, 0.07f, 0.6f),
    };

    public static readonly ThemeObject Light = new()
    {
        backgroundColor = Color.FromHex("#EEF3FB"),
        backgroundTitlePopup = Color.FromHex("#FFE8D6"),
        backgroundPopup = Color.FromHex("#FFFFFF"),
        subButton = Color.FromHex("#FFFFFF"),
        logoColor = Color.FromHex("#FF8A4C"),
        backgroundTrophy = Color.FromHex("#FFFFFF"),
        backgroundBlock = Color.FromHex("#FFFFFF"),
        backgroundBlockHightLight = Color.FromHex("#FFE8D6"),
        textGeneral = Color.FromHex("#2E3450"),
        textHighLight1 = Color.FromHex("#E5601C"),
        TextHighLight2 = Color.FromHex("#3A8DDE"),
        textTitlePopup = Color.FromHex("#2E3450"),
        TrophyBar = Color.FromHex("#FFB020"),
        TotalScoreBar = Color.FromHex("#7B6CF6"),
        TimeBarBackground = Color.FromHex("#DDE4F0"),
        TimeBar = Color.FromHex("#3CC47C"),
        AvatarLock = Color.FromHex("#C9D2E3"),
        AvatarLockActive = Color.FromHex("#FF8A4C"),
        ButtonTop = Color.FromHex("#FFFFFF"),
        TotalScoreBarLight = Color.FromHex("#B9B0FF"),
        LoadingIcon = Color.FromHex("#3A8DDE"),
        Dice1Background = Color.FromHex("#FFFFFF"),
        Dice2Background = Color.FromHex("#FFFFFF"),
        Dice3Background = Color.FromHex("#FFFFFF"),
        Dice4Background = Color.FromHex("#FFFFFF"),
        Dice5Background = Color.FromHex("#FFFFFF"),
        Dice6Background = Color.FromHex("#FFFFFF"),
        AvatarBG = Color.FromHex("#FFE8D6"),
        RateBgDice = Color.FromHex("#FFF1E4"),
        RateHaloDice = Color.FromHex("#FFC23D"),
        ShopAvatarBG = Color.FromHex("#FFFFFF"),
        LuckyDiceBGFrame = Color.FromHex("#FFFFFF"),
        LuckyDiceBGTrophy = Color.FromHex("#FFE8D6"),
        LuckyDiceStrokeDice = Color.FromHex("#FF8A4C"),
        LuckyDiceBGDice = Color.FromHex("#EEF3FB"),
        LuckyDiceHalo = Color.FromHex("#FFD36B"),
        LuckyDiceTopDice = Color.FromHex("#FFFFFF"),
        LuckyDiceHaloLuckyDice = Color.FromHex("#FFC23D"),
        AvatarStoreBGFrame = Color.FromHex("#FFE8D6"),
        AvatarStoreBGPrice = Color.FromHex("#FF8A4C"),
        FriendListBackground = Color.FromHex("#FFFFFF"),
        FriendListHoverBackground = Color.FromHex("#FFF1E4"),
        DailyHeader = Color.FromHex("#7B6CF6"),
        DailyBody = Color.FromHex("#FFFFFF"),
        DailyTextHeader = Color.FromHex("#FFFFFF"),
        DailyTextBody = Color.FromHex("#2E3450"),
        // Deep enough for 3:1 against the background, and for white on it.
        primaryButton = Color.FromHex("#E5601C"),
        versusButton = Color.FromHex("#7B6CF6"),
        textOnButton = Color.FromHex("#FFFFFF"),
        textMuted = Color.FromHex("#8A93AE"),
        shadow = new Color(0.16f, 0.22f, 0.4f, 0.22f),
        dimmer = new Color(0.1f, 0.12f, 0.2f, 0.45f),
    };

    /// <summary>The table of a theme id: 0 dark; 1 and anything else light, the default.</summary>
    public static ThemeObject For(int themeId) => themeId == 0 ? Dark : Light;

    public const string StoredKey = "ThemeIDTumblix";

    /// <summary>The table of the current theme.</summary>
    public static ThemeObject Current => For(GameData.themeID);

    /// <summary>
    /// Takes the stored theme before the screens are built, so a player who chose the dark theme
    /// sees it from the first frame of a new start, not only after the first reload.
    /// </summary>
    public static void ReadStoredTheme()
    {
        ApplyStartOption();
        GameData.themeID = StartThemeOr(Tumblix.Engine.Storage.PlayerPrefs.GetInt(StoredKey, GameData.themeID));
    }

    /// <summary>
    /// The theme to use when the stored one is read: a theme named at start wins while the first
    /// scene lasts, so the stored state read after the scene is built (light on a first start)
    /// does not turn the screens made later, such as how-to-play, back to the stored theme.
    /// </summary>
    public static int StartThemeOr(int stored) => GameState.Current.startTheme ?? stored;

    /// <summary>The theme a save stores: never the one named at start, which is not the player's choice.</summary>
    public static int ThemeToStore(int shown) =>
        GameState.Current.startTheme == shown ? Tumblix.Engine.Storage.PlayerPrefs.GetInt(StoredKey, 1) : shown;

    public const string StartOptionName = "theme";

    /// <summary>
    /// A theme named at start ("dark" or "light") holds for the first scene of the runtime only,
    /// so the theme button still switches afterwards and nothing is stored for it.
    /// </summary>
    private static void ApplyStartOption()
    {
        var state = GameState.Current;
        state.startTheme = null;
        if (state.themeStartOptionApplied) return;
        state.themeStartOptionApplied = true;
        if (!Tumblix.Engine.Core.Runtime.Current.App.StartOptions.TryGetValue(StartOptionName, out var theme)) return;
        if (theme.Equals("dark", StringComparison.OrdinalIgnoreCase)) state.startTheme = 0;
        else if (theme.Equals("light", StringComparison.OrdinalIgnoreCase)) state.startTheme = 1;
    }
}
