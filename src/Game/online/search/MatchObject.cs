/*
 * Shows one match as a row and decides from its two scores what a tap does. SetInfo splits the
 * match into the player's and the opponent's side, stores ids and scores, and picks the marks;
 * OnInvite turns the row into an invitation instead. ClickMe later reads those stored fields, so
 * one of the two has to run before a tap is useful. A score of 0 stands for a side that has not
 * played and -1 for a surrender. While a turn is open, Update animates the dots that Dots started.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>
/// A row of one match between the player and an opponent: names, pictures, scores and a result
/// or turn mark, with waiting dots while the opponent has not played; a tap plays the player's
/// turn, reminds the opponent, offers a rematch, or (an invitation row) invites friends.
/// </summary>
public sealed class MatchObject : Component
{
    public const float DotSeconds = 0.5f;

    public Text? lbYourName, lbYourScore, lbFriendName, lbFriendScore;
    public Image? avtYour, avtFriend;
    public GameObject? imgWin, imgLose, imgWait, imgReady, imgDraw, vsDark, vsGreen, imgInvite;
    public Button? myBtn;

    public bool _isInvite;
    public string _fid = "", _fname = "", _mid = "";
    public int myScore, targetScore;
    public bool isWin, _isDot;
    public float dt = DotSeconds;
    public int dot;

    protected override void Awake() => myBtn?.AddListener(ClickMe);

    protected override void Update()
    {
        if (!_isDot) return;
        dt -= Runtime.Time.DeltaTime;
        // The text changes when the countdown falls below zero, about twice a second.
        if (dt >= 0) return;
        dt = DotSeconds;
        // Dots leaves "..." on the label with dot at 0, so the first tick blanks it and the next
        // ones show one, two and three dots before the cycle repeats.
        if (lbFriendScore is not null) lbFriendScore.Value = dot switch { 1 => ".", 2 => "..", 3 => "...", _ => "" };
        dot = (dot + 1) % 4;
    }

    public void SetInfo(ZarnMatch match)
    {
        var (me, op) = LoadingData.Sides(match);
        if (avtYour is not null) ProfilePictures.Show(avtYour, GameData.myFBID, "normal");
        Set(lbYourName, GameData.myFBName);
        Set(lbFriendName, op.username ?? "");
        // Marks left from an earlier call are hidden first, because the branches below only switch
        // marks on.
        foreach (var mark in new[] { imgWin, imgLose, imgWait, imgReady, vsDark, vsGreen, imgDraw }) mark?.SetActive(false);
        myScore = me.score;
        targetScore = op.score;
        Set(lbYourScore, NumberText.N0(myScore));
        Set(lbFriendScore, NumberText.N0(targetScore));
        _fid = op.facebookId ?? "";
        _fname = op.username ?? "";
        _mid = match.matchId ?? "";
        // The player's own turn is tested first, so a match nobody has played shows as ready.
        // Scores of 120 and 0 show the waiting mark, 120 and 90 the win mark, and 90 and 90 the
        // draw mark.
        if (myScore == 0)
        {
            imgReady?.SetActive(true);
            vsDark?.SetActive(true);
            Dots();
        }
        else if (targetScore != 0)
        {
            vsGreen?.SetActive(true);
            if (myScore == targetScore) imgDraw?.SetActive(true);
            else if (myScore > targetScore)
            {
                isWin = true;
                imgWin?.SetActive(true);
            }
            else imgLose?.SetActive(true);
        }
        else
        {
            imgWait?.SetActive(true);
            vsDark?.SetActive(true);
            Dots();
        }
        if (avtFriend is not null) ProfilePictures.Show(avtFriend, _fid, "normal");
    }

    public void OnInvite()
    {
        foreach (var mark in new[] { imgWin, imgLose, imgWait, imgReady, vsDark, vsGreen, imgDraw }) mark?.SetActive(false);
        Set(lbYourScore, "");
        Set(lbFriendScore, "");
        _isInvite = true;
        imgInvite?.SetActive(true);
    }

    /// <summary>
    /// The tap. An invitation row only invites; a surrendered side counts as a finished match
    /// (a rematch is offered, never a turn in a match that is over).
    /// </summary>
    public void ClickMe()
    {
        SoundManager.Live?.onClick();
        if (_isInvite)
        {
            OptionalManager.Find<IMatchActions>()?.SendInvite();
            return;
        }
        // Surrender has to be tested before the turn checks, since -1 is also below 1 and would
        // pass for an unplayed turn. With 0 and 50 the player's turn opens, with 50 and 0 a
        // reminder is offered, and with 50 and -1 the match is over and a rematch is offered.
        var over = myScore == -1 || targetScore == -1;
        if (!over && myScore < 1)
        {
            OptionalManager.Find<IMatchActions>()?.MatchUpdate(_fid, _fname, _mid, targetScore);
            return;
        }
        if (!over && targetScore < 1)
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Send a notification?"), SendNotification, null, true, GameData.TranslateForDice("THEIR TURN!"));
            return;
        }
        var title = myScore > targetScore ? "YOU WON!" : "THEY WON!";
        WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Play again?"), Rematch, null, true, GameData.TranslateForDice(title));
    }

    public void Rematch() => OptionalManager.Find<IMatchController>()?.StartMatchWith(_fid, _fname, "");

    public void SendNotification() => OptionalManager.Find<IMatchActions>()?.SendFBNotification(_fid, 0, "Challenge request!", "");

    public void ShowFacebookPhoto(Image image, string facebookId) => ProfilePictures.Show(image, facebookId, "normal");

    /// <summary>
    /// Restarts the animation from a full half second, so the initial "..." stays visible for one
    /// whole step.
    /// </summary>
    private void Dots()
    {
        Set(lbFriendScore, "...");
        _isDot = true;
        dt = DotSeconds;
        dot = 0;
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
