using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using L = ZARN.LuckyDiceLayout;

namespace ZARN;

/// <summary>
/// The template "LuckyDice": a screen with the six faces, the die, the reward display and the roll
/// button, and its two animators. The screen's "Open" hides the faces and the button and calls
/// <see cref="LuckyDice.DiceActive"/>; the die's "Dice"+n tumbles it onto face n and calls
/// <see cref="LuckyDice.DiceWait"/>; "Wait" holds it and calls <see cref="LuckyDice.Dice3TurnBack"/>;
/// "Dice"+n+"TurnBack" turns it round to the reward. Colours come through the lucky-dice widgets.
/// </summary>
public static class LuckyDiceBuilder
{
    public const string Name = "LuckyDice";
    public const float OpenLength = 0.4f, RollLength = 1.2f, WaitLength = 0.5f, TurnLength = 0.4f;

    public static Prefab Template() => new(Name, Build);

    /// <summary>The screen; without a parent it stands at the root until its holder takes it.</summary>
    private static GameObject Build(GameObject? parent)
    {
        var p = ThemeObject.Current;
        var screen = new GameObject(parent?.Runtime ?? Runtime.Current, Name, parent);
        screen.AddComponent<RectTransform>().Stretch();
        screen.AddComponent<Image>().Color = p.backgroundColor;
        screen.AddComponent<ImageThemeBackground>();
        var content = UiKit.Node(screen, "Content", Vector2.Zero, L.FitSize);
        content.AddComponent(new FitContent { size = L.FitSize });
        var title = UiKit.Label(content, "lbTitle", "LUCKY DICE", L.Title.At, L.Title.Size, 60f, p.textGeneral);
        title.GameObject.AddComponent<TextThemeGeneral>();

        var facesHolder = UiKit.Node(content, "Faces", Vector2.Zero, L.FitSize);
        facesHolder.AddComponent<CanvasGroup>();
        var faces = new LuckyDiceFace[6];
        for (var i = 0; i < 6; i++) faces[i] = Face(facesHolder, i, p);

        var halo = UiKit.Icon(content, "Halo", CelebrationSprites.Rays, L.Die.At, new Vector2(L.HaloSize, L.HaloSize));
        halo.Color = p.LuckyDiceHalo;
        halo.GameObject.AddComponent(new ImageThemeLuckyDice { themeLuckyDice = ThemeLuckyDice.LuckyDiceHalo });
        halo.GameObject.AddComponent<RotateScript>();
        var dieHolder = UiKit.Node(content, "Dice", L.Die.At, L.Die.Size);
        var back = UiKit.Fill(dieHolder, "Stroke", Vector2.Zero, L.Die.Size, p.LuckyDiceStrokeDice, L.Die.Size.X * 0.24f);
        back.GameObject.AddComponent(new ImageThemeLuckyDice { themeLuckyDice = ThemeLuckyDice.LuckyDiceStrokeDice });
        var pips = UiKit.Icon(dieHolder, "Pips", Icons.Die(1, p.LuckyDiceBGDice, p.LuckyDiceStrokeDice), Vector2.Zero, L.Die.Size * 0.88f);
        var pipSprites = Enumerable.Range(1, 6).Select(n => Icons.Die(n, p.LuckyDiceBGDice, p.LuckyDiceStrokeDice)).ToArray();

        var rewardHolder = UiKit.Node(content, "Reward", L.Die.At, L.Die.Size);
        var reward = Prize(rewardHolder, L.Die.Size.X, p, withPicture: true);
        rewardHolder.SetActive(false);

        var roll = UiKit.Button(content, "btnOpenNow", "ROLL", L.Roll.At, L.Roll.Size, p.primaryButton, p.textOnButton, p, Icons.Die(6, p.textOnButton, p.primaryButton), fontSize: 44f, oneLine: true);

        var dice = dieHolder.AddComponent<Animator>();
        var screenAnimator = screen.AddComponent<Animator>();
        var controller = screen.AddComponent(new LuckyDice
        {
            btnOpenNow = roll,
            listLuckyDiceFaces = faces,
            reward = reward,
            Dice = dice,
            ScreenAnimator = screenAnimator,
        });

        screenAnimator.Map("Open", new AnimationClip("Open", OpenLength, (_, t) =>
        {
            var k = 1f - Math.Clamp(t / OpenLength, 0f, 1f);
            facesHolder.GetComponent<CanvasGroup>()!.Alpha = 0.35f + 0.65f * k;
            roll.GameObject.SetActive(false);
        }).AddEvent(OpenLength, nameof(LuckyDice.DiceActive), _ => controller.DiceActive()));

        for (var n = 1; n <= 6; n++)
        {
            var face = n;
            dice.Map("Dice" + face, new AnimationClip("Dice" + face, RollLength, (go, t) =>
            {
                // Tumbles through the faces, slowing down, and lands on its own.
                var k = Math.Clamp(t / RollLength, 0f, 1f);
                var shown = k >= 1f ? face : (int)(k * k * 17f + face) % 6 + 1;
                pips.Sprite = pipSprites[shown - 1];
                go.Transform.LocalRotation = (1f - k) * (1f - k) * 720f;
                var s = 1f + 0.25f * MathF.Sin(MathF.PI * k);
                go.Transform.LocalScale = new Vector3(s, s, 1f);
            }).AddEvent(RollLength, nameof(LuckyDice.DiceWait), _ => controller.DiceWait()));
            dice.Map("Dice" + face + "TurnBack", new AnimationClip("Dice" + face + "TurnBack", TurnLength, (go, t) =>
            {
                // Turns edge-on, and the reward takes its place on the way back.
                var k = Math.Clamp(t / TurnLength, 0f, 1f);
                var w = MathF.Abs(MathF.Cos(MathF.PI * k));
                go.Transform.LocalScale = new Vector3(Math.Max(0.01f, w), 1f, 1f);
                var turned = k >= 0.5f;
                // The die's look goes, not the die: its animator must run to the clip's end.
                back.GameObject.SetActive(!turned);
                pips.GameObject.SetActive(!turned);
                rewardHolder.SetActive(turned);
                rewardHolder.Transform.LocalScale = new Vector3(turned ? Math.Max(0.01f, w) : 1f, 1f, 1f);
            }));
        }
        dice.Map("Wait", new AnimationClip("Wait", WaitLength, (go, t) =>
        {
            var s = 1f + 0.06f * MathF.Sin(MathF.PI * 2f * t / WaitLength);
            go.Transform.LocalScale = new Vector3(s, s, 1f);
            go.Transform.LocalRotation = 0f;
        }).AddEvent(WaitLength, nameof(LuckyDice.Dice3TurnBack), _ => controller.Dice3TurnBack()));
        return screen;
    }

    /// <summary>Face <paramref name="i"/>: a tile with its pips in the corner and its prize.</summary>
    private static LuckyDiceFace Face(GameObject parent, int i, ThemeObject p)
    {
        var at = new Vector2(L.FacesX[i % 3], L.FacesY[i / 3]);
        var trophyFace = i % 2 == 1;
        var kind = trophyFace ? ThemeLuckyDice.LuckyDiceBGTrophy : ThemeLuckyDice.LuckyDiceBGFrame;
        var tile = UiKit.Card(parent, "Face" + (i + 1), at, new Vector2(L.FaceSize, L.FaceSize), trophyFace ? p.LuckyDiceBGTrophy : p.LuckyDiceBGFrame, p, 30f);
        tile.Find("Face")!.AddComponent(new ImageThemeLuckyDice { themeLuckyDice = kind });
        UiKit.Icon(tile, "Badge", Icons.Die(i + 1, p.LuckyDiceStrokeDice, p.LuckyDiceTopDice), L.FaceBadgeAt, new Vector2(L.FaceBadge, L.FaceBadge));
        return Prize(tile, L.FacePicture, p, withPicture: false);
    }

    /// <summary>A prize's two looks: a trophy with its amount, or a frame (around the player's picture on the reward).</summary>
    private static LuckyDiceFace Prize(GameObject parent, float size, ThemeObject p, bool withPicture)
    {
        var trophy = UiKit.Node(parent, "objectTrophy", Vector2.Zero, new Vector2(size, size));
        UiKit.Icon(trophy, "Icon", Icons.Trophy(p.LuckyDiceHaloLuckyDice), new Vector2(0, size * 0.2f), new Vector2(size * 0.5f, size * 0.5f));
        var amount = UiKit.Label(trophy, "textTrophy", "", new Vector2(0, -size * 0.28f), new Vector2(size * 1.2f, size * 0.44f), size * 0.36f, p.textGeneral, translate: false);
        amount.GameObject.AddComponent<TextThemeGeneral>();
        var frame = UiKit.Node(parent, "objectFrame", Vector2.Zero, new Vector2(size, size));
        Image? picture = null;
        if (withPicture)
        {
            picture = UiKit.Icon(frame, "imageAvatar", ScreenArt.Player(p.subButton, p.textMuted, p.TimeBarBackground), Vector2.Zero, new Vector2(size, size) * 0.82f);
            picture.Round = true;
        }
        var art = UiKit.Icon(frame, "imageFrame", FrameArt.For(1)!, Vector2.Zero, new Vector2(size, size));
        frame.SetActive(false);
        return new LuckyDiceFace { objectTrophy = trophy, objectFrame = frame, imageFrame = art, textTrophy = amount, imageAvatar = picture };
    }
}
