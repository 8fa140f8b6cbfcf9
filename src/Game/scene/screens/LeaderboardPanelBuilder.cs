/*
 * Puts together the weekly leaderboard's object tree and hands its parts to a HighScore component.
 * Build first creates the header and the two lists, mostly at placeholder positions, then
 * registers a layout callback that places them for a given window shape. The controller is
 * attached last, with references to the same objects the callback moves. Row and LoadingRow return
 * templates instead of objects: their bodies run when a line is made, using the theme passed to
 * Build. The small helpers keep pictures, captions and values alike wherever they appear.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using L = ZARN.LeaderboardLayout;

namespace ZARN;

/// <summary>
/// Builds the weekly leaderboard ("LeaderboardPanel", under its controller's object): the header
/// with the player's own card, the board toggle and the login, the two boards as scrolling lists,
/// and the row and loading templates. Laid out by <see cref="LeaderboardLayout"/>.
/// </summary>
public static class LeaderboardPanelBuilder
{
    /// <summary>
    /// Returns the controller, which sits on the holder and not on the panel below it, so hiding
    /// the panel leaves the controller active.
    /// </summary>
    public static HighScore Build(GameObject parent, ThemeObject p)
    {
        var holder = UiKit.Node(parent, "HighScore", Vector2.Zero, Vector2.Zero);
        holder.GetComponent<RectTransform>()!.Stretch();
        var panel = UiKit.Screen(holder, "LeaderboardPanel", p);
        ScreenDecor.ScatterDice(panel, p);
        var frame = UiKit.Frame(panel);

        // The moving parts fill the frame, so the layout's edges are the frame's.
        var header = Filling(frame, "myTransform");
        // The header's parts are created at zero because their places depend on the window's
        // shape; the layout callback below sets them.
        var title = UiKit.Label(header, "lbMode", "WEEKLY LEADERBOARD", Vector2.Zero, L.TitleSize, 44f, p.textGeneral);
        title.GameObject.AddComponent<TextThemeGeneral>();
        var time = UiKit.Label(header, "lbVSTime", "", Vector2.Zero, L.TimeSize, 30f, p.TextHighLight2, translate: false);
        time.GameObject.AddComponent<TextHightLight2ThemeGeneral>();

        var own = UiKit.Card(header, "objMyInfo", Vector2.Zero, L.OwnCardSize, p.backgroundPopup, p);
        // The card must have a child named "Face": the exclamation mark only quiets the compiler,
        // and a missing child would fail here.
        own.Find("Face")!.AddComponent<ImageThemePopupBg>();
        var picture = Picture(own, "imgMyIMG", L.OwnPicture, p);
        // Shares the picture's centre but is 1.2 times its size, so around a picture 100 wide a
        // frame reaches 10 past each side.
        var ownFrame = UiKit.Node(own, "tfAVT", L.OwnPicture.At, L.OwnPicture.Size * 1.2f);
        var rankTitle = Caption(own, "lbRankTitle", "RANK", L.RankTitle, p);
        var rank = Value(own, "lbMyPosition", L.RankValue, p);
        var bestTitle = Caption(own, "lbScoreTitle", "BEST", L.BestTitle, p);
        var best = Value(own, "lbMyScore", L.BestValue, p);
        var shop = UiKit.IconButton(own, "btnAvatar", Icons.FrameShop(p.versusButton), L.FrameShop, p.subButton, p);
        shop.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();

        // Starts with the same label and kind of icon as the normal board. Its "Icon" child is
        // looked up again below as the image the controller gets together with the two board
        // sprites.
        var toggle = UiKit.Button(header, "btnLeaderboard", "NORMAL", Vector2.Zero, L.ToggleSize, p.subButton, p.textGeneral, p, Icons.Play(p.primaryButton), 34f);
        toggle.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();
        toggle.GameObject.Find("Label")!.AddComponent<TextThemeGeneral>();
        var login = UiKit.Button(header, "btnFBLogin", "LOGIN", Vector2.Zero, L.LoginSize, p.primaryButton, p.textOnButton, p, fontSize: 34f);
        // A child of the frame, not of the header, so moving the header leaves the back button in
        // place.
        var back = UiKit.BackButton(frame, "btnBack", p);

        // Two nested nodes keep two movements apart: the controller gets the outer one, while the
        // layout callback positions the inner one. With a single node each would overwrite the
        // other's position.
        var moving = Filling(frame, "menuTransform");
        var lists = Filling(moving, "lists");
        var endless = BoardList(lists, "tfEndless", "tfContentEndless");
        var versus = BoardList(lists, "tfVSMode", "tfContenVSMode");

        // Captures the objects built above, so they must exist before this call. One offset on the
        // shared parent moves both boards, but the size has to be set on each.
        ShapeLayout.Add(frame, shape =>
        {
            var layout = L.For(shape);
            layout.Title.Apply(title.GameObject);
            layout.Time.Apply(time.GameObject);
            layout.OwnCard.Apply(own);
            layout.Toggle.Apply(toggle.GameObject);
            layout.Login.Apply(login.GameObject);
            lists.Transform.LocalPosition = new System.Numerics.Vector3(layout.ListAt, 0f);
            foreach (var board in new[] { endless, versus }) board.GetComponent<RectTransform>()!.SizeDelta = layout.BoardSize;
        });

        // The initialiser fills the fields before the component is attached, so setup that runs on
        // attaching finds them set. Both scroll fields take the ScrollRect on the board's own
        // object.
        var board = holder.AddComponent(new HighScore
        {
            panel = panel,
            myTransform = header,
            menuTransform = moving,
            tfEndless = endless,
            tfVSMode = versus,
            tfContentEndless = endless.GetComponent<ScrollRect>(),
            tfContenVSMode = versus.GetComponent<ScrollRect>(),
            menuItem = Row(p),
            objLoading = LoadingRow(p),
            lbMode = title,
            lbVSTime = time,
            lbLogin = AfterGamePromptBuilder.LabelOf(login),
            lbRankTitle = rankTitle,
            lbScoreTitle = bestTitle,
            lbMyScore = best,
            lbMyPosition = rank,
            lbBoard = AfterGamePromptBuilder.LabelOf(toggle),
            btnLeaderboard = toggle,
            btnAvatar = shop,
            btnFBLogin = login,
            btnBack = back,
            bgleaderboard = toggle.GameObject.Find("Icon")!.GetComponent<Image>(),
            spNormal = Icons.Play(p.primaryButton),
            spVS = Icons.Versus(p.versusButton),
            imgMyIMG = picture,
            tfAVT = ownFrame,
        });
        return board;
    }

    /// <summary>
    /// The zero position and size are only placeholders; Stretch then makes the node follow its
    /// parent's edges.
    /// </summary>
    private static GameObject Filling(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name, Vector2.Zero, Vector2.Zero);
        node.GetComponent<RectTransform>()!.Stretch();
        return node;
    }

    /// <summary>
    /// The portrait size is a starting value that the layout callback replaces. Both boards get the
    /// same box and so lie on top of each other.
    /// </summary>
    private static GameObject BoardList(GameObject lists, string name, string content) =>
        RowList.Build(lists, name, content, new LayoutBox(0, HighScore.BoardY, L.Portrait.BoardSize.X, L.Portrait.BoardSize.Y)).GameObject;

    private static Image Picture(GameObject parent, string name, LayoutBox box, ThemeObject p)
    {
        var image = UiKit.Icon(parent, name, ScreenArt.Player(p.AvatarBG, p.textMuted, p.subButton), box.At, box.Size);
        image.Round = true;
        return image;
    }

    /// <summary>
    /// The text is a translation key, unlike the one in Value, which is shown as it is.
    /// </summary>
    private static Text Caption(GameObject parent, string name, string key, LayoutBox box, ThemeObject p) =>
        UiKit.Label(parent, name, key, box.At, box.Size, 28f, p.textMuted);

    /// <summary>
    /// A dash stands in until the controller has a number to show.
    /// </summary>
    private static Text Value(GameObject parent, string name, LayoutBox box, ThemeObject p)
    {
        var label = UiKit.Label(parent, name, "-", box.At, box.Size, 40f, p.textHighLight1, translate: false);
        label.GameObject.AddComponent<TextHightLight1ThemeGeneral>();
        return label;
    }

    /// <summary>A board's row: the own row's highlight, the rank badge, the picture with its frame, the name and the best.</summary>
    private static Prefab Row(ThemeObject p)
    {
        // Ten sprites: indexes 0 to 2 are the trophies and 3 to 9 repeat one star, so an index of
        // 10 or more is out of range. They are made once per template and shared by its rows.
        Sprite[] badges =
        [
            Icons.Trophy(Color.FromHex("#FFB020")), Icons.Trophy(Color.FromHex("#A9B4C8")), Icons.Trophy(Color.FromHex("#C98A5A")),
            .. Enumerable.Repeat(Icons.StarIcon(p.textMuted), 7),
        ];
        // Runs once for each row made. It needs a parent, as the row is not given another place to
        // stand.
        return new Prefab("HighScoreItem", parent =>
        {
            var row = UiKit.Node(parent!, "HighScoreItem", Vector2.Zero, L.RowSize);
            // Invisible, but as large as the row, which gives the button a surface to press across
            // its whole width.
            var hit = row.AddComponent<Image>();
            hit.Color = Color.Clear;
            var button = row.AddComponent<Button>();
            // Eight units shorter than the row and centred, which leaves 4 above and 4 below, so
            // neighbouring highlights do not touch.
            var bg = UiKit.Fill(row, "bg", Vector2.Zero, L.RowSize - new Vector2(0, 8), p.FriendListHoverBackground, 24).GameObject;
            bg.AddComponent<FriendListBackgroundHover>();
            var badge = UiKit.Icon(row, "imgRank", badges[0], L.RowBadge.At, L.RowBadge.Size);
            var picture = Picture(row, "avatar", L.RowPicture, p);
            // The ring is 1.12 times the picture and the frame node 1.2 times, so for a picture
            // 100 wide they measure 112 and 120 and the frame lies outside the ring.
            var border = UiKit.Icon(row, "myAvatarBoder", ScreenArt.Ring(p.textHighLight1), L.RowPicture.At, L.RowPicture.Size * 1.12f).GameObject;
            var frame = UiKit.Node(row, "tfAvt", L.RowPicture.At, L.RowPicture.Size * 1.2f);
            // Player names are neither translated nor wrapped, so a long one cannot grow into a
            // second line.
            var name = UiKit.Label(row, "lbName", "", L.RowName.At, L.RowName.Size, 32f, p.textGeneral, translate: false, alignment: TextAlignment.Left);
            name.Wrap = false;
            var score = UiKit.Label(row, "lbScore", "", L.RowScore.At, L.RowScore.Size, 32f, p.textGeneral, translate: false, alignment: TextAlignment.Right);
            return row.AddComponent(new HighScoreItem
            {
                avatar = picture,
                lbName = name,
                lbScore = score,
                bg = bg,
                myAvatarBoder = border,
                tfAvt = frame,
                btnItem = button,
                listRank = badges,
                imgRank = badge,
            }).GameObject;
        });
    }

    /// <summary>The line a list shows while it waits (a turning die) or when it cannot be had (a text).</summary>
    internal static Prefab LoadingRow(ThemeObject p) => new("objLoading", parent =>
    {
        // As large as a board row, so it takes up one row's place in a list.
        var row = UiKit.Node(parent!, "objLoading", Vector2.Zero, L.RowSize);
        var spinner = UiKit.Icon(row, "spinner", Icons.Die(5, p.primaryButton, Color.White), Vector2.Zero, new Vector2(72, 72));
        spinner.GameObject.AddComponent<RotateScript>();
        // Centred on the same point as the die, so the two overlap if both are showing. It may
        // wrap, and keeps 20 units free at each side and 5 above and below.
        var label = UiKit.Label(row, "lbNotice", "", Vector2.Zero, L.RowSize - new Vector2(40, 10), 30f, p.textMuted, bold: false, translate: false);
        label.Wrap = true;
        return row;
    });
}
