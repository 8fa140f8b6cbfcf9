/*
 * Creates the two end-of-game panels and wires them to the menu, the MenuEndGame record and, when
 * there is one, the game controller. Build makes the root and the record first, then lets
 * BuildNormal and BuildVersus fill the record with their labels, pictures and animators. Each of
 * these creates its elements once and then registers a ShapeLayout callback, which places them at
 * once and again when the window turns. Result titles and picture pops are animation clips
 * computed from elapsed time, started by the trigger names in MenuEndGame. The lucky dice holders
 * are made here too and start hidden.
 */
using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the end screen under the screen switcher: the panel after an endless or timed game
/// (result, player, score and best, players to challenge, home, replay and share) and the panel
/// after a match (both players, both scores, the result). Fills <see cref="MenuEndGame"/> and
/// hands the score labels and the buttons to the game controller.
/// </summary>
public static class EndScreenBuilder
{
    /// <summary>
    /// Length of the result and picture pops in seconds. Both clips divide the elapsed time by it,
    /// so a new value stretches or squeezes the whole movement without changing its shape.
    /// </summary>
    public const float PopSeconds = 0.35f;

    /// <param name="parent">Where the panels go: the switcher's object unless given.</param>
    public static MenuEndGame Build(GameMenu menu, ThemeObject palette, GamePlay? play, GameObject? parent = null)
    {
        // From here on parent is set: the panels and the lucky dice holder hang under it, while
        // the canvas is still looked up from the menu's own object.
        parent ??= menu.GameObject;
        var root = new GameObject(menu.Runtime, "menuEndGame", parent);
        root.AddComponent<RectTransform>().Stretch();
        // The record must exist before the two panels are built, since both write their parts into
        // it and read some of them back, such as the animators.
        var end = new MenuEndGame { menuEndGame = root };

        var over = UiKit.Screen(root, "menuOver", palette);
        BuildNormal(Content(over), end, palette, play);
        var versus = UiKit.Screen(root, "menuChallengeEndGame", palette);
        BuildVersus(Content(versus), end, palette, play);

        // The lucky dice holder hangs beside the end screen's root and not inside it, so hiding
        // the root leaves it untouched. Both nodes are made at the portrait reference size and
        // then stretched, so that size is only a starting value.
        end.menuLuckyDice = UiKit.Node(parent, "menuLuckyDice", Vector2.Zero, Canvas.PortraitReference);
        end.menuLuckyDice.GetComponent<RectTransform>()!.Stretch();
        end.canvasLuckyDice = UiKit.Node(end.menuLuckyDice, "canvasLuckyDice", Vector2.Zero, Canvas.PortraitReference);
        end.canvasLuckyDice.GetComponent<RectTransform>()!.Stretch();
        end.menuLuckyDice.SetActive(false);
        // The template is a static member, shared by all MenuEndGame instances; each build
        // replaces it.
        MenuEndGame.LuckyDiceTemplate = LuckyDiceBuilder.Template();

        // The menu gets the outer panels and not the fitted Content nodes inside them, so
        // switching a panel takes its background and its content together.
        menu.menuOver = over;
        menu.menuChallengeEndGame = versus;
        menu.menuEndGame = end;
        // The home screen's panel is built before this one; without it only the end screen hides.
        end.listMainMenu = [menu.menuMain, root];
        // Inactive objects are included so that a canvas is also found while its screen is
        // switched off.
        end.canvasMenuEndGame = menu.GameObject.GetComponentInChildren<Canvas>(includeInactive: true);
        return end;
    }

    /// <summary>
    /// Wraps a panel's elements in one node with a FitContent, whose size the shape callback sets
    /// later. Both panel builders fetch that component without a null check, so they must be given
    /// a node made here.
    /// </summary>
    private static GameObject Content(GameObject panel)
    {
        var content = UiKit.Node(panel, "Content", Vector2.Zero, Canvas.PortraitReference);
        content.AddComponent<FitContent>();
        return content;
    }

    /// <summary>
    /// Builds the panel after an endless or timed game. Elements are created from the portrait
    /// table, and Place later changes positions only, so their sizes stay the portrait ones in both
    /// shapes; the result titles, whose width is set again, are the exception.
    /// </summary>
    private static void BuildNormal(GameObject panel, MenuEndGame end, ThemeObject palette, GamePlay? play)
    {
        var built = EndScreenLayout.Portrait;
        var chip = UiKit.Card(panel, "Trophies", built.Trophies.At, built.Trophies.Size, palette.backgroundTrophy, palette, 40f);
        UiKit.Icon(chip, "Icon", Icons.Trophy(palette.textHighLight1), new Vector2(-62, 0), new Vector2(50, 50));
        end.lbEndGameTrophies = UiKit.Label(chip, "lbEndGameTrophies", "0", new Vector2(26, 0), new Vector2(130, 60), 38f, palette.textGeneral, translate: false);

        // Both titles sit at the centre of this node, so moving the node moves them together. The
        // animator is added to it as well.
        var result = UiKit.Node(panel, "Result", built.Result.At, built.Result.Size);
        var win = UiKit.Label(result, "Win", "NEW BEST!", Vector2.Zero, EndScreenLayout.ResultTitleSize, 88f, palette.textHighLight1).GameObject;
        var lose = UiKit.Label(result, "Lose", "GAME OVER", Vector2.Zero, EndScreenLayout.ResultTitleSize, 88f, palette.textGeneral).GameObject;
        end.normalModeAnimator = ResultAnimator(result, (MenuEndGame.Win, win), (MenuEndGame.Lose, lose));
        var mode = ModeCaption(panel, palette);

        end.avatarNormalMode = Picture(panel, "avatarNormalMode", built.Player, palette);
        // The frame the player wears, which the frame shop puts here.
        UiKit.Node(end.avatarNormalMode.GameObject, "tfAvatarNormal", Vector2.Zero, built.Player.Size);

        var scores = UiKit.Card(panel, "Scores", built.Scores.At, built.Scores.Size, palette.backgroundPopup, palette);
        // The score row stands above the best row, or in the card's middle when there is no best.
        var scoreRow = UiKit.Node(scores, "ScoreRow", Vector2.Zero, built.Scores.Size);
        UiKit.Label(scoreRow, "lblScore", "SCORE", new Vector2(0, 115), new Vector2(560, 50), 34f, palette.textMuted);
        // This label and the next share one box and font size, so they would overprint if both
        // held text. The first starts with "0" and the second empty.
        var overScore = UiKit.Label(scoreRow, "lbOverScore", "0", new Vector2(0, 38), new Vector2(580, 120), 110f, palette.textGeneral, translate: false);
        var overScoreEnd = UiKit.Label(scoreRow, "lbOverScoreEnd", "", new Vector2(0, 38), new Vector2(580, 120), 110f, palette.textGeneral, translate: false);
        var divider = UiKit.Fill(scores, "Divider", new Vector2(0, -45), new Vector2(520, 3), palette.TimeBarBackground, 1.5f);
        var bestTitle = UiKit.Label(scores, "lblBest", "BEST", new Vector2(0, -82), new Vector2(560, 46), 30f, palette.textMuted);
        var bestScore = UiKit.Label(scores, "lbBestScore", "0", new Vector2(0, -125), new Vector2(560, 64), 52f, palette.TextHighLight2, translate: false);
        // The divider, caption and number of the best row are handed over as one group, so they
        // can be shown or hidden together; the score row is handed over with them because its
        // place depends on whether the best row is there.
        mode.bestRow = [divider.GameObject, bestTitle.GameObject, bestScore.GameObject];
        mode.scoreRow = scoreRow;

        var suggestions = UiKit.Label(panel, "lblSuggestions", "Challenge your friends", built.Suggestions.At, built.Suggestions.Size, 32f, palette.textMuted);
        (end.friend1, end.tfAvt1) = Suggestion(panel, "friend1", palette);
        (end.friend2, end.tfAvt2) = Suggestion(panel, "friend2", palette);
        (end.friend3, end.tfAvt3) = Suggestion(panel, "friend3", palette);
        // There are three friend pictures but two challenge buttons; the shape callback below
        // pairs them.
        end.btnFriend1 = ChallengeButton(panel, "btnFriend1", palette);
        end.btnFriend2 = ChallengeButton(panel, "btnFriend2", palette);

        var home = UiKit.IconButton(panel, "Btn_BACK", Icons.Home(palette.textGeneral), built.Home, palette.subButton, palette);
        var replay = UiKit.IconButton(panel, "btnReplay", Icons.Replay(palette.textOnButton), built.Replay, palette.primaryButton, palette);
        var share = UiKit.IconButton(panel, "Btn_SHARE", Icons.Share(palette.textGeneral), built.Share, palette.subButton, palette);
        var dice = UiKit.IconButton(panel, "btnDice", Icons.Die(6, palette.textGeneral, palette.subButton), built.Dice, palette.subButton, palette);
        var player = end.avatarNormalMode.GameObject;
        // The player's position is passed as a function, not a value, because the shape callback
        // moves the picture after this line and on each turn of the window. The animator must
        // already be set, so this call has to follow ResultAnimator.
        EndScreenCelebration.Add(panel, end.normalModeAnimator!, palette, () => player.GetComponent<RectTransform>()!.AnchoredPosition, EndScreenLayout.CelebrationSize);

        // The order of both arrays decides who stands where, as the loops below use the index to
        // pick an entry of FriendX.
        GameObject[] friends = [end.friend1.GameObject, end.friend2.GameObject, end.friend3.GameObject];
        GameObject[] challenges = [end.btnFriend1.GameObject, end.btnFriend2.GameObject];
        var fit = panel.GetComponent<FitContent>()!;
        var modeChip = mode.GameObject;
        // ShapeLayout.Add runs the callback before it returns, so everything the callback touches
        // must be created above this call. It runs again on each turn, so it sets absolute
        // positions and never adds to the old ones.
        ShapeLayout.Add(panel, shape =>
        {
            var layout = EndScreenLayout.For(shape);
            fit.size = layout.FitSize;
            Place(chip, layout.Trophies);
            Place(result, layout.Result);
            // Only the titles' width follows the shape; their height stays that of
            // ResultTitleSize. Hidden titles are resized too, so each has the right width when its
            // trigger shows it.
            foreach (var title in new[] { win, lose }) title.GetComponent<RectTransform>()!.SizeDelta = new Vector2(layout.Result.Size.X, EndScreenLayout.ResultTitleSize.Y);
            Place(modeChip, layout.Mode);
            Place(player, layout.Player);
            Place(scores, layout.Scores);
            Place(suggestions.GameObject, layout.Suggestions);
            // FriendX holds offsets from the row's own X, so moving layout.Friends moves all three
            // pictures together. It needs at least three entries.
            for (var i = 0; i < friends.Length; i++)
                Place(friends[i], LayoutBox.Round(layout.Friends.X + EndScreenLayout.FriendX[i], layout.Friends.Y, EndScreenLayout.FriendSize));
            // The index is shifted by one: button 0 takes FriendX[1] and stands in the second
            // friend's column, and button 1 takes FriendX[2], the third friend's. The first friend
            // has no button. The size in the box has no effect here, since Place uses only its
            // position.
            for (var i = 0; i < challenges.Length; i++)
                Place(challenges[i], new LayoutBox(layout.Friends.X + EndScreenLayout.FriendX[i + 1], layout.ChallengeY, EndScreenLayout.ChallengeSize.X, EndScreenLayout.ChallengeSize.Y));
            Place(home.GameObject, layout.Home);
            Place(replay.GameObject, layout.Replay);
            Place(share.GameObject, layout.Share);
            Place(dice.GameObject, layout.Dice);
        });

        // Without a game controller the panel is still complete; only the hand-over of score
        // labels and buttons is skipped, so this must stay after the layout is registered.
        if (play is null) return;
        play.lbOverScore = overScore;
        play.lbOverScoreEnd = overScoreEnd;
        play.lbBestScore = bestScore;
        // Adds to the controller's buttons instead of replacing them, so those registered by other
        // screens stay. The existing array must not be null, because spreading null throws.
        play.buttons = [.. play.buttons, home.GameObject, replay.GameObject, share.GameObject, dice.GameObject];
    }

    /// <summary>
    /// Builds the panel after a match. Names, pictures, scores and the versus sign are created at
    /// the origin, as the shape callback gives them their first real position before this method
    /// returns.
    /// </summary>
    private static void BuildVersus(GameObject panel, MenuEndGame end, ThemeObject palette, GamePlay? play)
    {
        var built = MatchEndLayout.Portrait;
        // Only the size of pictureBox matters: its position is zero, and the frame holders reuse
        // the size to cover their pictures exactly.
        var (nameSize, scoreSize, pictureBox) = (MatchEndLayout.NameSize, MatchEndLayout.ScoreSize, LayoutBox.Round(0, 0, MatchEndLayout.PictureSize));
        end.lbVersusModeMyName = UiKit.Label(panel, "lbVersusModeMyName", "", Vector2.Zero, nameSize, 36f, palette.textGeneral, translate: false);
        end.lbVersusModeFriendName = UiKit.Label(panel, "lbVersusModeFriendName", "", Vector2.Zero, nameSize, 36f, palette.textGeneral, translate: false);
        end.imgVersusModeMyAtatar = Picture(panel, "imgVersusModeMyAtatar", pictureBox, palette);
        UiKit.Node(end.imgVersusModeMyAtatar.GameObject, "tfAvatarVersus", Vector2.Zero, pictureBox.Size);
        end.friendAvatar = Picture(panel, "friendAvatar", pictureBox, palette);
        // As a child of the picture the frame holder moves and scales with it, including during
        // the friend picture's pop.
        end.tfAvatarFriend = UiKit.Node(end.friendAvatar.GameObject, "tfAvatarFriend", Vector2.Zero, pictureBox.Size);
        var versus = UiKit.Icon(panel, "Versus", Icons.Versus(palette.versusButton), Vector2.Zero, new Vector2(MatchEndLayout.VersusSize, MatchEndLayout.VersusSize)).GameObject;
        end.lbVersusModeMyScore = UiKit.Label(panel, "lbVersusModeMyScore", "0", Vector2.Zero, scoreSize, 52f, palette.textGeneral, translate: false);
        end.lbVersusModeFriendScore = UiKit.Label(panel, "lbVersusModeFriendScore", "", Vector2.Zero, scoreSize, 52f, palette.textGeneral, translate: false);

        var result = UiKit.Node(panel, "Result", built.Result.At, built.Result.Size);
        var win = UiKit.Label(result, "Win", "VICTORY!", Vector2.Zero, EndScreenLayout.ResultTitleSize, 88f, palette.textHighLight1).GameObject;
        var lose = UiKit.Label(result, "Lose", "NICE TRY!", Vector2.Zero, EndScreenLayout.ResultTitleSize, 88f, palette.textGeneral).GameObject;
        // The draw title starts empty and is not translated, so its text has to be set in code
        // before the draw trigger can show anything readable. It is kept in the record for that.
        end.lbDraw = UiKit.Label(result, "lbDraw", "", Vector2.Zero, EndScreenLayout.ResultTitleSize, 88f, palette.TextHighLight2, translate: false);
        end.versusModeGameOverAnimator = ResultAnimator(result,
            (MenuEndGame.Win, win), (MenuEndGame.Lose, lose), (MenuEndGame.Draw, end.lbDraw.GameObject));

        var body = UiKit.Card(panel, "Scores", built.Scores.At, built.Scores.Size, palette.backgroundPopup, palette);
        UiKit.Label(body, "lblScore", "SCORE", new Vector2(0, 85), new Vector2(560, 50), 34f, palette.textMuted);
        // The two scores mirror each other about the card's centre. At 280 wide and 150 off
        // centre, the own score covers -290 to -10 and the opponent's 10 to 290, which leaves a
        // gap of 20 for the divider of width 3.
        end.lbVersusEndScore = UiKit.Label(body, "lbVersusEndScore", "0", new Vector2(-150, -10), new Vector2(280, 110), 84f, palette.textGeneral, translate: false);
        end.lbVersusEndScoreOpponenent = UiKit.Label(body, "lbVersusEndScoreOpponenent", "", new Vector2(150, -10), new Vector2(280, 110), 84f, palette.textGeneral, translate: false);
        UiKit.Fill(body, "Divider", new Vector2(0, -20), new Vector2(3, 100), palette.TimeBarBackground, 1.5f);

        // A friend match's own result: the opponent's picture grows on a win and sinks on a loss.
        end.aniEndGame = end.friendAvatar.GameObject.AddComponent<Animator>()
            .Map(MenuEndGame.Win, Pop("friend win", 1.15f))
            .Map(MenuEndGame.Lose, Pop("friend lose", 0.85f));

        var home = UiKit.IconButton(panel, "Btn_BACK", Icons.Home(palette.textGeneral), built.Home, palette.subButton, palette);
        var share = UiKit.IconButton(panel, "Btn_SHARE", Icons.Share(palette.textGeneral), built.Share, palette.subButton, palette);
        var mine = end.imgVersusModeMyAtatar.GameObject;
        // The celebration follows the player's own picture, read through a function for the same
        // reason as on the other panel.
        EndScreenCelebration.Add(panel, end.versusModeGameOverAnimator!, palette, () => mine.GetComponent<RectTransform>()!.AnchoredPosition, MatchEndLayout.CelebrationSize);
        // Runs after BuildNormal has added its four buttons, so these two are appended behind
        // them. This panel has no replay or dice button.
        if (play is not null) play.buttons = [.. play.buttons, home.GameObject, share.GameObject];

        var fit = panel.GetComponent<FitContent>()!;
        // Takes the objects out of the record once, so the callback keeps moving the elements
        // built here even if a field of the record is set to something else later.
        var (myName, friendName, friend) = (end.lbVersusModeMyName.GameObject, end.lbVersusModeFriendName.GameObject, end.friendAvatar.GameObject);
        var (myScore, friendScore) = (end.lbVersusModeMyScore.GameObject, end.lbVersusModeFriendScore.GameObject);
        // Name, picture and score of one player share a column and differ only in height, with the
        // picture at 0. Column works out the place from the side and that height, so a change
        // there moves a player's whole group.
        ShapeLayout.Add(panel, shape =>
        {
            var layout = MatchEndLayout.For(shape);
            fit.size = layout.FitSize;
            Place(myName, layout.Column(own: true, MatchEndLayout.NameY));
            Place(friendName, layout.Column(own: false, MatchEndLayout.NameY));
            Place(mine, layout.Column(own: true, 0));
            Place(friend, layout.Column(own: false, 0));
            Place(versus, layout.Players);
            Place(myScore, layout.Column(own: true, MatchEndLayout.ScoreY));
            Place(friendScore, layout.Column(own: false, MatchEndLayout.ScoreY));
            Place(result, layout.Result.At);
            foreach (var title in new[] { win, lose, end.lbDraw.GameObject })
                title.GetComponent<RectTransform>()!.SizeDelta = new Vector2(layout.Result.Size.X, EndScreenLayout.ResultTitleSize.Y);
            Place(body, layout.Scores.At);
            Place(home.GameObject, layout.Home.At);
            Place(share.GameObject, layout.Share.At);
        });
    }

    /// <summary>An animator whose triggers each show one of the result titles with a pop.</summary>
    private static Animator ResultAnimator(GameObject holder, params (string Trigger, GameObject Title)[] titles)
    {
        // All titles start hidden, so nothing shows until a trigger fires.
        foreach (var (_, title) in titles) title.SetActive(false);
        var animator = holder.AddComponent<Animator>();
        foreach (var (trigger, shown) in titles)
        {
            // The clip ignores the object it is played on and works on the captured titles
            // instead. That lets one animator on the holder serve two titles or three.
            var clip = new AnimationClip(trigger, PopSeconds, (_, t) =>
            {
                // Runs on each step of the clip, not just the first, so the clip needs no separate
                // start step and whatever title an earlier trigger left visible is hidden.
                foreach (var (_, title) in titles) title.SetActive(title == shown);
                // Turns the time into a share of the clip, from 0 to 1. The scale starts at 0.4,
                // passes 0.8 at k = 0.35, peaks at 1.2 at k = 0.7 (0.245 seconds), is 1.1 at k =
                // 0.85 and reaches 1 at the end. Both branches give 1.2 at 0.7, so there is no
                // jump.
                var k = t / PopSeconds;
                // Overshoots a little past full size, then settles.
                var scale = k < 0.7f ? 0.4f + 0.8f * (k / 0.7f) : 1.2f - 0.2f * ((k - 0.7f) / 0.3f);
                shown.Transform.LocalScale = new Vector3(scale, scale, 1f);
            });
            animator.Map(trigger, clip);
        }
        return animator;
    }

    /// <summary>Grows (or shrinks) to <paramref name="peak"/> and back.</summary>
    private static AnimationClip Pop(string name, float peak) => new(name, PopSeconds, (go, t) =>
    {
        // Half a sine wave: 0 at the start, 1 halfway (0.175 seconds) and 0 again at the end, so
        // the picture returns to full size. With a peak of 1.15 the scale goes 1, 1.15, 1; with
        // 0.85 it goes 1, 0.85, 1. After a quarter of the time the factor is about 0.71, giving
        // about 1.11 for the larger peak.
        var k = MathF.Sin(MathF.PI * t / PopSeconds);
        var scale = 1f + (peak - 1f) * k;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
    });

    /// <summary>Which game ended, in a chip drawn as on the home screen's buttons: "NORMAL" or the level, or the clock with 60.</summary>
    private static EndScreenMode ModeCaption(GameObject panel, ThemeObject palette)
    {
        // The chip is created at its portrait place and moved by the panel's shape callback. The
        // two captions fill the same area of it and neither is hidden here, so EndScreenMode
        // receives both to choose between them.
        var box = EndScreenLayout.Portrait.Mode;
        var chip = UiKit.Card(panel, "Mode", box.At, box.Size, palette.backgroundTrophy, palette, 31f);
        var endless = UiKit.Node(chip, "Endless", Vector2.Zero, new Vector2(230, 62));
        // Icon and label are offset so that the pair looks centred: the icon covers -95 to -61 and
        // the label's box -57 to 93, leaving a gap of 4.
        UiKit.Icon(endless, "Icon", Icons.Play(palette.primaryButton), new Vector2(-78, 0), new Vector2(34, 34));
        var endlessLabel = UiKit.Label(endless, "Label", "NORMAL", new Vector2(18, 0), new Vector2(150, 48), 30f, palette.textGeneral);
        var timed = UiKit.Node(chip, "Timed", Vector2.Zero, new Vector2(230, 62));
        UiKit.Icon(timed, "Icon", Icons.Clock(palette.TextHighLight2), new Vector2(-30, 0), new Vector2(40, 40));
        UiKit.Label(timed, "Label", "60", new Vector2(22, 0), new Vector2(60, 48), 32f, palette.textGeneral, translate: false);
        return chip.AddComponent(new EndScreenMode { endless = endless, endlessLabel = endlessLabel, timed = timed });
    }

    /// <summary>
    /// Shows the drawn placeholder until another sprite is set. Aspect and rounding are set on the
    /// image itself, so they also hold for a picture that replaces the placeholder.
    /// </summary>
    private static Image Picture(GameObject parent, string name, LayoutBox box, ThemeObject palette)
    {
        var image = UiKit.Icon(parent, name, PlayerPlaceholder(palette), box.At, box.Size);
        image.PreserveAspect = true;
        // A loaded picture is square: it shows inside the round frame the placeholder draws.
        image.Round = true;
        return image;
    }

    /// <summary>Where the element stands in the window's shape (its size stays).</summary>
    private static void Place(GameObject element, LayoutBox box) => Place(element, box.At);

    /// <summary>
    /// Sets the position from the element's anchor and leaves size, scale and anchors alone. The
    /// element must have a RectTransform, or the call throws.
    /// </summary>
    private static void Place(GameObject element, Vector2 at) => element.GetComponent<RectTransform>()!.AnchoredPosition = at;

    /// <summary>A friend's picture with the holder of its frame; the shape's layout places it.</summary>
    private static (Image Picture, GameObject Frame) Suggestion(GameObject parent, string name, ThemeObject palette)
    {
        // Created at the origin, since only the size is known here. The frame holder is a child of
        // the picture, so placing the picture is enough to move both.
        var box = LayoutBox.Round(0, 0, EndScreenLayout.FriendSize);
        var picture = Picture(parent, name, box, palette);
        var frame = UiKit.Node(picture.GameObject, "tfAvt", Vector2.Zero, box.Size);
        return (picture, frame);
    }

    /// <summary>
    /// Its place is left at zero for the shape callback to set, while its size is final.
    /// </summary>
    private static Button ChallengeButton(GameObject parent, string name, ThemeObject palette) =>
        UiKit.Button(parent, name, "CHALLENGE", Vector2.Zero, EndScreenLayout.ChallengeSize,
            palette.versusButton, palette.textOnButton, palette, fontSize: 26f);

    private static Sprite PlayerPlaceholder(ThemeObject palette) =>
        ScreenArt.Player(palette.subButton, palette.textMuted, palette.TimeBarBackground);
}
