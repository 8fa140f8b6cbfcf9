/*
 * Puts the battle log's whole object tree together in code and returns the controller that runs
 * it. Build makes an overlay root, a dimmer and a card, then hangs the log's parts under named
 * holders on that card. Picture and Balance make the repeated pieces, while Row wraps the making
 * of one history line in a prefab the controller keeps as a template. No game data is read here:
 * scores start as a dash, balances as "0" and the question as empty text. The controller is
 * attached last, because it takes references to everything built before it.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using L = ZARN.BattleLogLayout;

namespace ZARN;

/// <summary>
/// Builds the battle log over every screen: its controller's object, the panel ("tfMy": a dimmer
/// and the card), the pictures, balances and scores, the history list, the question, the close
/// and OK buttons, and the row and loading templates. Laid out by <see cref="BattleLogLayout"/>.
/// </summary>
public static class BattleLogBuilder
{
    public static BattleLogController Build(Runtime runtime, ThemeObject p)
    {
        // The overlay borrows the sorting order of the prompt after a game, so changing that
        // constant moves this overlay too.
        var root = PauseMenuBuilder.OverlayRoot(runtime, "BattleLog", AfterGamePromptBuilder.SortingOrder);
        var panel = UiKit.Layer(root, "tfMy", p.dimmer).GameObject;
        var card = UiKit.Card(panel, "Card", L.Card.At, L.Card.Size, p.backgroundPopup, p);
        // The lookup relies on UiKit.Card making a child named "Face"; with no such child the
        // null-forgiving mark hides nothing and the call throws.
        card.Find("Face")!.AddComponent<ImageThemePopupBg>();
        card.AddComponent(new FitContent { size = L.FitSize });

        var title = UiKit.Label(card, "lbTitle", "BATTLE LOG", L.Title.At, L.Title.Size, 48f, p.textTitlePopup);
        title.GameObject.AddComponent<TextThemeTitlePopup>();
        var player = ScreenArt.Player(p.AvatarBG, p.textMuted, p.subButton);
        var mine = Picture(card, "imgMyAvatar", L.MyPicture, player);
        var theirs = Picture(card, "imgFriendAvatar", L.FriendPicture, player);
        // The frame's holder shares the friend picture's centre but is 1.2 times its size, so a
        // frame put in it can reach past the picture's edge: a 100 unit picture gets a 120 unit
        // holder.
        var frame = UiKit.Node(card, "tfFriendAvt", L.FriendPicture.At, L.FriendPicture.Size * 1.2f);
        UiKit.Icon(card, "imgVersus", Icons.Versus(p.versusButton), L.Versus.At, L.Versus.Size);

        // The trophy group and the score group place their numbers in the same two boxes, MyValue
        // and FriendValue. They are separate objects so that either can be switched as a whole;
        // with both active the numbers would lie on top of each other.
        var trophies = UiKit.Node(card, "objTrophy", Vector2.Zero, L.Card.Size);
        var myTrophy = Balance(trophies, "lbMyTrophy", L.MyValue, p);
        var friendTrophy = Balance(trophies, "lbFriendTrophy", L.FriendValue, p);
        var scores = UiKit.Node(card, "objScore", Vector2.Zero, L.Card.Size);
        var myScore = UiKit.Label(scores, "lbMyScore", "-", L.MyValue.At, L.MyValue.Size, 40f, p.textGeneral, translate: false);
        var friendScore = UiKit.Label(scores, "lbFriendScore", "-", L.FriendValue.At, L.FriendValue.Size, 40f, p.textGeneral, translate: false);

        var history = UiKit.Node(card, "tfHistory", Vector2.Zero, Vector2.Zero);
        var list = RowList.Build(history, "Viewport", "tfContent", L.History);
        var info = UiKit.Node(card, "tfInfo", Vector2.Zero, Vector2.Zero);
        var question = UiKit.Label(info, "lbNotification", "", L.Question.At, L.Question.Size, 38f, p.textGeneral, translate: false);
        question.GameObject.AddComponent<TextThemeGeneral>();

        // The close and OK buttons sit at the origin of their own holders, and both holders start
        // at the card's origin. The buttons therefore coincide until the holders are moved, which
        // is why the controller receives the holders as well as the buttons.
        var closePlace = UiKit.Node(card, "tfClose", Vector2.Zero, Vector2.Zero);
        var close = UiKit.IconButton(closePlace, "btnClose", ScreenArt.Close(p.textMuted), LayoutBox.Round(0, 0, L.ButtonSize), p.subButton, p);
        close.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();
        var okPlace = UiKit.Node(card, "tfOK", Vector2.Zero, Vector2.Zero);
        var ok = UiKit.IconButton(okPlace, "btnOK", Icons.Check(p.textOnButton), LayoutBox.Round(0, 0, L.ButtonSize), p.primaryButton, p);

        // The initializer fills the fields before AddComponent receives the controller, so the
        // references are already set when it joins the root.
        return root.AddComponent(new BattleLogController
        {
            tfMy = panel,
            imgMyAvatar = mine,
            imgFriendAvatar = theirs,
            defaultAvatar = player,
            tfFriendAvt = frame,
            tfContent = list,
            objLog = Row(p),
            objLoading = LeaderboardPanelBuilder.LoadingRow(p),
            objScore = scores,
            objTrophy = trophies,
            tfHistory = history,
            tfInfo = info,
            tfClose = closePlace,
            tfOK = okPlace,
            btnClose = close,
            btnOK = ok,
            lbTitle = title,
            lbNotification = question,
            lbMyScore = myScore,
            lbFriendScore = friendScore,
            lbMyTrophy = myTrophy,
            lbFriendTrophy = friendTrophy,
        });
    }

    private static Image Picture(GameObject card, string name, LayoutBox box, Sprite placeholder)
    {
        var image = UiKit.Icon(card, name, placeholder, box.At, box.Size);
        image.Round = true;
        return image;
    }

    /// <summary>A balance: the trophy and the number beside it.</summary>
    private static Text Balance(GameObject parent, string name, LayoutBox box, ThemeObject p)
    {
        // The icon is shifted left by half the box less half the icon, which sets it flush with
        // the box's left edge. For a box 160 wide and an icon of 40 the shift is 80 - 20 = 60, so
        // the icon covers -80 to -40 from the box's centre.
        UiKit.Icon(parent, name + "Icon", Icons.Trophy(p.textHighLight1), box.At - new Vector2(box.Size.X / 2f - L.TrophyIconSize / 2f, 0), new Vector2(L.TrophyIconSize, L.TrophyIconSize));
        // The label takes the rest of the box less 8 units, split evenly as a gap on each side. In
        // the same example it is 112 wide and centred at 20, covering -36 to 76.
        var label = UiKit.Label(parent, name, "0", box.At + new Vector2(L.TrophyIconSize / 2f, 0), box.Size - new Vector2(L.TrophyIconSize + 8f, 0), 36f, p.textGeneral, translate: false);
        label.GameObject.AddComponent<TextThemeGeneral>();
        return label;
    }

    /// <summary>
    /// The row is described by a function of its parent, and the palette is captured when the
    /// prefab is made. The mark on parent only silences the nullable warning and checks nothing.
    /// </summary>
    private static Prefab Row(ThemeObject p) => new("BattleLog", parent =>
    {
        var row = UiKit.Node(parent!, "BattleLog", Vector2.Zero, L.RowSize);
        // The background is 8 units shorter than the row, leaving 4 free above and below, so rows
        // stacked edge to edge still show a gap of 8.
        var bg = UiKit.Fill(row, "bg", Vector2.Zero, L.RowSize - new Vector2(0, 8), p.FriendListBackground, 20);
        bg.GameObject.AddComponent<FriendListBackground>();
        var mine = UiKit.Label(row, "lbMyScore", "", L.RowMine.At, L.RowMine.Size, 34f, p.textGeneral, translate: false);
        var theirs = UiKit.Label(row, "lbFriendScore", "", L.RowTheirs.At, L.RowTheirs.Size, 34f, p.textGeneral, translate: false);
        var mark = UiKit.Label(row, "lbVS", "-", L.RowMark.At, L.RowMark.Size, 34f, p.textMuted, translate: false);
        var mySurrender = UiKit.Icon(row, "objMySur", ScreenArt.Close(p.textMuted), L.RowMySurrender.At, L.RowMySurrender.Size).GameObject;
        var theirSurrender = UiKit.Icon(row, "objFriendSur", ScreenArt.Close(p.textMuted), L.RowTheirSurrender.At, L.RowTheirSurrender.Size).GameObject;
        return row.AddComponent(new BattleLog
        {
            lbMyScore = mine,
            lbFriendScore = theirs,
            lbVS = mark,
            objMySur = mySurrender,
            objFriendSur = theirSurrender,
        }).GameObject;
    });
}
