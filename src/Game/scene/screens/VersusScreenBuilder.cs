/*
 * Creates the versus screen once, hidden, and hands its parts to a VSFriends controller. Most
 * direct children of the frame are made at position zero and placed by the layout callback, while
 * the contents of the header and tab bar have fixed boxes relative to their parent and move along
 * with it. The rows and trophy notices are prefabs whose callbacks build a fresh object for each
 * copy, with the theme that was passed to Build. Each copy carries its own component, already
 * filled with references to its parts.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using L = ZARN.VersusLayout;

namespace ZARN;

/// <summary>
/// Builds the versus screen ("VSFriendsPanel") under its holder, with its controller on the
/// holder: the header, the tab bar, the list with its row, loading and empty templates, quick
/// play and invitation, and the trophy notices' templates. Laid out by <see cref="VersusLayout"/>.
/// </summary>
public static class VersusScreenBuilder
{
    /// <summary>
    /// Returns the panel and not the holder; the controller is found on the holder.
    /// </summary>
    public static GameObject Build(GameObject holder, ThemeObject p)
    {
        var panel = UiKit.Screen(holder, "VSFriendsPanel", p);
        ScreenDecor.ScatterDice(panel, p);
        var frame = UiKit.Frame(panel);
        var title = UiKit.Label(frame, "lbName", "VERSUS", Vector2.Zero, L.TitleSize, 48f, p.textGeneral);
        title.GameObject.AddComponent<TextThemeGeneral>();
        var back = UiKit.BackButton(frame, "btnBack", p);

        // Position zero is only provisional, as for the title, tabs, buttons and list: the layout
        // callback below sets the real place. A new child of the frame needs a line there too.
        var header = UiKit.Card(frame, "objHeader", Vector2.Zero, L.HeaderSize, p.backgroundPopup, p);
        header.Find("Face")!.AddComponent<ImageThemePopupBg>();
        var picture = UiKit.Icon(header, "imgMyAvatar", ScreenArt.Player(p.AvatarBG, p.textMuted, p.subButton), L.MyPicture.At, L.MyPicture.Size);
        // The frame the player wears, which the frame shop puts here.
        UiKit.Node(picture.GameObject, "tfMyAvatarVersus", Vector2.Zero, L.MyPicture.Size * 1.2f);
        picture.Round = true;
        // Not translated, because it will hold a player's name and not a text key; the same goes
        // for the numbers below. Wrapping is off so that a long name stays on its one line.
        var name = UiKit.Label(header, "lbMyName", "", L.MyName.At, L.MyName.Size, 36f, p.textGeneral, translate: false, alignment: TextAlignment.Left);
        name.Wrap = false;
        var best = UiKit.Label(header, "lbBest", "BEST", L.BestCaption.At, L.BestCaption.Size, 28f, p.textMuted, alignment: TextAlignment.Left);
        var bestScore = UiKit.Label(header, "lbBestScore", "0", L.BestValue.At, L.BestValue.Size, 34f, p.textHighLight1, translate: false, alignment: TextAlignment.Left);
        bestScore.GameObject.AddComponent<TextHightLight1ThemeGeneral>();
        UiKit.Icon(header, "imgTrophy", Icons.Trophy(p.textHighLight1), L.TrophyIcon.At, L.TrophyIcon.Size);
        var trophies = UiKit.Label(header, "lbTropy", "0", L.Trophies.At, L.Trophies.Size, 36f, p.textGeneral, translate: false, alignment: TextAlignment.Left);
        trophies.GameObject.AddComponent<TextThemeGeneral>();
        var shop = UiKit.IconButton(header, "btnAvatar", Icons.FrameShop(p.versusButton), L.FrameShop, p.subButton, p);

        // Both tabs are one button, so a press anywhere on the bar arrives as the same click and
        // the controller has to know which tab is showing.
        var tabs = UiKit.Button(frame, "btnFriendList", "", Vector2.Zero, L.TabsSize, p.subButton, p.textGeneral, p, translate: false);
        tabs.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();
        // The button's own centred label goes, because the two captions below take its place.
        GameObject.DestroyImmediate(tabs.GameObject.Find("Label")!);
        var tabIcon = UiKit.Icon(tabs.GameObject, "imgFriendList", Icons.Globe(p.textGeneral), L.TabIcon.At, L.TabIcon.Size);
        // The bar starts out looking as if the global tab is chosen: its caption and mark take the
        // strong text colour, while the friends caption is muted and its mark takes the list
        // background colour.
        var all = UiKit.Label(tabs.GameObject, "lbAll", "GLOBAL", L.GlobalCaption.At, L.GlobalCaption.Size, 34f, p.textGeneral);
        var friends = UiKit.Label(tabs.GameObject, "lbFriends", "FRIENDS", L.FriendsCaption.At, L.FriendsCaption.Size, 34f, p.textMuted);
        var globalMark = UiKit.Fill(tabs.GameObject, "imgGlobal", L.GlobalMark.At, L.GlobalMark.Size, p.textGeneral, 3);
        var friendsMark = UiKit.Fill(tabs.GameObject, "imgFriend", L.FriendsMark.At, L.FriendsMark.Size, p.FriendListBackground, 3);
        var objGlobal = UiKit.Node(tabs.GameObject, "objGlobal", Vector2.Zero, Vector2.Zero);
        var objFriends = UiKit.Node(tabs.GameObject, "objFriends", Vector2.Zero, Vector2.Zero);

        // The portrait size is only a starting value; the layout callback replaces it with the
        // size for the current shape.
        var list = RowList.Build(frame, "List", "tfContentFriends", new LayoutBox(Vector2.Zero, L.Portrait.ListSize));
        var random = UiKit.Button(frame, "btnRandom", "QUICK PLAY", Vector2.Zero, L.QuickPlaySize, p.versusButton, p.textOnButton, p, Icons.Versus(p.textOnButton), 40f);
        var invite = UiKit.IconButton(frame, "btnInviteMain", Icons.Envelope(p.primaryButton), LayoutBox.Round(0, 0, 104), p.subButton, p);
        invite.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();
        // Made last in the frame, so that notices placed under it are drawn over the list and the
        // buttons.
        var notices = UiKit.Node(frame, "canvasNotification", Vector2.Zero, Vector2.Zero);

        ShapeLayout.Add(frame, shape =>
        {
            var layout = L.For(shape);
            layout.Title.Apply(title.GameObject);
            layout.Header.Apply(header);
            layout.Tabs.Apply(tabs.GameObject);
            layout.QuickPlay.Apply(random.GameObject);
            layout.Invite.Apply(invite.GameObject);
            layout.List.Apply(list.GameObject);
            // The list needs its size set besides its place, and Clamp has to come after that, so
            // that it works with the new size and not the old one.
            list.GetComponent<RectTransform>()!.SizeDelta = layout.ListSize;
            list.Clamp();
        });

        // The controller sits on the holder, so hiding the panel below does not switch off the
        // object that carries it. The object initialiser fills the references before AddComponent
        // receives the component.
        holder.AddComponent(new VSFriends
        {
            panel = panel,
            lbName = title,
            lbMyName = name,
            lbBest = best,
            lbBestScore = bestScore,
            lbTropy = trophies,
            lbAll = all,
            lbFriends = friends,
            lbQuickPlay = AfterGamePromptBuilder.LabelOf(random),
            btnBack = back,
            btnRandom = random,
            btnInviteMain = invite,
            btnAvatar = shop,
            btnFriendList = tabs,
            tfContentFriends = list,
            objFriend = Row(p),
            objLoading = LeaderboardPanelBuilder.LoadingRow(p),
            objNoFriend = LeaderboardPanelBuilder.LoadingRow(p),
            objGlobal = objGlobal,
            objFriends = objFriends,
            imgGlobal = globalMark,
            imgFriend = friendsMark,
            imgMyAvatar = picture,
            imgFriendList = tabIcon,
            spRecentMatch = Icons.Globe(p.textGeneral),
            spFriendList = Icons.Friends(p.textGeneral),
            canvasNotification = notices,
            notification = Notice(p, "Notification", 2),
            notificationMany = Notice(p, "NotificationMany", 5),
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The template for one row of the list. It expects a parent, and nothing is built until a copy
    /// is made.
    /// </summary>
    private static Prefab Row(ThemeObject p) => new("FacebookFriendItem", parent =>
    {
        var row = UiKit.Node(parent!, "FacebookFriendItem", Vector2.Zero, L.RowSize);
        // The clear image makes the whole row pressable for btnMe. The small action button is
        // created later and lies on top, so it takes the presses on its own area.
        var hit = row.AddComponent<Image>();
        hit.Color = Color.Clear;
        var me = row.AddComponent<Button>();
        // The background is 10 lower than the row, which leaves 5 free above and below, so rows
        // stacked without spacing still show a gap of 10.
        var bg = UiKit.Fill(row, "bg", Vector2.Zero, L.RowSize - new Vector2(0, 10), p.FriendListBackground, 24);
        bg.GameObject.AddComponent<FriendListBackground>();
        var picture = UiKit.Icon(row, "avatar", ScreenArt.Player(p.AvatarBG, p.textMuted, p.subButton), L.RowPicture.At, L.RowPicture.Size);
        picture.Round = true;
        // The holder for the picture's frame is 1.2 times the picture's size and created after it,
        // so a frame put here surrounds the picture and is drawn over it.
        var frame = UiKit.Node(row, "tfAvt", L.RowPicture.At, L.RowPicture.Size * 1.2f);
        var name = UiKit.Label(row, "lbName", "", L.RowName.At, L.RowName.Size, 32f, p.textGeneral, translate: false, alignment: TextAlignment.Left);
        name.Wrap = false;
        name.GameObject.AddComponent<TextThemeGeneral>();
        var score = UiKit.Label(row, "lbScore", "", L.RowScore.At, L.RowScore.Size, 32f, p.textMuted, translate: false);
        var action = UiKit.IconButton(row, "btnClickMe", Icons.Play(Color.White), L.RowButton, p.primaryButton, p);
        // imgSmallBtn is the icon inside the action button, so the item can change the symbol
        // without touching the button's face. It starts as the play icon, the same picture as
        // spReady; the other white icons are handed over ready for use.
        return row.AddComponent(new FacebookFriendItem
        {
            avatar = picture,
            imgSmallBtn = action.GameObject.Find("Icon")!.GetComponent<Image>(),
            lbName = name,
            lbScore = score,
            tfAvt = frame,
            btnMe = me,
            btnClickMe = action,
            spReady = Icons.Play(Color.White),
            spWait = Icons.Clock(Color.White),
            spReplay = Icons.Replay(Color.White),
            spWin = Icons.Trophy(Color.White),
            notificationDone = Icons.Check(Color.White),
        }).GameObject;
    });

    /// <summary>A trophy notice: its line, the big "+n" and as many trophy icons as it can show.</summary>
    private static Prefab Notice(ThemeObject p, string name, int icons) => new(name, parent =>
    {
        var card = UiKit.Card(parent!, name, Vector2.Zero, L.NoticeSize, p.backgroundPopup, p);
        card.Find("Face")!.AddComponent<ImageThemePopupBg>();
        var info = UiKit.Label(card, "textInfo", "", new Vector2(0, 45), new Vector2(560, 70), 32f, p.textGeneral, translate: false);
        info.GameObject.AddComponent<TextThemeGeneral>();
        var number = UiKit.Label(card, "textNumber", "", new Vector2(-150, -40), new Vector2(160, 70), 50f, p.textHighLight1, translate: false);
        // All the icons are created here and passed on in order from left to right, so the array's
        // length is the most that this notice can show.
        var list = new GameObject[icons];
        for (var i = 0; i < icons; i++)
            list[i] = UiKit.Icon(card, "trophy" + i, Icons.Trophy(p.textHighLight1), new Vector2(-20 + i * 56, -40), new Vector2(50, 50)).GameObject;
        return card.AddComponent(new MenuNotification { textInfo = info, textNumber = number, listTrophies = list }).GameObject;
    });
}
