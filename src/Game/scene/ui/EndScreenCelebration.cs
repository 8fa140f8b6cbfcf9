using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The big moment of an end screen: a light with rotating rays behind the player, two
/// fireworks and two waves of confetti over the panel. The result animator's clips switch the
/// parts on through the animation-event scripts: "win" all of them, "lose" the light alone, any
/// other result none. Every part is built once; its animation only moves, turns and fades it.
/// </summary>
public static class EndScreenCelebration
{
    public const float AppearSeconds = 0.5f;

    /// <summary>Three bursts of each firework, 1.3 s apart.</summary>
    public const float BurstEvery = 1.3f;
    public const int Bursts = 3;
    public const float BurstSeconds = 1.1f;
    public const float ConfettiSeconds = 3.4f;

    private const int Sparks = 16;
    private const int ConfettiPieces = 26;

    private static readonly Color[] Colours = Enumerable.Range(1, 6).Select(DiceSprites.ValueColor).ToArray();

    /// <summary>
    /// Adds the celebration to <paramref name="panel"/>, its light of <paramref name="lightSize"/>
    /// centred on where <paramref name="lightAt"/> says at the time. The parts are built when a result first asks for
    /// them, so a scene whose game never ends carries none of them.
    /// </summary>
    public static void Add(GameObject panel, Animator result, ThemeObject palette, Func<Vector2> lightAt, float lightSize)
    {
        Parts? parts = null;
        Parts Built() => parts ??= Build(panel, palette, lightAt(), lightSize);
        // The light stands where the picture stands when the result plays, in either window shape.
        void Reset(GameObject _)
        {
            Built().Hide();
            if (panel.Find("CelebrationLight")?.GetComponent<RectTransform>() is { } light) light.AnchoredPosition = lightAt();
        }

        // The title pops in 0.35 s; the events fall within it, the parts play on after it.
        result.ClipFor(MenuEndGame.Win)?
            .AddEvent(0f, "Reset", Reset)
            .AddEvent(0.01f, nameof(EndgamePopup_CallFx.Light_appear), _ => Built().Popup.Light_appear())
            .AddEvent(0.02f, nameof(CallFx.LightRotate), _ => Built().Light.LightRotate())
            .AddEvent(0.08f, nameof(WinAGame.PaperEffect), _ => Built().Confetti.PaperEffect())
            .AddEvent(0.15f, nameof(EndgamePopup_CallFx.BumBum1_appear), _ => Built().Popup.BumBum1_appear())
            .AddEvent(0.3f, nameof(EndgamePopup_CallFx.BumBum2_appear), _ => Built().Popup.BumBum2_appear())
            .AddEvent(0.33f, nameof(WinAGame.Paper2Effect), _ => Built().Confetti.Paper2Effect());
        result.ClipFor(MenuEndGame.Lose)?
            .AddEvent(0f, "Reset", Reset)
            .AddEvent(0.01f, nameof(EndgamePopup_CallFx.Light_appear), _ => Built().Popup.Light_appear())
            .AddEvent(0.02f, nameof(CallFx.LightRotate), _ => Built().Light.LightRotate());
        result.ClipFor(MenuEndGame.Draw)?.AddEvent(0f, "Reset", _ => parts?.Hide());
    }

    /// <summary>The animation-event scripts of one panel's celebration and every part they show.</summary>
    private sealed record Parts(EndgamePopup_CallFx Popup, CallFx Light, WinAGame Confetti, GameObject[] All)
    {
        public void Hide()
        {
            foreach (var part in All) part.SetActive(false);
        }
    }

    private static Parts Build(GameObject panel, ThemeObject palette, Vector2 lightAt, float lightSize)
    {
        // Behind everything on the panel, and over everything.
        var back = UiKit.Node(panel, "CelebrationLight", lightAt, new Vector2(lightSize, lightSize));
        back.SetAsFirstSibling();
        var front = UiKit.Node(panel, "Celebration", Vector2.Zero, Canvas.PortraitReference);

        var tint = palette.textHighLight1;
        var glow = Appearing(back, "Light", CelebrationSprites.Glow, tint.WithAlpha(0.5f), lightSize * 0.8f);
        var rays = Appearing(back, "Rays", CelebrationSprites.Rays, tint.WithAlpha(palette == ThemeObject.Dark ? 0.22f : 0.3f), lightSize);
        rays.GameObject.AddComponent<RotateScript>();
        var popup = front.AddComponent(new EndgamePopup_CallFx
        {
            Light = glow,
            BumBum1 = Firework(front, "BumBum1", new Vector2(-190, 470), 0),
            BumBum2 = Firework(front, "BumBum2", new Vector2(200, 350), 3),
        });
        var light = front.AddComponent(new CallFx { LightRotateAni = rays });
        var confetti = front.AddComponent(new WinAGame { PaperAni = Confetti(front, "Paper", 0), Paper2Ani = Confetti(front, "Paper2", 1) });

        var parts = new Parts(popup, light, confetti, [glow.GameObject, rays.GameObject, popup.BumBum1!.GameObject,
            popup.BumBum2!.GameObject, confetti.PaperAni!.GameObject, confetti.Paper2Ani!.GameObject]);
        parts.Hide();
        return parts;
    }

    /// <summary>A picture that swells and brightens into place when shown.</summary>
    private static Animator Appearing(GameObject parent, string name, Sprite sprite, Color tint, float size)
    {
        var image = UiKit.Icon(parent, name, sprite, Vector2.Zero, new Vector2(size, size));
        image.Color = tint;
        var clip = new AnimationClip("appear", AppearSeconds, (go, t) =>
        {
            var k = t / AppearSeconds;
            go.Transform.SetUniformScale(0.4f + 0.6f * (1f - (1f - k) * (1f - k)));
            image.Color = tint.WithAlpha(tint.A * k);
        });
        return Playing(image.GameObject, clip);
    }

    private static Animator Playing(GameObject go, AnimationClip clip)
    {
        var animator = go.AddComponent<Animator>();
        go.AddComponent(new PlayOnShow { animator = animator, clip = clip });
        return animator;
    }

    /// <summary>A firework: a flash, then sparks flying out, sagging and fading, three times in dice colours.</summary>
    private static Animator Firework(GameObject parent, string name, Vector2 at, int firstColour)
    {
        var root = UiKit.Node(parent, name, at, new Vector2(420, 420));
        var rect = root.GetComponent<RectTransform>()!;
        var flash = UiKit.Icon(root, "Flash", CelebrationSprites.Glow, Vector2.Zero, new Vector2(230, 230));
        var sparks = new Image[Sparks];
        var reach = new float[Sparks];
        for (var j = 0; j < Sparks; j++)
        {
            sparks[j] = UiKit.Icon(root, "Spark" + j, CelebrationSprites.Spark, Vector2.Zero, new Vector2(70, 18));
            reach[j] = 140f + 50f * Noise(j, firstColour, 1);
        }
        Vector2[] places = [at, at + new Vector2(70, -60), at + new Vector2(-40, 40)];

        var clip = new AnimationClip("fireworks", BurstEvery * Bursts, (_, t) =>
        {
            var burst = Math.Min(Bursts - 1, (int)(t / BurstEvery));
            var tau = t - burst * BurstEvery;
            var live = tau < BurstSeconds;
            rect.AnchoredPosition = places[burst];
            var colour = Colours[(firstColour + burst * 2) % Colours.Length];

            var f = tau / 0.3f;
            flash.Color = f < 1f ? Color.Lerp(Color.White, colour, 0.3f).WithAlpha(0.9f * (1f - f)) : Color.Clear;
            flash.Transform.SetUniformScale(0.3f + Math.Min(f, 1f));

            var k = MathF.Min(1f, tau / 0.9f);
            var out3 = 1f - (1f - k) * (1f - k) * (1f - k);
            var fade = live ? MathF.Pow(1f - tau / BurstSeconds, 1.5f) : 0f;
            for (var j = 0; j < Sparks; j++)
            {
                var a = (j + 0.5f * (burst % 2)) * MathF.Tau / Sparks;
                var d = reach[j] * out3;
                var go = sparks[j].GameObject;
                go.Transform.LocalPosition = new Vector3(MathF.Cos(a) * d, MathF.Sin(a) * d - 80f * tau * tau, 0f);
                go.Transform.LocalRotation = a * 180f / MathF.PI;
                go.Transform.LocalScale = new Vector3(0.5f + 0.9f * (1f - k), 1f - 0.4f * k, 1f);
                sparks[j].Color = (j % 3 == 0 ? Color.White : colour).WithAlpha(fade);
            }
        });
        return Playing(root, clip);
    }

    /// <summary>Confetti falling from above the panel, swaying, turning and flipping, then fading out.</summary>
    private static Animator Confetti(GameObject parent, string name, int wave)
    {
        var root = UiKit.Node(parent, name, Vector2.Zero, Canvas.PortraitReference);
        var pieces = new Image[ConfettiPieces];
        var p = new (float X, float Y, float Delay, float Speed, float Sway, float SwayRate, float Phase, float Spin, float Flip, Color Colour)[ConfettiPieces];
        for (var i = 0; i < ConfettiPieces; i++)
        {
            var dot = i % 3 == 0;
            pieces[i] = UiKit.Icon(root, "Piece" + i, dot ? CelebrationSprites.Dot : CelebrationSprites.Paper, Vector2.Zero, dot ? new Vector2(22, 22) : new Vector2(20, 32));
            p[i] = (-350f + 700f * Noise(i, wave, 1), 700f + 120f * Noise(i, wave, 2), 0.7f * Noise(i, wave, 3), 380f + 260f * Noise(i, wave, 4),
                20f + 40f * Noise(i, wave, 5), 2f + 3f * Noise(i, wave, 6), MathF.Tau * Noise(i, wave, 7), (Noise(i, wave, 8) - 0.5f) * 720f,
                4f + 6f * Noise(i, wave, 9), Colours[(i + wave * 3) % Colours.Length]);
        }

        var clip = new AnimationClip("confetti", ConfettiSeconds, (_, t) =>
        {
            var fade = MathF.Min(1f, (ConfettiSeconds - t) / 0.6f);
            for (var i = 0; i < ConfettiPieces; i++)
            {
                var q = p[i];
                var tau = MathF.Max(0f, t - q.Delay);
                var go = pieces[i].GameObject;
                go.Transform.LocalPosition = new Vector3(q.X + q.Sway * MathF.Sin(q.SwayRate * tau + q.Phase), q.Y - q.Speed * tau, 0f);
                go.Transform.LocalRotation = q.Spin * tau;
                go.Transform.LocalScale = new Vector3(0.3f + 0.7f * MathF.Abs(MathF.Cos(q.Flip * tau + q.Phase)), 1f, 1f);
                pieces[i].Color = q.Colour.WithAlpha(t < q.Delay ? 0f : fade);
            }
        });
        return Playing(root, clip);
    }

    /// <summary>A fixed pseudo-random number in [0, 1): the confetti falls the same way every time, and the game's random source is left alone.</summary>
    private static float Noise(int i, int set, int k)
    {
        var x = MathF.Sin(i * 12.9898f + set * 4.1414f + k * 78.233f) * 43758.547f;
        return x - MathF.Floor(x);
    }
}
