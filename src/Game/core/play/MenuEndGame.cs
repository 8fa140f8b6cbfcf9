using System.Globalization;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.UI;
using Tumblix.Platform.Network;

namespace ZARN;

/// <summary>
/// Fills the one end screen of every mode: the normal kind after an endless or timed game (the
/// player, the trophies, a win or lose animation and players to challenge next) and the versus
/// kind after a match (both players, both scores and the result).
/// </summary>
public sealed class MenuEndGame
{
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Draw = "draw";
    public const string Wait = "wait";

    /// <summary>Shown for an opponent's score that is not known yet.</summary>
    public const string UnknownScore = "...";

    /// <summary>Social-network ids of the built-in players suggested beside the leaderboard ones.</summary>
    public const string SuggestionIds =
        "100000000000001,100000000000002,100000000000003,100000000000004,100000000000005," +
        "100000000000006,100000000000007,100000000000008,100000000000009,100000000000010," +
        "100000000000011,100000000000012,100000000000013,100000000000014,100000000000015";

    public GameObject?[] listMainMenu = [];
    public GameObject? menuEndGame;
    public GameObject? menuLuckyDice;
    public Animator? normalModeAnimator;
    public Animator? versusModeWaitAnimator;
    public Animator? versusModeGameOverAnimator;
    public Canvas? canvasMenuEndGame;
    public Image? avatarNormalMode;
    public Image? imgVersusModeMyAtatar;
    public GameObject? tfAvatarFriend;
    public Text? lbVersusModeMyName;
    public Text? lbVersusModeFriendName;
    public Text? lbVersusModeMyScore;
    public Text? lbVersusModeFriendScore;
    public Text? lbVersusEndScore;
    public Text? lbVersusEndScoreOpponenent;
    public Image? friend1;
    public Image? friend2;
    public Image? friend3;
    public GameObject? tfAvt1;
    public GameObject? tfAvt2;
    public GameObject? tfAvt3;
    public Text? lbDraw;
    public Button? btnFriend1;
    public Button? btnFriend2;
    public Text? lbEndGameTrophies;
    public Image? friendAvatar;
    public Animator? aniEndGame;
    public GameObject? canvasLuckyDice;
    public string targetName = "";
    public int mavt;
    public string tartgetFBID = "";
    public int leaderboardid1 = -1;
    public int leaderboardid2 = -1;
    public int avt1 = 1;
    public int avt2 = 1;

    /// <summary>The entries of the last endless leaderboard answer, or null; see <see cref="GameState.EndlessLeaderboard"/>.</summary>
    public static Func<IReadOnlyList<SuggestedPlayer>?> EndlessLeaderboard { get => GameState.Current.EndlessLeaderboard; set => GameState.Current.EndlessLeaderboard = value; }

    /// <summary>The id drawn from the built-in list for the first suggestion.</summary>
    public string suggestedId { get; private set; } = "";

    public void StartEndGame()
    {
        btnFriend1?.AddListener(ChallengePlayer1);
        btnFriend2?.AddListener(ChallengePlayer2);
    }

    public void ShowMenuEndGame(TypeEndGame getTypeEndGame, string getResult, bool surrender, bool isFriend)
    {
        ShowOwnPicture(avatarNormalMode);
        SetText(lbEndGameTrophies, NumberText.N0(GameData.trophy));

        var menus = GameMenu.Live;
        if (getTypeEndGame == TypeEndGame.versus && getResult == Wait)
        {
            menus?.menuChallenge?.SetActive(true);
            versusModeWaitAnimator?.SetTrigger(Wait);
            return;
        }

        foreach (var menu in listMainMenu)
            if (EngineObject.IsAlive(menu)) menu!.SetActive(false);
        menuEndGame?.SetActive(true);
        BoardController.Live?.GameObject.SetActive(false);

        if (getTypeEndGame == TypeEndGame.versus) ShowVersus(getResult, surrender, isFriend);
        else ShowNormal(getResult);
    }

    private void ShowVersus(string result, bool surrender, bool isFriend)
    {
        GameMenu.Live?.menuChallengeEndGame?.SetActive(true);
        var score = NumberText.N0(GamePlay.Live?.Score ?? 0);
        SetName(lbVersusModeMyName, GameData.myFBName);
        SetText(lbVersusModeMyScore, score);
        SetText(lbVersusEndScore, score);
        var snapshot = GameState.Current.versusEnd;
        SetText(lbVersusEndScoreOpponenent, NumberText.N0(snapshot?.OpponentScore ?? GameData.opponentScore));
        SetName(lbVersusModeFriendName, snapshot?.OpponentName ?? GameData.opponentFBName);
        SetText(lbDraw, GameData.TranslateForDice("DRAW"));
        Log.Info("============ oppenentname:" + GameData.opponentFBName);
        Log.Info("============ oppenentname:" + GameData.opponentScore);
        Log.Info("============ oppenentname:" + GameData.bossScore);
        ShowOwnPicture(imgVersusModeMyAtatar);

        if (!surrender && isFriend) aniEndGame?.SetTrigger(result == Win ? Win : Lose);

        UtilsPemble.RemoveAllChildren(tfAvatarFriend, true);
        PlaceFrame(tfAvatarFriend, snapshot?.OpponentFrame ?? GameData.opponentAvatarID);

        // The match as it ended: the submission's answer may already have cleared the current one.
        var ended = snapshot ?? new VersusEndSnapshot(!string.IsNullOrEmpty(GameData.CurrentMatchID), GameData.opponentScore, GameData.opponentFBName, GameData.opponentAvatarID);
        var opponent = !ended.HadMatch || ended.OpponentScore < 1 ? UnknownScore : NumberText.N0(ended.OpponentScore);
        if (GameData.isBoss)
        {
            GameData.isBoss = false;
            opponent = GameData.bossScore != 0 ? NumberText.N0(GameData.bossScore) : UnknownScore;
        }
        SetText(lbVersusModeFriendScore, opponent);
        SetText(lbVersusEndScoreOpponenent, opponent);

        versusModeGameOverAnimator?.SetTrigger(result);
        // The opponent's picture comes from the share card, which draws the result; it joins the
        // game with sharing. A draw keeps the picture shown before.
    }

    private void ShowNormal(string result)
    {
        GameMenu.Live?.menuOver?.SetActive(true);

        UtilsPemble.RemoveAllChildren(tfAvt1, true);
        var r = RandomSource.Range(0, 4);
        PlaceFrame(tfAvt1, r == 1 ? RandomSource.Range(0, Math.Max(1, FrameCount)) + 1 : 1);
        UtilsPemble.RemoveAllChildren(tfAvt2, true);
        UtilsPemble.RemoveAllChildren(tfAvt3, true);

        var ids = SuggestionIds.Split(',');
        suggestedId = ids[RandomSource.Range(0, ids.Length)];

        leaderboardid1 = -1;
        leaderboardid2 = -1;
        var entries = EndlessLeaderboard();
        if (entries is null)
        {
            PlaceFrame(tfAvt2, 1);
            PlaceFrame(tfAvt3, 1);
        }
        else if (entries.Count >= 1)
        {
            var n = entries.Count;
            leaderboardid1 = DrawSuggestion(entries, 0, n / 2 - 1);
            leaderboardid2 = DrawSuggestion(entries, n / 2 + 1, n);
            if (leaderboardid1 >= 0) avt1 = AvatarOf(entries[leaderboardid1], avt1);
            if (leaderboardid2 >= 0) avt2 = AvatarOf(entries[leaderboardid2], avt2);
            Log.Info("------------- top user------------");
            PlaceFrame(tfAvt2, avt1);
            PlaceFrame(tfAvt3, avt2);
        }

        ShowFacebookPhoto(friend1, suggestedId);
        if (entries is not null && leaderboardid1 >= 0) ShowFacebookPhoto(friend2, entries[leaderboardid1].facebookId);
        if (entries is not null && leaderboardid2 >= 0) ShowFacebookPhoto(friend3, entries[leaderboardid2].facebookId);

        if (result is Win or Lose) normalModeAnimator?.SetTrigger(result);
    }

    /// <summary>
    /// An index drawn uniformly from [from, to), skipping the player's own entry (a challenge to
    /// oneself is no match); -1 when the range holds nobody else.
    /// </summary>
    internal static int DrawSuggestion(IReadOnlyList<SuggestedPlayer> entries, int from, int to)
    {
        var candidates = new List<int>();
        for (var i = Math.Max(0, from); i < Math.Min(to, entries.Count); i++)
            if (string.IsNullOrEmpty(GameData.myFBID) || entries[i].facebookId != GameData.myFBID) candidates.Add(i);
        return candidates.Count == 0 ? -1 : candidates[RandomSource.Range(0, candidates.Count)];
    }

    /// <summary>
    /// The entry's frame id; <paramref name="keep"/> when it sent none, frame 1 when what it sent
    /// is no frame id. An id past the frame table is kept: placing it shows frame 1.
    /// </summary>
    internal static int AvatarOf(SuggestedPlayer entry, int keep)
    {
        if (entry.avatar is null) return keep;
        return int.TryParse(entry.avatar, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id >= 1 ? id : 1;
    }

    public void ChallengePlayer1() => ChallengePlayer(leaderboardid1, avt1);

    public void ChallengePlayer2() => ChallengePlayer(leaderboardid2, avt2);

    private void ChallengePlayer(int index, int avatar)
    {
        SoundManager.Live?.onClick();
        var entries = EndlessLeaderboard();
        var reachable = Runtime.Current.Services.Find<INetworkReachability>() is { IsReachable: true };
        if (!reachable || index < 0 || entries is null || index >= entries.Count)
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Connect to the Internet to play!"),
                null, null, false, GameData.TranslateForDice("NO INTERNET"));
            return;
        }
        var entry = entries[index];
        tartgetFBID = entry.facebookId;
        targetName = entry.username;
        mavt = avatar;
        if (SocialNetwork.IsLoggedIn)
        {
            WarningPanelUI.Live?.ShowConfirmPlay(GameData.TranslateForDice("Do you want to challenge") + "\n" + entry.username + "?",
                Okplay, mavt, entry.facebookId, GameData.TranslateForDice("CHALLENGE"));
        }
        else
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Login to Facebook to battle others!"),
                LoginFBNOW, null, true, GameData.TranslateForDice("LOGIN TO FACEBOOK"));
        }
    }

    /// <summary>Starts the chosen challenge in a fresh scene.</summary>
    public void Okplay()
    {
        GameData.BackToHomeScene = true;
        GameData.ChallengeNow = true;
        GameData.opponentFBID = tartgetFBID;
        GameData.opponentFBName = targetName;
        GameData.opponentAvatarID = mavt;
        GamePlay.Live?.gameReplay();
    }

    /// <summary>Logs in first in the fresh scene, then starts the chosen challenge.</summary>
    public void LoginFBNOW()
    {
        GameData.OpenLoginFB = true;
        Okplay();
    }

    public void ShowLuckyDice()
    {
        // One end screen opens one lucky dice: its roll reloads the scene and brings a fresh end screen.
        if (menuLuckyDice is { ActiveSelf: true }) return;
        // The lucky dice is a screen of its own that is not in the game yet; without it the menus
        // stay as they are rather than give way to an empty holder.
        if (LuckyDiceTemplate is not { } template)
        {
            Log.Info("Lucky dice is not available");
            return;
        }
        foreach (var menu in listMainMenu)
            if (EngineObject.IsAlive(menu)) menu!.SetActive(false);
        menuLuckyDice?.SetActive(true);
        if (canvasLuckyDice is not null) UtilsPemble.AddChild(canvasLuckyDice, template);
    }

    /// <summary>The lucky-dice screen's template, once that screen is in the game.</summary>
    public static Prefab? LuckyDiceTemplate { get => GameState.Current.LuckyDiceTemplate; set => GameState.Current.LuckyDiceTemplate = value; }

    /// <summary>Puts the "normal" size profile picture of <paramref name="facebookId"/> into the image.</summary>
    public void ShowFacebookPhoto(Image? image, string facebookId)
    {
        if (image is not null) ProfilePictures.Show(image, facebookId, "normal");
    }

    /// <summary>The logged-in player's own picture, at the size of a single player; without a login the holder keeps its placeholder.</summary>
    private static void ShowOwnPicture(Image? image)
    {
        if (image is not null && SocialNetwork.IsLoggedIn) ProfilePictures.Show(image, GameData.myFBID, "large");
    }

    /// <summary>The number of frames of the frame shop; the first frame is always there.</summary>
    internal static int FrameCount => Math.Max(1, OptionalManager.Find<IAvatarFrames>()?.Count ?? 1);

    /// <summary>Places a copy of frame <paramref name="frameId"/> (1-based; a bad id shows frame 1) under the container.</summary>
    private static void PlaceFrame(GameObject? container, int frameId)
    {
        if (!EngineObject.IsAlive(container) || OptionalManager.Find<IAvatarFrames>() is not { Count: > 0 } frames) return;
        frames.Create(frameId < 1 || frameId > frames.Count ? 1 : frameId, container!);
    }

    /// <summary>A player's name from the network, cut with "…" to its label's width instead of shrunk or wrapped.</summary>
    private static void SetName(Text? label, string name)
    {
        if (label is null) return;
        var width = label.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        label.Value = width > 0f ? NameFit.Cut(name, width, label.FontSize, label.Bold) : name;
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
