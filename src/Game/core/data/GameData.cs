/*
 * Keeps no state itself: the properties read and write the current runtime's GameState, and the
 * methods move that state between memory, the local preferences and the server. LoadData belongs
 * before the first SaveData, which writes whatever memory holds and would otherwise put start
 * values over stored progress. While logged in, LoadData also requests the server's record, which
 * arrives later in OnServerCopy, is merged with the local one and is saved locally. LoadLanguage
 * chooses the language once per runtime, and TranslateForDice then works on the table rows, which
 * are read only when a language other than English needs them or a caller asks for them.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Json;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;

namespace ZARN;

/// <summary>
/// The game state by its familiar names, each a forwarder to the current runtime's
/// <see cref="GameState"/>: kept across every scene reload, fresh for every new runtime. Also
/// stores and restores the player's progress and offers the translation operations.
/// </summary>
public static class GameData
{
    /// <summary>
    /// Looked up again on each access, so a new runtime's state is used at once and nothing from
    /// the old one lingers. The first access in a runtime creates the GameState and registers it in
    /// that runtime's services.
    /// </summary>
    private static GameState State => GameState.Current;

    /// <summary>
    /// Setting one of these properties changes memory only; the value reaches the preferences at
    /// the next SaveData, and only if it is among the keys written there.
    /// </summary>
    public static GameMode mode { get => State.mode; set => State.mode = value; }
    public static int level { get => State.level; set => State.level = value; }
    public static int tut { get => State.tut; set => State.tut = value; }
    public static int goal { get => State.goal; set => State.goal = value; }
    public static int best { get => State.best; set => State.best = value; }
    public static int bestTime { get => State.bestTime; set => State.bestTime = value; }
    public static int bestChallenge { get => State.bestChallenge; set => State.bestChallenge = value; }
    public static int currentAvatar { get => State.currentAvatar; set => State.currentAvatar = value; }
    public static int themeID { get => State.themeID; set => State.themeID = value; }
    public static int sizeX { get => State.sizeX; set => State.sizeX = value; }
    public static int sizeY { get => State.sizeY; set => State.sizeY = value; }
    public static float diceSpeed { get => State.diceSpeed; set => State.diceSpeed = value; }
    public static float ads_time { get => State.ads_time; set => State.ads_time = value; }
    public static float win_percent { get => State.win_percent; set => State.win_percent = value; }
    public static float totalTimePlay { get => State.totalTimePlay; set => State.totalTimePlay = value; }
    public static string boss_text { get => State.boss_text; set => State.boss_text = value; }
    public static string boss_link { get => State.boss_link; set => State.boss_link = value; }
    public static int wins { get => State.wins; set => State.wins = value; }
    public static int lastWin { get => State.lastWin; set => State.lastWin = value; }
    public static int lastTotal { get => State.lastTotal; set => State.lastTotal = value; }
    public static int totalMatch { get => State.totalMatch; set => State.totalMatch = value; }
    public static bool isBoss { get => State.isBoss; set => State.isBoss = value; }
    public static int bossScore { get => State.bossScore; set => State.bossScore = value; }
    public static string myFBID { get => State.myFBID; set => State.myFBID = value; }
    public static string myFBName { get => State.myFBName; set => State.myFBName = value; }
    public static string opponentFBID { get => State.opponentFBID; set => State.opponentFBID = value; }
    public static string opponentFBName { get => State.opponentFBName; set => State.opponentFBName = value; }
    public static int opponentAvatarID { get => State.opponentAvatarID; set => State.opponentAvatarID = value; }
    public static int opponentScore { get => State.opponentScore; set => State.opponentScore = value; }
    public static bool BackToHomeScene { get => State.BackToHomeScene; set => State.BackToHomeScene = value; }
    public static bool BackInviteFriendQuest { get => State.BackInviteFriendQuest; set => State.BackInviteFriendQuest = value; }
    public static bool OpenLoginFB { get => State.OpenLoginFB; set => State.OpenLoginFB = value; }
    public static bool ChallengeNow { get => State.ChallengeNow; set => State.ChallengeNow = value; }
    public static bool STARTCHALLENGEBOSS { get => State.STARTCHALLENGEBOSS; set => State.STARTCHALLENGEBOSS = value; }
    public static bool STARTCHALLENGERANDOM { get => State.STARTCHALLENGERANDOM; set => State.STARTCHALLENGERANDOM = value; }
    public static int trophy { get => State.trophy; set => State.trophy = value; }
    public static int showPopUpID { get => State.showPopUpID; set => State.showPopUpID = value; }
    public static int numVideoReward { get => State.numVideoReward; set => State.numVideoReward = value; }
    public static bool isAvatar2 { get => State.isAvatar2; set => State.isAvatar2 = value; }
    public static bool isAvatar3 { get => State.isAvatar3; set => State.isAvatar3 = value; }
    public static bool isAvatar4 { get => State.isAvatar4; set => State.isAvatar4 = value; }
    public static bool isAvatar5 { get => State.isAvatar5; set => State.isAvatar5 = value; }
    public static bool isAvatar6 { get => State.isAvatar6; set => State.isAvatar6 = value; }
    public static bool isAvatar7 { get => State.isAvatar7; set => State.isAvatar7 = value; }
    public static bool isAvatar8 { get => State.isAvatar8; set => State.isAvatar8 = value; }
    public static bool isAvatar9 { get => State.isAvatar9; set => State.isAvatar9 = value; }
    public static bool isAvatar10 { get => State.isAvatar10; set => State.isAvatar10 = value; }
    public static bool isAvatar11 { get => State.isAvatar11; set => State.isAvatar11 = value; }
    public static bool isAvatar12 { get => State.isAvatar12; set => State.isAvatar12 = value; }
    public static bool isAvatar13 { get => State.isAvatar13; set => State.isAvatar13 = value; }
    public static bool isAvatar14 { get => State.isAvatar14; set => State.isAvatar14 = value; }
    public static bool isAvatar15 { get => State.isAvatar15; set => State.isAvatar15 = value; }
    public static int totalBuy { get => State.totalBuy; set => State.totalBuy = value; }
    public static int lastTrophy { get => State.lastTrophy; set => State.lastTrophy = value; }
    public static int totalPlayChallenge { get => State.totalPlayChallenge; set => State.totalPlayChallenge = value; }
    public static string bossID { get => State.bossID; set => State.bossID = value; }
    public static string bossName { get => State.bossName; set => State.bossName = value; }
    public static int bossAvatar { get => State.bossAvatar; set => State.bossAvatar = value; }
    public static string CurrentMatchID { get => State.CurrentMatchID; set => State.CurrentMatchID = value; }
    public static int timeplay { get => State.timeplay; set => State.timeplay = value; }
    public static string? lastVesusModeOpponentUserId { get => State.lastVesusModeOpponentUserId; set => State.lastVesusModeOpponentUserId = value; }
    public static Zarn.Sdk.Models.ZarnApiLeaderboardResult? opponentsResult { get => State.opponentsResult; set => State.opponentsResult = value; }
    public static List<LanguageConfigValue>? languages
    {
        // Before LoadLanguage has run this returns what is held, normally null, without touching
        // the resource. Afterwards the first read loads the table, which is how an English player
        // gets the rows when something asks for them.
        get
        {
            if (State.isLoadLang && !State.languageTableRead) ReadLanguageTable();
            return State.languages;
        }
        set
        {
            // Marking the table as read keeps the getter from loading the resource over the rows
            // set here, even when they are null.
            State.languages = value;
            State.languageTableRead = true;
        }
    }
    /// <summary>
    /// A column name of the translation table, not a culture code. Switching it away from English
    /// later needs no extra call once LoadLanguage has run: the next translation asks for the rows
    /// and the getter reads them.
    /// </summary>
    public static string language { get => State.language; set => State.language = value; }
    /// <summary>
    /// Null until LoadData has run, so the methods below fall back to a new record wherever they
    /// need one.
    /// </summary>
    public static ZARN.SaveData? saveData { get => State.saveData; set => State.saveData = value; }
    public static int priceStart { get => State.priceStart; set => State.priceStart = value; }
    public static int priceEnd { get => State.priceEnd; set => State.priceEnd = value; }
    public static Zarn.Sdk.Models.ZarnApiLeaderboardResult? highScoretResult { get => State.highScoretResult; set => State.highScoretResult = value; }
    public static Zarn.Sdk.Models.ZarnApiLeaderboardResult? endlessResult { get => State.endlessResult; set => State.endlessResult = value; }
    public static List<Zarn.Sdk.Models.ZarnMatch> dataMatch { get => State.dataMatch; set => State.dataMatch = value; }
    public static List<FacebookFriend> fbScores { get => State.fbScores; set => State.fbScores = value; }
    public static List<FacebookFriend> fbFriendsMatches { get => State.fbFriendsMatches; set => State.fbFriendsMatches = value; }

    /// <summary>Stores the player's state; with <paramref name="sync"/> and a login, also the server copy.</summary>
    public static void SaveData(bool sync)
    {
        // Serialised once, ahead of the batch, so the preferences and the server receive the same
        // text. With no record yet, a new one with its start values is written.
        var record = JsonRecords.ToJson(saveData ?? new ZARN.SaveData());
        // One batch: the bests, the counters and the record go to the file together or not at all.
        PlayerPrefs.Batch(() =>
        {
            // The keys are spelled apart from the property names in places ("TutLevel" for tut,
            // "MyAvatar" for currentAvatar) and must match those in LoadData letter for letter; a
            // key changed on one side only makes that value load as its default.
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
            // The theme in use need not be the one to keep, so ThemeObject.ThemeToStore decides
            // what is written; LoadData has its counterpart in StartThemeOr.
            PlayerPrefs.SetInt("ThemeIDTumblix", ThemeObject.ThemeToStore(themeID));
            PlayerPrefs.SetInt("TotalBuy", totalBuy);
            PlayerPrefs.SetString("myFBID", myFBID);
            PlayerPrefs.SetString("myFBName", myFBName);
            PlayerPrefs.SetString("bossID", bossID);
            PlayerPrefs.SetString("bossName", bossName);
            PlayerPrefs.SetString("boss_link", boss_link);
            PlayerPrefs.SetString("boss_text", boss_text);
            PlayerPrefs.SetString("SaveData", record);
        });

        // The local save is already done here, so being logged out or without a backend costs only
        // the server copy.
        if (!sync || !SocialNetwork.IsLoggedIn || Backend is not { } backend) return;
        // Only the record is sent; the bests, counters and names written above stay on the device.
        var properties = new Dictionary<string, string> { ["SaveData"] = record };
        // The answer is only logged: a failed upload is not retried here, and the local save
        // stands.
        backend.SetUserDataProperties(properties, answer =>
        {
            var line = "========================\n\n\n\nSave TO SEVER: " + answer.ResponseText;
            if (answer.Error) Log.Error(line);
            else Log.Info(line);
        });
    }

    /// <summary>Reads the stored state once per runtime (again when forced) and, while logged in, asks for the server copy.</summary>
    public static void LoadData(bool forceLoad)
    {
        // The flag is set before the reading and stays set afterwards, so it means "already
        // loaded" rather than "loading now". A forced call reads everything again and replaces
        // changes in memory that were not saved.
        if (State.isLoadingData && !forceLoad) return;
        State.isLoadingData = true;

        // The second argument is the value for a key that was never stored, as on a first start;
        // tut and the theme begin at 1, the other numbers at 0.
        best = PlayerPrefs.GetInt("best", 0);
        bestTime = PlayerPrefs.GetInt("bestTime", 0);
        tut = PlayerPrefs.GetInt("TutLevel", 1);
        bestChallenge = PlayerPrefs.GetInt("bestChallenge", 0);
        trophy = PlayerPrefs.GetInt("Trophy", 0);
        currentAvatar = PlayerPrefs.GetInt("MyAvatar", 0);
        themeID = ThemeObject.StartThemeOr(PlayerPrefs.GetInt("ThemeIDTumblix", 1));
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

        // Set before the stored text is looked at, so saveData is never null after this point,
        // whether the text is absent, empty or unreadable.
        saveData = new ZARN.SaveData();
        var stored = PlayerPrefs.GetString("SaveData", "");
        if (!string.IsNullOrEmpty(stored))
        {
            // A damaged record must not stop the launch: keep the fresh one and go on.
            if (SaveDataJson.TryRead(stored, out var parsed, out var error)) saveData = parsed.Normalised();
            else Log.Error("Restore Data error: " + error);
        }

        // Asked for last because OnServerCopy merges into the record just read. The game goes on
        // with the local values until the answer comes, and keeps them if none does.
        if (!SocialNetwork.IsLoggedIn || Backend is not { } backend) return;
        backend.GetUserDataProperties(OnServerCopy);
    }

    /// <summary>
    /// Runs when the backend answers, possibly well after LoadData returned, so it merges with the
    /// record as it is by then, including frames or invitations added meanwhile. An answer without
    /// a usable record leaves the local one untouched.
    /// </summary>
    private static void OnServerCopy(UserPropertiesAnswer answer)
    {
        if (answer.Properties is { } properties && properties.TryGetValue("SaveData", out var text) && !string.IsNullOrEmpty(text))
        {
            if (SaveDataJson.TryRead(text, out var server, out var error))
            {
                // The server's single values (trophies, myAvatar, dailyReward) win, while the
                // lists are united: server frames 2, 3 and local frames 3, 5 give 2, 3, 5.
                saveData = server.MergedWith(saveData ?? new ZARN.SaveData());
                // Stores the merged record locally only; passing true would send it straight back
                // to the server.
                SaveData(false);
            }
            else Log.Error("Restore Data error: " + error);
        }
        var record = saveData ?? new ZARN.SaveData();
        // The two counts are the invitations and then the frames, taken after any merge.
        Log.Info("Load TO SEVER: " + answer.ResponseText + " -- " + (record.listInvite?.Count ?? 0) + "----- " + (record.listAvatar?.Count ?? 0));
    }

    /// <summary>The trophy price of a frame; the frame shop holds the table, without it (or past it) a frame costs 50.</summary>
    public static int GetPrice(int getAvatar)
    {
        // Comes before the lookup so that screens it brings up are there when
        // AvatarController.Live is read; asking for a price can therefore have this side effect.
        GameMenu.EnsureLateScreens();
        // Frames count from 1 and the array from 0: with three entries, frame 1 reads list[0] and
        // frame 3 reads list[2], while 0 and 4 cost 50.
        return AvatarController.Live is { imageList: { } list } && getAvatar >= 1 && getAvatar <= list.Length ? list[getAvatar - 1].price : 50;
    }

    /// <summary>
    /// The x position repeats every sizeX cells: with sizeX 6, cell 15 gives 15 % 6 = 3. A sizeX of
    /// 0 throws.
    /// </summary>
    public static int getXPos(int pos) => pos % sizeX;

    public static int getYPos(int pos) => pos / sizeY;

    public static void LoadLanguage()
    {
        // One run per runtime: later calls leave the language as it is, even if the system culture
        // has changed.
        if (State.isLoadLang) return;
        // Also opens the languages getter, which loads nothing while this flag is off.
        State.isLoadLang = true;
        InitLanguage();
        // English texts are the table's keys: an English player's first frame needs no table.
        if (language != Translation.English) ReadLanguageTable();
    }

    private static void ReadLanguageTable()
    {
        // Set before loading, so a missing or malformed table is tried once and not at each
        // translation; the rows then stay null and texts are shown in English.
        State.languageTableRead = true;
        State.languages = Translation.LoadTable();
    }

    public static void InitLanguage()
    {
        // A culture without a column leaves the language unchanged. English is such a case, as it
        // is not in the column map, and relies on the start value "english"; de-AT resolves to
        // "German" and so to "german".
        if (Runtime.HasCurrent && Translation.ColumnForCulture(Runtime.Current.App.SystemCulture) is { } column) language = column;
    }

    /// <summary>
    /// The text must equal a row's English text exactly, including case, and the first such row
    /// decides. A text without a row comes back unchanged.
    /// </summary>
    public static string TranslateForDice(string _str, string? getLanguage = null) => Translation.Translate(Rows, language, _str);

    /// <summary>
    /// The placeholder is looked for in the English key: "{0} wins" with 5 gives "5 wins" in
    /// English, while a key without "{0}" is translated and the number is not shown.
    /// </summary>
    public static string TranslateForDice(string _str, int getNumber0, string? getLanguage = null) =>
        Translation.TranslateWithNumber(Rows, language, _str, getNumber0);

    /// <summary>The rows a translation needs: none for English, whose texts are the keys.</summary>
    private static List<LanguageConfigValue>? Rows => language == Translation.English ? null : languages;

    /// <summary>
    /// Found anew at each use because services belong to a runtime. Null, when there is no runtime
    /// or no backend is registered, makes SaveData and LoadData stay local.
    /// </summary>
    private static IUserPropertiesBackend? Backend => Runtime.HasCurrent ? Runtime.Current.Services.Find<IUserPropertiesBackend>() : null;
}
