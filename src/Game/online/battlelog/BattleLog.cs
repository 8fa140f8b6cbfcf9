/*
 * Fills one row of the battle log from a match that BattleLogController passes to UpdateInfo. The
 * score texts depend on whether a side surrendered (-1) or stands at 0, while the middle mark and
 * the colours come from comparing the raw scores. The row then hands both users back to the live
 * panel, which takes its trophy balances from them.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>One match of the battle log: both scores, the surrender marks and the W, L or D mark.</summary>
public sealed class BattleLog : Component
{
    public Text? lbMyScore, lbFriendScore, lbVS;
    public GameObject? objMySur, objFriendSur;

    public void UpdateInfo(ZarnMatch match)
    {
        objMySur?.SetActive(false);
        objFriendSur?.SetActive(false);
        var (me, op) = LoadingData.Sides(match);
        var (m, o) = (me.score, op.score);
        string mine, theirs;
        if (m == -1)
        {
            mine = "";
            // A side at 0 facing a surrender has no number worth printing, so it gets the word WIN
            // instead.
            theirs = o == 0 ? GameData.TranslateForDice("WIN") : NumberText.N0(o);
            objMySur?.SetActive(true);
        }
        else if (o == -1)
        {
            mine = m == 0 ? GameData.TranslateForDice("WIN") : NumberText.N0(m);
            theirs = "";
            objFriendSur?.SetActive(true);
        }
        else
        {
            mine = m == 0 ? "..." : NumberText.N0(m);
            // The opponent's score stays hidden until the player has played.
            theirs = o == 0 || m == 0 ? "..." : NumberText.N0(o);
        }
        Set(lbMyScore, mine);
        Set(lbFriendScore, theirs);
        var t = ThemeObject.Current;
        var mark = "-";
        // Mark and colour are decided apart: 120 against 80 gives W, but 120 against 0 or -1 keeps
        // the dash and still highlights the player's score.
        if (m > o)
        {
            if (o >= 1) mark = "W";
            Paint(t.textHighLight1, t.textGeneral);
        }
        else if (m < o)
        {
            if (m >= 1) mark = "L";
            Paint(t.textGeneral, t.textHighLight1);
        }
        else
        {
            if (m >= 1) mark = "D";
            Paint(t.textGeneral, t.textGeneral);
        }
        Set(lbVS, mark);
        BattleLogController.Live?.UpdateTrophies(me, op);
    }

    private void Paint(Tumblix.Engine.Rendering.Color mine, Tumblix.Engine.Rendering.Color theirs)
    {
        if (lbMyScore is not null) lbMyScore.Color = mine;
        if (lbFriendScore is not null) lbFriendScore.Color = theirs;
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
