using Tumblix.Engine.Core;
using Tumblix.Engine.Json;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;

namespace ZARN;

/// <summary>
/// The process-wide game state: set up once per process, kept across every scene reload, read
/// and written directly by the controller, the board and the screens. Also stores and restores
/// the player's progress and offers the translation operations.
/// </summary>
public static class GameData
{
    public static GameMode mode = GameMode.MODE_RANDOM;
    public static int level = 1;
    public static int tut = 1;
    public static int goal = 3;
    public static int best = 0;
    public static int bestTime = 0;
    public static int bestChallenge = 0;
    public static int currentAvatar = 0;
    public static int themeID = 1;
    public static int sizeX = 6;
    public static int sizeY = 6;
    public static float diceSpeed = 1.5f;
    public static float ads_time = 120f;
    public static float win_percent = 60f;
    public static float totalTimePlay = 0f;
    public static string boss_text = "";
    public static string boss_link = "";
    public static int wins = 0;
    public static int lastWin = 0;
    public static int lastTotal = 0;
    public static int totalMatch = 0;
    public static bool isBoss = false;
    public static int bossScore = 0;
    public static string myFBID = "";
    public static string myFBName = "";
    public static string opponentFBID = "";
    public static string opponentFBName = "";
    public static int opponentAvatarID = 1;
    public static int opponentScore = 0;
    public static bool BackToHomeScene = false;
    public static bool BackInviteFriendQuest = false;
    public static bool OpenLoginFB = false;
    public static bool ChallengeNow = false;
    public static bool STARTCHALLENGEBOSS = false;
    public static bool STARTCHALLENGERANDOM = false;
    public static int trophy = 0;
    public static int showPopUpID = 0;
    public static int numVideoReward = 0;
    public static bool isAvatar2 = false;
    public static bool isAvatar3 = false;
    public static bool isAvatar4 = false;
    public static bool isAvatar5 = false;
    public static bool isAvatar6 = false;
    public static bool isAvatar7 = false;
    public static bool isAvatar8 = false;
    public static bool isAvatar9 = false;
    public static bool isAvatar10 = false;
    public static bool isAvatar11 = false;
    public static bool isAvatar12 = false;
    public static bool isAvatar13 = false;
    public static bool isAvatar14 = false;
    public static bool isAvatar15 = false;
    public static int totalBuy = 0;
    public static int lastTrophy = 0;
    public static int totalPlayChallenge = 0;
    public static string bossID = "";
    public static string bossName = "";
    public static int bossAvatar = 4;
    public static string CurrentMatchID = "";
    public static int timeplay = 0;
    public static string? lastVesusModeOpponentUserId = null;
    public static List<LanguageConfigValue>? languages = null;
    public static string language = "english";
    public static ZARN.SaveData? saveData = null;
    private static bool _isLoadingData = false;
    public static int priceStart = 10;
    public static int priceEnd = 10;
    private static bool isLoadLang = false;

    /// <summary>Stores the player's state; with <paramref name="sync"/> and a login, also the server copy.</summary>
    public static void SaveData(bool sync)
    {
        var record = JsonRecords.ToJson(saveData ?? new ZARN.SaveData());
        PlayerPrefs.SetInt("bestTime", bestTime);
        PlayerPrefs.SetInt("best", best);
        PlayerPrefs.SetInt("TutLevel", tut);
        PlayerPrefs.SetInt("bestChallenge", bestChallenge);
        PlayerPrefs.SetInt("Trophy", trophy);
        PlayerPrefs.SetInt("LastTrophy", lastTrophy);
        PlayerPrefs.SetInt("wins", wins);
        PlayerPrefs.SetInt("lastWin", lastWin);
        PlayerPrefs.SetInt("totalMatch", totalMatch);
        PlayerPrefs.SetInt("LastTotal", lastTotal);
        PlayerPrefs.SetInt("MyAvatar", currentAvatar);
        PlayerPrefs.SetInt("ThemeIDTumblix", ThemePalette.ThemeToStore(themeID));
        PlayerPrefs.SetInt("TotalBuy", totalBuy);
        PlayerPrefs.SetString("myFBID", myFBID);
        PlayerPrefs.SetString("myFBName", myFBName);
        PlayerPrefs.SetString("bossID", bossID);
        PlayerPrefs.SetString("bossName", bossName);
        PlayerPrefs.SetString("boss_link", boss_link);
        PlayerPrefs.SetString("boss_text", boss_text);
        PlayerPrefs.SetString("SaveData", record);

        if (!sync || !SocialNetwork.IsLoggedIn || Backend is not { } backend) return;
        var properties = new Dictionary<string, string> { ["SaveData"] = record };
        backend.SetUserDataProperties(properties, answer =>
        {
            var line = "========================\n\n\n\nSave TO SEVER: " + answer.ResponseText;
            if (answer.Error) Log.Error(line);
            else Log.Info(line);
        });
    }

    /// <summary>Reads the stored state once per process (again when forced) and, while logged in, asks for the server copy.</summary>
    public static void LoadData(bool forceLoad)
    {
        if (_isLoadingData && !forceLoad) return;
        _isLoadingData = true;

        best = PlayerPrefs.GetInt("best", 0);
        bestTime = PlayerPrefs.GetInt("bestTime", 0);
        tut = PlayerPrefs.GetInt("TutLevel", 1);
        bestChallenge = PlayerPrefs.GetInt("bestChallenge", 0);
        trophy = PlayerPrefs.GetInt("Trophy", 0);
        currentAvatar = PlayerPrefs.GetInt("MyAvatar", 0);
        themeID = ThemePalette.StartThemeOr(PlayerPrefs.GetInt("ThemeIDTumblix", 1));
        totalBuy = PlayerPrefs.GetInt("TotalBuy", 0);
        bossID = PlayerPrefs.GetString("bossID", "");
        bossName = PlayerPrefs.GetString("bossName", "");
        myFBID = PlayerPrefs.GetString("myFBID", "");
        myFBName = PlayerPrefs.GetString("myFBName", "");
        lastTrophy = PlayerPrefs.GetInt("LastTrophy", 0);
        wins = PlayerPrefs.GetInt("wins", 0);
        lastWin = PlayerPrefs.GetInt("lastWin", 0);
        totalMatch = PlayerPrefs.GetInt("totalMatch", 0);
        lastTotal = PlayerPrefs.GetInt("LastTotal", 0);
        boss_link = PlayerPrefs.GetString("boss_link", "");
        boss_text = PlayerPrefs.GetString("boss_text", "");

        saveData = new ZARN.SaveData();
        var stored = PlayerPrefs.GetString("SaveData", "");
        if (!string.IsNullOrEmpty(stored))
        {
            // A damaged record must not stop the launch: keep the fresh one and go on.
            if (JsonRecords.TryFromJson<ZARN.SaveData>(stored, out var parsed, out var error)) saveData = parsed.Normalised();
            else Log.Error("Restore Data error: " + error);
        }

        if (!SocialNetwork.IsLoggedIn || Backend is not { } backend) return;
        backend.GetUserDataProperties(OnServerCopy);
    }

    private static void OnServerCopy(UserPropertiesAnswer answer)
    {
        if (answer.Properties is { } properties && properties.TryGetValue("SaveData", out var text) && !string.IsNullOrEmpty(text))
        {
            if (JsonRecords.TryFromJson<ZARN.SaveData>(text, out var server, out var error))
            {
                saveData = server.MergedWith(saveData ?? new ZARN.SaveData());
                SaveData(false);
            }
            else Log.Error("Restore Data error: " + error);
        }
        var record = saveData ?? new ZARN.SaveData();
        Log.Info("Load TO SEVER: " + answer.ResponseText + " -- " + (record.listInvite?.Count ?? 0) + "----- " + (record.listAvatar?.Count ?? 0));
    }

    /// <summary>The trophy price of a frame; the frame shop holds the table, without it every frame costs 50.</summary>
    public static int GetPrice(int getAvatar) => 50;

    public static int getXPos(int pos) => pos % sizeX;

    public static int getYPos(int pos) => pos / sizeY;

    public static void SynsDataToserver() { }

    public static void LoadLanguage()
    {
        if (isLoadLang) return;
        isLoadLang = true;
        languages = Translation.LoadTable();
        InitLanguage();
    }

    public static void InitLanguage()
    {
        if (Runtime.HasCurrent && Translation.ColumnForCulture(Runtime.Current.App.SystemCulture) is { } column) language = column;
    }

    public static string TranslateForDice(string _str, string? getLanguage = null) => Translation.Translate(languages, language, _str);

    public static string TranslateForDice(string _str, int getNumber0, string? getLanguage = null) =>
        Translation.TranslateWithNumber(languages, language, _str, getNumber0);

    private static IUserPropertiesBackend? Backend => Runtime.HasCurrent ? Runtime.Current.Services.Find<IUserPropertiesBackend>() : null;

    /// <summary>Puts every field back to its value at process start, as a new process would see it.</summary>
    internal static void ResetForTests()
    {
        foreach (var (field, value) in InitialValues)
            field.SetValue(null, value is System.Collections.IList { Count: 0 } ? Activator.CreateInstance(field.FieldType) : value);
    }

    // Declared last, so it captures every field after its initialiser ran; the initial values stay written once, above.
    private static readonly (System.Reflection.FieldInfo Field, object? Value)[] InitialValues = typeof(GameData)
        .GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
        .Where(f => !f.IsInitOnly && !f.IsLiteral)
        .Select(f => (f, f.GetValue(null)))
        .ToArray();
}
