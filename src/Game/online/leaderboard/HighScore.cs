using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;
using Tumblix.Platform.Network;
using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>
/// The weekly leaderboard panel: the endless and the versus board, one at a time, with the
/// player's own rank and best, picture and frame, and the countdown to the board's reset. The
/// online loader fills the boards and asks for the rebuild.
/// </summary>
public sealed class HighScore : SingletonMono<HighScore>, ILeaderboardPanel
{
    public static readonly Vector3 Hidden = new(0, 1400, 0);
    public const float BoardY = -160f, BoardAside = 1500f, RowHeight = 110f;

    public GameObject? panel, myTransform, menuTransform, tfEndless, tfVSMode;
    public ScrollRect? tfContentEndless, tfContenVSMode;
    public Prefab? menuItem, objLoading;
    public Text? lbMode, lbVSTime, lbLogin, lbRankTitle, lbScoreTitle, lbMyScore, lbMyPosition, lbBoard;
    public Button? btnLeaderboard, btnAvatar, btnFBLogin, btnBack;
    public Image? bgleaderboard, imgMyIMG;
    public Sprite? spNormal, spVS;
    public GameObject? tfAVT;

    public bool _currentLeaderBoardEndless = true;
    public long timeEndles, timeVS, endlessRank, endlessScore, vsRank, vsScore;
    private bool _isloading;

    // The boards asked for at the opening; given up after the time-out, and a rebuild the panel
    // gave up on is not shown until the next opening asks again.
    private readonly PendingGuard _request = new();
    private bool _gaveUp;

    // Boards that changed while the panel was hidden: their rows (and the pictures those fetch)
    // are built at the next opening rather than for nobody.
    private bool _boardsChanged;

    public bool IsLoading { get => _isloading; set => _isloading = value; }

    public bool IsShown => panel is { ActiveSelf: true };

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        btnLeaderboard?.AddListener(ChangeLeaderBoard);
        btnBack?.AddListener(() =>
        {
            SoundManager.Live?.onCancel();
            HideLeaderBoard();
        });
        Place(myTransform, Hidden);
        Place(menuTransform, Hidden);
        IsLoading = false;
        SetText(lbMode, GameData.TranslateForDice("WEEKLY LEADERBOARD"));
        SetText(lbLogin, GameData.TranslateForDice("LOGIN"));
        SetText(lbRankTitle, GameData.TranslateForDice("RANK"));
        SetText(lbScoreTitle, GameData.TranslateForDice("BEST"));
        panel?.SetActive(false);
        btnFBLogin?.GameObject.SetActive(true);
        btnFBLogin?.AddListener(LoginFacebook);
        btnAvatar?.AddListener(OpenAvatar);
    }

    protected override void Update()
    {
        if (!IsShown) return;
        UpdateSecond();
        if (!_request.GaveUp()) return;
        _gaveUp = true;
        Log.Warning("The weekly leaderboards gave no answer; the panel stops waiting.");
        Notice(tfContentEndless, "Check your Internet connection!");
        Notice(tfContenVSMode, "Check your Internet connection!");
    }

    public void ShowLeaderBoard()
    {
        if (imgMyIMG is not null) ProfilePictures.Show(imgMyIMG, GameData.myFBID, "large");
        panel?.SetActive(true);
        Place(myTransform, Vector3.Zero);
        if (menuTransform is not null) Tweener.MoveY(menuTransform, 0f, 0.2f, snap: true);
        if (_boardsChanged) Rebuild();
        else PickLeaderBoard();
        AvatarFrameSlot.Put(tfAVT, AvatarFrameSlot.RowFrame(GameData.currentAvatar));
        _gaveUp = false;
        if (!SocialNetwork.IsLoggedIn) return;
        _request.Begin();
        if (GameData.endlessResult is null && GameData.highScoretResult is null)
        {
            Notice(tfContentEndless, null);
            Notice(tfContenVSMode, null);
        }
    }

    public void HideLeaderBoard()
    {
        panel?.SetActive(false);
        Place(myTransform, Hidden);
        Place(menuTransform, Hidden);
    }

    public void UpdateLeaderBoard()
    {
        if (_gaveUp) return;
        _request.Clear();
        if (IsShown) Rebuild();
        else _boardsChanged = true;
    }

    private void Rebuild()
    {
        _boardsChanged = false;
        RowList.Clear(tfContentEndless);
        RowList.Clear(tfContenVSMode);
        btnFBLogin?.GameObject.SetActive(!SocialNetwork.IsLoggedIn);
        LoadEndless();
        LoadVSMode();
        PickLeaderBoard();
    }

    private void LoadEndless()
    {
        SetText(lbMyPosition, "");
        SetText(lbMyScore, "");
        (endlessRank, endlessScore) = Load(GameData.endlessResult, tfContentEndless);
        timeEndles = (GameData.endlessResult?.ResetAt ?? 0) / 1000;
    }

    private void LoadVSMode()
    {
        (vsRank, vsScore) = Load(GameData.highScoretResult, tfContenVSMode);
        timeVS = (GameData.highScoretResult?.ResetAt ?? 0) / 1000;
        Log.Info("ShowLeaderboard --" + (GameData.highScoretResult?.Entries.Count ?? 0));
    }

    /// <summary>One board's rows; the player's own rank and best, 0 when the player is not on it (a rebuild forgets the old ones).</summary>
    private (long Rank, long Score) Load(ZarnApiLeaderboardResult? result, ScrollRect? list)
    {
        if (result is null || list is null || menuItem is null) return (0, 0);
        long rank = 0, score = 0;
        for (var i = 0; i < result.Entries.Count; i++)
        {
            var entry = result.Entries[i];
            if (string.IsNullOrEmpty(entry.facebookId)) continue;
            var frame = FrameOf(entry.properties);
            var row = RowList.Add(list, menuItem, RowHeight).GetComponent<HighScoreItem>()!;
            var isYou = entry.facebookId == GameData.myFBID;
            row.SetUpHighScoreItem(entry.facebookId, entry.username, i, entry.value, isYou, frame);
            if (!isYou) continue;
            rank = entry.rank;
            score = entry.value;
        }
        return (rank, score);
    }

    /// <summary>The entry's "avatar" property as a whole number; 1 when it is missing or no number.</summary>
    public static int FrameOf(Dictionary<string, object?>? properties) => LoadingData.Number(properties, "avatar") ?? 1;

    public void UpdateSecond()
    {
        var reset = _currentLeaderBoardEndless ? timeEndles : timeVS;
        // The text changes once a second; a frame in between makes none.
        var now = MathUtility.getUnixTimeNow();
        if (reset == _shownReset && now == _shownAt) return;
        (_shownReset, _shownAt) = (reset, now);
        SetText(lbVSTime, reset == 0 ? "" : MathUtility.ConverTimestampToStringFromNextTime(reset));
    }

    private long _shownReset = -1, _shownAt = -1;

    public void ChangeLeaderBoard()
    {
        SoundManager.Live?.onClick();
        _currentLeaderBoardEndless = !_currentLeaderBoardEndless;
        PickLeaderBoard();
    }

    public void PickLeaderBoard()
    {
        if (_currentLeaderBoardEndless)
        {
            ShowEndless();
            if (bgleaderboard is not null) bgleaderboard.Sprite = spNormal;
        }
        else
        {
            ShowVSMode();
            if (bgleaderboard is not null) bgleaderboard.Sprite = spVS;
        }
        SetText(lbBoard, GameData.TranslateForDice(_currentLeaderBoardEndless ? "NORMAL" : "VERSUS"));
        UpdateSecond();
    }

    private void ShowEndless()
    {
        Board(tfEndless, true);
        Board(tfVSMode, false);
        SetText(lbMyPosition, NumberText.N0(endlessRank));
        if (endlessScore <= 0)
        {
            SetText(lbMyPosition, "-");
            SetText(lbMyScore, "-");
        }
        else SetText(lbMyScore, NumberText.N0(endlessScore));
    }

    private void ShowVSMode()
    {
        Board(tfEndless, false);
        Board(tfVSMode, true);
        SetText(lbMyPosition, vsRank <= 0 ? "-" : NumberText.N0(vsRank));
        SetText(lbMyScore, vsScore <= 0 ? "-" : NumberText.N0(vsScore));
    }

    /// <summary>The board in view stands at the panel's list; the other waits aside, inactive, so none of its rows take a press.</summary>
    private static void Board(GameObject? board, bool shown)
    {
        if (board is null) return;
        board.Transform.LocalPosition = new Vector3(shown ? 0f : BoardAside, BoardY, 0f);
        board.SetActive(shown);
    }

    public void OpenAvatar()
    {
        if (Runtime.Services.Find<INetworkReachability>() is not { IsReachable: true })
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Check your Internet connection!"), null, null, false, GameData.TranslateForDice("NO INTERNET"));
            return;
        }
        if (!SocialNetwork.IsLoggedIn)
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Login to Facebook to battle others!"), LoginFB, null, true, GameData.TranslateForDice("LOGIN TO FACEBOOK"));
            return;
        }
        SoundManager.Live?.onClick();
        FrameShopOpener.Open();
    }

    public void LoginFacebook()
    {
        SoundManager.Live?.onClick();
        GamePlay.Live?.LoginFB();
        HideLeaderBoard();
    }

    public void LoginFB() => GamePlay.Live?.LoginFB();

    /// <summary>The list holds one line: the loading die while <paramref name="text"/> is null, else that text.</summary>
    private void Notice(ScrollRect? list, string? text)
    {
        if (list is null || objLoading is null) return;
        RowList.Clear(list);
        var row = RowList.Add(list, objLoading, RowHeight);
        if (row.Find("lbNotice")?.GetComponent<Text>() is { } label) label.Value = text is null ? "" : GameData.TranslateForDice(text);
        row.Find("spinner")?.SetActive(text is null);
    }

    private static void Place(GameObject? go, Vector3 at)
    {
        if (go is null) return;
        Tweener.Kill(go);
        go.Transform.LocalPosition = at;
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
