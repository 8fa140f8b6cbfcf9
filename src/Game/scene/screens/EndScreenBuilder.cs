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
    public const float PopSeconds = 0.35f;

    public static MenuEndGame Build(GameMenu menu, ThemePalette palette, GamePlay? play)
    {
        var root = new GameObject(menu.Runtime, "menuEndGame", menu.GameObject);
        root.AddComponent<RectTransform>().Stretch();
        var end = new MenuEndGame { menuEndGame = root };

        var over = UiKit.Screen(root, "menuOver", palette);
        BuildNormal(Content(over), end, palette, play);
        var versus = UiKit.Screen(root, "menuChallengeEndGame", palette);
        BuildVersus(Content(versus), end, palette, play);

        end.menuLuckyDice = UiKit.Node(menu.GameObject, "menuLuckyDice", Vector2.Zero, Canvas.PortraitReference);
        end.canvasLuckyDice = UiKit.Node(end.menuLuckyDice, "canvasLuckyDice", Vector2.Zero, Canvas.PortraitReference);
        end.menuLuckyDice.SetActive(false);

        menu.menuOver = over;
        menu.menuChallengeEndGame = versus;
        menu.menuEndGame = end;
        // The home screen's panel is built before this one; without it only the end screen hides.
        end.listMainMenu = [menu.menuMain, root];
        end.canvasMenuEndGame = menu.GameObject.GetComponentInChildren<Canvas>(includeInactive: true);
        return end;
    }

    private static GameObject Content(GameObject panel)
    {
        var content = UiKit.Node(panel, "Content", Vector2.Zero, Canvas.PortraitReference);
        content.AddComponent<FitContent>();
        return content;
    }

    private static void BuildNormal(GameObject panel, MenuEndGame end, ThemePalette palette, GamePlay? play)
    {
        var chip = UiKit.Card(panel, "Trophies", new Vector2(240, 590), new Vector2(210, 80), palette.backgroundTrophy, palette, 40f);
        UiKit.Icon(chip, "Icon", Icons.Trophy(palette.textHighLight1), new Vector2(-62, 0), new Vector2(50, 50));
        end.lbEndGameTrophies = UiKit.Label(chip, "lbEndGameTrophies", "0", new Vector2(26, 0), new Vector2(130, 60), 38f, palette.textGeneral, translate: false);

        var result = UiKit.Node(panel, "Result", new Vector2(0, 480), new Vector2(700, 130));
        var win = UiKit.Label(result, "Win", "NEW BEST!", Vector2.Zero, new Vector2(700, 120), 88f, palette.textHighLight1).GameObject;
        var lose = UiKit.Label(result, "Lose", "GAME OVER", Vector2.Zero, new Vector2(700, 120), 88f, palette.textGeneral).GameObject;
        end.normalModeAnimator = ResultAnimator(result, (MenuEndGame.Win, win), (MenuEndGame.Lose, lose));
        ModeCaption(panel, palette);

        end.avatarNormalMode = Picture(panel, "avatarNormalMode", new Vector2(0, 265), 150f, palette);

        var scores = UiKit.Card(panel, "Scores", new Vector2(0, 25), new Vector2(620, 320), palette.backgroundPopup, palette);
        UiKit.Label(scores, "lblScore", "SCORE", new Vector2(0, 115), new Vector2(560, 50), 34f, palette.textMuted);
        var overScore = UiKit.Label(scores, "lbOverScore", "0", new Vector2(0, 38), new Vector2(580, 120), 110f, palette.textGeneral, translate: false);
        var overScoreEnd = UiKit.Label(scores, "lbOverScoreEnd", "", new Vector2(0, 38), new Vector2(580, 120), 110f, palette.textGeneral, translate: false);
        UiKit.Fill(scores, "Divider", new Vector2(0, -45), new Vector2(520, 3), palette.TimeBarBackground, 1.5f);
        UiKit.Label(scores, "lblBest", "BEST", new Vector2(0, -82), new Vector2(560, 46), 30f, palette.textMuted);
        var bestScore = UiKit.Label(scores, "lbBestScore", "0", new Vector2(0, -125), new Vector2(560, 64), 52f, palette.TextHighLight2, translate: false);

        UiKit.Label(panel, "lblSuggestions", "Challenge your friends", new Vector2(0, -180), new Vector2(640, 50), 32f, palette.textMuted);
        (end.friend1, end.tfAvt1) = Suggestion(panel, "friend1", -220f, palette);
        (end.friend2, end.tfAvt2) = Suggestion(panel, "friend2", 0f, palette);
        (end.friend3, end.tfAvt3) = Suggestion(panel, "friend3", 220f, palette);
        end.btnFriend1 = ChallengeButton(panel, "btnFriend1", 0f, palette);
        end.btnFriend2 = ChallengeButton(panel, "btnFriend2", 220f, palette);

        var home = UiKit.IconButton(panel, "Btn_BACK", Icons.Home(palette.textGeneral), new Vector2(-200, -530), 120f, palette.subButton, palette);
        var replay = UiKit.IconButton(panel, "btnReplay", Icons.Replay(palette.textOnButton), new Vector2(0, -530), 160f, palette.primaryButton, palette);
        var share = UiKit.IconButton(panel, "Btn_SHARE", Icons.Share(palette.textGeneral), new Vector2(200, -530), 120f, palette.subButton, palette);
        EndScreenCelebration.Add(panel, end.normalModeAnimator!, palette, new Vector2(0, 265), 560f);

        if (play is null) return;
        play.lbOverScore = overScore;
        play.lbOverScoreEnd = overScoreEnd;
        play.lbBestScore = bestScore;
        play.buttons = [.. play.buttons, home.GameObject, replay.GameObject, share.GameObject];
    }

    private static void BuildVersus(GameObject panel, MenuEndGame end, ThemePalette palette, GamePlay? play)
    {
        end.lbVersusModeMyName = UiKit.Label(panel, "lbVersusModeMyName", "", new Vector2(-180, 560), new Vector2(300, 60), 36f, palette.textGeneral, translate: false);
        end.lbVersusModeFriendName = UiKit.Label(panel, "lbVersusModeFriendName", "", new Vector2(180, 560), new Vector2(300, 60), 36f, palette.textGeneral, translate: false);
        end.imgVersusModeMyAtatar = Picture(panel, "imgVersusModeMyAtatar", new Vector2(-180, 410), 180f, palette);
        end.friendAvatar = Picture(panel, "friendAvatar", new Vector2(180, 410), 180f, palette);
        end.tfAvatarFriend = UiKit.Node(end.friendAvatar.GameObject, "tfAvatarFriend", Vector2.Zero, new Vector2(180, 180));
        UiKit.Icon(panel, "Versus", Icons.Versus(palette.versusButton), new Vector2(0, 410), new Vector2(90, 90));
        end.lbVersusModeMyScore = UiKit.Label(panel, "lbVersusModeMyScore", "0", new Vector2(-180, 270), new Vector2(300, 70), 52f, palette.textGeneral, translate: false);
        end.lbVersusModeFriendScore = UiKit.Label(panel, "lbVersusModeFriendScore", "", new Vector2(180, 270), new Vector2(300, 70), 52f, palette.textGeneral, translate: false);

        var result = UiKit.Node(panel, "Result", new Vector2(0, 110), new Vector2(700, 130));
        var win = UiKit.Label(result, "Win", "VICTORY!", Vector2.Zero, new Vector2(700, 120), 88f, palette.textHighLight1).GameObject;
        var lose = UiKit.Label(result, "Lose", "NICE TRY!", Vector2.Zero, new Vector2(700, 120), 88f, palette.textGeneral).GameObject;
        end.lbDraw = UiKit.Label(result, "lbDraw", "", Vector2.Zero, new Vector2(700, 120), 88f, palette.TextHighLight2, translate: false);
        end.versusModeGameOverAnimator = ResultAnimator(result,
            (MenuEndGame.Win, win), (MenuEndGame.Lose, lose), (MenuEndGame.Draw, end.lbDraw.GameObject));

        var body = UiKit.Card(panel, "Scores", new Vector2(0, -150), new Vector2(620, 260), palette.backgroundPopup, palette);
        UiKit.Label(body, "lblScore", "SCORE", new Vector2(0, 85), new Vector2(560, 50), 34f, palette.textMuted);
        end.lbVersusEndScore = UiKit.Label(body, "lbVersusEndScore", "0", new Vector2(-150, -10), new Vector2(280, 110), 84f, palette.textGeneral, translate: false);
        end.lbVersusEndScoreOpponenent = UiKit.Label(body, "lbVersusEndScoreOpponenent", "", new Vector2(150, -10), new Vector2(280, 110), 84f, palette.textGeneral, translate: false);
        UiKit.Fill(body, "Divider", new Vector2(0, -20), new Vector2(3, 100), palette.TimeBarBackground, 1.5f);

        // A friend match's own result: the opponent's picture grows on a win and sinks on a loss.
        end.aniEndGame = end.friendAvatar.GameObject.AddComponent<Animator>()
            .Map(MenuEndGame.Win, Pop("friend win", 1.15f))
            .Map(MenuEndGame.Lose, Pop("friend lose", 0.85f));

        var home = UiKit.IconButton(panel, "Btn_BACK", Icons.Home(palette.textGeneral), new Vector2(-110, -500), 130f, palette.subButton, palette);
        var share = UiKit.IconButton(panel, "Btn_SHARE", Icons.Share(palette.textGeneral), new Vector2(110, -500), 130f, palette.subButton, palette);
        EndScreenCelebration.Add(panel, end.versusModeGameOverAnimator!, palette, new Vector2(-180, 410), 440f);
        if (play is not null) play.buttons = [.. play.buttons, home.GameObject, share.GameObject];
    }

    /// <summary>An animator whose triggers each show one of the result titles with a pop.</summary>
    private static Animator ResultAnimator(GameObject holder, params (string Trigger, GameObject Title)[] titles)
    {
        foreach (var (_, title) in titles) title.SetActive(false);
        var animator = holder.AddComponent<Animator>();
        foreach (var (trigger, shown) in titles)
        {
            var clip = new AnimationClip(trigger, PopSeconds, (_, t) =>
            {
                foreach (var (_, title) in titles) title.SetActive(title == shown);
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
        var k = MathF.Sin(MathF.PI * t / PopSeconds);
        var scale = 1f + (peak - 1f) * k;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
    });

    /// <summary>Which game ended, in a chip drawn as on the home screen's buttons: "NORMAL", or the clock with 60.</summary>
    private static void ModeCaption(GameObject panel, ThemePalette palette)
    {
        var chip = UiKit.Card(panel, "Mode", new Vector2(0, 385), new Vector2(230, 62), palette.backgroundTrophy, palette, 31f);
        var endless = UiKit.Node(chip, "Endless", Vector2.Zero, new Vector2(230, 62));
        UiKit.Icon(endless, "Icon", Icons.Play(palette.primaryButton), new Vector2(-78, 0), new Vector2(34, 34));
        UiKit.Label(endless, "Label", "NORMAL", new Vector2(18, 0), new Vector2(150, 48), 30f, palette.textGeneral);
        var timed = UiKit.Node(chip, "Timed", Vector2.Zero, new Vector2(230, 62));
        UiKit.Icon(timed, "Icon", Icons.Clock(palette.TextHighLight2), new Vector2(-30, 0), new Vector2(40, 40));
        UiKit.Label(timed, "Label", "60", new Vector2(22, 0), new Vector2(60, 48), 32f, palette.textGeneral, translate: false);
        chip.AddComponent(new EndScreenMode { endless = endless, timed = timed });
    }

    private static Image Picture(GameObject parent, string name, Vector2 position, float size, ThemePalette palette)
    {
        var image = UiKit.Icon(parent, name, PlayerPlaceholder(palette), position, new Vector2(size, size));
        image.PreserveAspect = true;
        return image;
    }

    private static (Image Picture, GameObject Frame) Suggestion(GameObject parent, string name, float x, ThemePalette palette)
    {
        var picture = Picture(parent, name, new Vector2(x, -265), 130f, palette);
        var frame = UiKit.Node(picture.GameObject, "tfAvt", Vector2.Zero, new Vector2(130, 130));
        return (picture, frame);
    }

    private static Button ChallengeButton(GameObject parent, string name, float x, ThemePalette palette) =>
        UiKit.Button(parent, name, "CHALLENGE", new Vector2(x, -380), new Vector2(200, 64), palette.versusButton, palette.textOnButton, palette, fontSize: 26f);

    private static Sprite PlayerPlaceholder(ThemePalette palette) =>
        ScreenArt.Player(palette.subButton, palette.textMuted, palette.TimeBarBackground);
}
