using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The colours every widget builder reads, one table per theme (0 dark, 1 light). The names
/// follow the theme tables of the colour-theme controller, which takes these over; the last
/// group holds the kit's own extras.
/// </summary>
public sealed class ThemePalette
{
    public Color backgroundColor { get; init; }
    public Color backgroundTitlePopup { get; init; }
    public Color backgroundPopup { get; init; }
    public Color subButton { get; init; }
    public Color logoColor { get; init; }
    public Color backgroundTrophy { get; init; }
    public Color textGeneral { get; init; }
    public Color textHighLight1 { get; init; }
    public Color TextHighLight2 { get; init; }
    public Color textTitlePopup { get; init; }
    public Color TimeBarBackground { get; init; }
    public Color TimeBar { get; init; }
    public Color ButtonTop { get; init; }

    public Color primaryButton { get; init; }
    public Color versusButton { get; init; }
    public Color textOnButton { get; init; }
    public Color textMuted { get; init; }
    public Color shadow { get; init; }
    public Color dimmer { get; init; }

    /// <summary>Tint of the board's empty cells, whose drawing is a light grey.</summary>
    public Color boardSlot { get; init; } = Color.White;

    public static readonly ThemePalette Dark = new()
    {
        backgroundColor = Color.FromHex("#1C2030"),
        backgroundTitlePopup = Color.FromHex("#333A52"),
        backgroundPopup = Color.FromHex("#272D42"),
        subButton = Color.FromHex("#3A4260"),
        logoColor = Color.FromHex("#FFB347"),
        backgroundTrophy = Color.FromHex("#333A52"),
        textGeneral = Color.FromHex("#EEF1F8"),
        textHighLight1 = Color.FromHex("#FFB347"),
        TextHighLight2 = Color.FromHex("#7FD3FF"),
        textTitlePopup = Color.FromHex("#FFFFFF"),
        TimeBarBackground = Color.FromHex("#333A52"),
        TimeBar = Color.FromHex("#5FD38D"),
        ButtonTop = Color.FromHex("#3A4260"),
        primaryButton = Color.FromHex("#FF8A4C"),
        versusButton = Color.FromHex("#7B6CF6"),
        textOnButton = Color.FromHex("#FFFFFF"),
        textMuted = Color.FromHex("#9AA3BD"),
        shadow = new Color(0f, 0f, 0f, 0.45f),
        dimmer = new Color(0.02f, 0.03f, 0.07f, 0.6f),
        boardSlot = new Color(0.19f, 0.22f, 0.31f),
    };

    public static readonly ThemePalette Light = new()
    {
        backgroundColor = Color.FromHex("#EEF3FB"),
        backgroundTitlePopup = Color.FromHex("#FFE8D6"),
        backgroundPopup = Color.FromHex("#FFFFFF"),
        subButton = Color.FromHex("#FFFFFF"),
        logoColor = Color.FromHex("#FF8A4C"),
        backgroundTrophy = Color.FromHex("#FFFFFF"),
        textGeneral = Color.FromHex("#2E3450"),
        textHighLight1 = Color.FromHex("#FF7A36"),
        TextHighLight2 = Color.FromHex("#3A8DDE"),
        textTitlePopup = Color.FromHex("#2E3450"),
        TimeBarBackground = Color.FromHex("#DDE4F0"),
        TimeBar = Color.FromHex("#3CC47C"),
        ButtonTop = Color.FromHex("#FFFFFF"),
        primaryButton = Color.FromHex("#FF8A4C"),
        versusButton = Color.FromHex("#7B6CF6"),
        textOnButton = Color.FromHex("#FFFFFF"),
        textMuted = Color.FromHex("#8A93AE"),
        shadow = new Color(0.16f, 0.22f, 0.4f, 0.22f),
        dimmer = new Color(0.1f, 0.12f, 0.2f, 0.45f),
    };

    /// <summary>The table of a theme id: 0 dark; 1 and anything else light, the default.</summary>
    public static ThemePalette For(int themeId) => themeId == 0 ? Dark : Light;

    public const string StoredKey = "ThemeIDTumblix";

    /// <summary>The table of the current theme.</summary>
    public static ThemePalette Current => For(GameData.themeID);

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
