/*
 * Supplies the prefab from which match list rows are made. Template wraps a factory that builds
 * the row under a given parent, hides its state marks and attaches a MatchObject holding
 * references to the parts. Name and Score place the two text lines of each player, mirrored by the
 * sign of x. Whoever fills a row has to switch on the marks it needs, as a fresh row shows none.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The template of a match row: both players' pictures, names and scores, the result and turn
/// marks between them on a dark or green disc, and the invitation mark; the whole row is its button.
/// </summary>
public static class MatchRowBuilder
{
    /// <summary>
    /// The background is 10 lower than this, so a 130 high row paints 120 and leaves 5 clear above
    /// and below, which separates stacked rows.
    /// </summary>
    public static readonly Vector2 RowSize = new(640, 130);

    /// <summary>
    /// The factory keeps the palette passed here and uses it for each row it builds. It needs a
    /// parent; null is not handled.
    /// </summary>
    public static Prefab Template(ThemeObject p) => new("MatchObject", parent =>
    {
        var row = UiKit.Node(parent!, "MatchObject", Vector2.Zero, RowSize);
        var hit = row.AddComponent<Image>();
        // Invisible, but it spans the row and so gives the button a surface to be pressed on.
        hit.Color = Color.Clear;
        var button = row.AddComponent<Button>();
        UiKit.Fill(row, "bg", Vector2.Zero, RowSize - new Vector2(0, 10), p.FriendListBackground, 24).GameObject.AddComponent<FriendListBackground>();
        var player = ScreenArt.Player(p.AvatarBG, p.textMuted, p.subButton);
        var mine = UiKit.Icon(row, "avtYour", player, new Vector2(-265, 0), new Vector2(90, 90));
        var theirs = UiKit.Icon(row, "avtFriend", player, new Vector2(265, 0), new Vector2(90, 90));
        // Columns at 130 either side fit between picture and marks: a 170 wide text centred at
        // -130 covers -215 to -45, the picture ends at -220 and the marks begin at -32.
        var myName = Name(row, "lbYourName", -130, p);
        var myScore = Score(row, "lbYourScore", -130, p);
        var theirName = Name(row, "lbFriendName", 130, p);
        var theirScore = Score(row, "lbFriendScore", 130, p);
        // All marks share the row's centre, so creation order matters: the two discs come first
        // and the icons lie over them.
        GameObject Mark(string name, Sprite sprite) => UiKit.Icon(row, name, sprite, Vector2.Zero, new Vector2(64, 64)).GameObject;
        var dark = Mark("vsDark", ScreenArt.Disc(p.textMuted));
        var green = Mark("vsGreen", ScreenArt.Disc(p.TimeBar));
        var win = Mark("imgWin", Icons.Trophy(Color.White));
        var lose = Mark("imgLose", ScreenArt.Close(Color.White));
        var draw = Mark("imgDraw", Icons.Versus(Color.White));
        var wait = Mark("imgWait", Icons.Clock(Color.White));
        var ready = Mark("imgReady", Icons.Play(Color.White));
        var invite = Mark("imgInvite", Icons.Envelope(p.primaryButton));
        foreach (var mark in new[] { dark, green, win, lose, draw, wait, ready, invite }) mark.SetActive(false);
        return row.AddComponent(new MatchObject
        {
            lbYourName = myName, lbYourScore = myScore, lbFriendName = theirName, lbFriendScore = theirScore,
            avtYour = mine, avtFriend = theirs,
            imgWin = win, imgLose = lose, imgWait = wait, imgReady = ready, imgDraw = draw, vsDark = dark, vsGreen = green, imgInvite = invite,
            myBtn = button,
        }).GameObject;
    });

    private static Text Name(GameObject row, string name, float x, ThemeObject p)
    {
        // With Wrap off a long name stays on one line instead of running into the score below;
        // name and score boxes are only 6 apart.
        var label = UiKit.Label(row, name, "", new Vector2(x, 25), new Vector2(170, 44), 28f, p.textGeneral, translate: false);
        label.Wrap = false;
        return label;
    }

    private static Text Score(GameObject row, string name, float x, ThemeObject p) =>
        UiKit.Label(row, name, "", new Vector2(x, -25), new Vector2(170, 44), 30f, p.textHighLight1, translate: false);
}
