/*
 * Fills a leaderboard row from the values its caller passes and turns a tap on it into a match
 * offer. SetUpHighScoreItem has to run first, since it stores the id, name and frame that
 * PlayWithLeaderboard and Okplay read later. The tap checks for the player's own row, then the
 * network, then the login, and only then opens the confirm panel with Okplay as its callback;
 * Okplay hands the stored opponent to the match controller.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Platform.Network;

namespace ZARN;

/// <summary>One row of the weekly leaderboard: a player's picture, frame, name, best and rank badge; a tap offers a match with them.</summary>
public sealed class HighScoreItem : Component
{
    public Image? avatar;
    public Text? lbName, lbScore;
    public GameObject? bg, myAvatarBoder, tfAvt;
    public Button? btnItem;
    public Sprite[] listRank = [];
    public Image? imgRank;

    public string tartgetFBID = "", targetName = "";

    /// <summary>The row's frame id.</summary>
    public int mavt = 1;

    protected override void Awake() => btnItem?.AddListener(PlayWithLeaderboard);

    public void SetUpHighScoreItem(string fb, string? name, float rank, int score, bool isYou, int avtid)
    {
        if (lbName is not null) lbName.Value = name ?? "";
        if (lbScore is not null) lbScore.Value = NumberText.N0(score);
        tartgetFBID = fb;
        targetName = name ?? "";
        if (imgRank is not null && listRank.Length > 0) imgRank.Sprite = listRank[BadgeIndex(rank, listRank.Length)];
        mavt = AvatarFrameSlot.RowFrame(avtid);
        AvatarFrameSlot.Put(tfAvt, mavt);
        if (avatar is not null) ProfilePictures.Show(avatar, fb, "normal");
        bg?.SetActive(isYou);
        myAvatarBoder?.SetActive(isYou);
        // The player's own row stops here and keeps its labels' present colours; other rows take
        // the theme's general text colour.
        if (isYou) return;
        var general = ThemeObject.Current.textGeneral;
        if (lbName is not null) lbName.Color = general;
        if (lbScore is not null) lbScore.Color = general;
    }

    /// <summary>The badge of a row index among <paramref name="count"/> badges, worked in single precision.</summary>
    public static int BadgeIndex(float rank, int count)
    {
        // With 4 badges a step is 100 / 5 = 20, so rank 45 gives badge 2, while rank 85 gives 4
        // and is clamped to 3, the last one. The count must be at least 1, because Math.Clamp
        // throws when its upper bound is below its lower one; the row setup checks the array's
        // length first.
        var step = 100f / (count + 1);
        var k = (int)MathF.Floor(rank / step);
        return Math.Clamp(k, 0, count - 1);
    }

    public void PlayWithLeaderboard()
    {
        if (tartgetFBID == GameData.myFBID) return;
        SoundManager.Live?.onClick();
        // A missing reachability service counts as offline too, since null fails the pattern.
        if (Runtime.Services.Find<INetworkReachability>() is not { IsReachable: true })
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Connect to the Internet to play!"), null, null, false, GameData.TranslateForDice("NO INTERNET"));
            return;
        }
        if (!SocialNetwork.IsLoggedIn)
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Login to Facebook to battle others!"), LoginFB, null, true, GameData.TranslateForDice("LOGIN TO FACEBOOK"));
            return;
        }
        WarningPanelUI.Live?.ShowConfirmPlay(GameData.TranslateForDice("Do you want to challenge") + "\n" + targetName + "?", Okplay, mavt, tartgetFBID, GameData.TranslateForDice("QUICK PLAY"));
    }

    public void Okplay()
    {
        GameData.opponentAvatarID = mavt;
        OptionalManager.Find<IMatchController>()?.StartMatchWith(tartgetFBID, targetName, "");
    }

    public void LoginFB() => GamePlay.Live?.LoginFB();

    public void ShowFacebookPhoto(Image image, string facebookId) => ProfilePictures.Show(image, facebookId, "normal");
}
