using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Physics;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>
/// The board's templates, built in code: the cell with its face, marker and collider, and the
/// effects it copies (rolling dice, special overlays, beams, trail, floating text, combo arrows,
/// the no-more-moves banner).
/// </summary>
public sealed class BoardPrefabs
{
    /// <summary>Hit box of a cell: the full spacing, so neighbouring boxes meet.</summary>
    public static readonly Vector2 CellSize = new(2f, 2f);

    private BoardPrefabs()
    {
        Dice = Enumerable.Range(1, 6).Select(v => new DiceEffect { rotateAnimation = RollTemplate(v), specialDice = SpecialTemplate(v) }).ToArray();
        Beams = Enumerable.Range(0, 6).Select(n => n == 0 ? null : BeamTemplate(n)).ToArray();
        Cell = new Prefab("Cell", BuildCell);
    }

    public static BoardPrefabs Create() => new();

    public Prefab Cell { get; }
    public DiceEffect[] Dice { get; }

    /// <summary>Beams by length in cells; index 0 is never used.</summary>
    public Prefab?[] Beams { get; }

    public Prefab Trail { get; } = new("Trail", BuildTrail);
    public Prefab FloatingText { get; } = new("DiceText", BuildText);
    public Prefab ComboArrows { get; } = new("EffectCombo", BuildArrows);

    /// <summary>The no-more-moves banner, with its text translated when it is made.</summary>
    public Prefab NoMoveBanner { get; } = new("NoMoreMoves", BuildBanner);

    private GameObject BuildCell(GameObject? parent)
    {
        var cell = new GameObject(Runtime.Current, "Cell", parent);
        Sprite(cell, "Slot", BoardEffectSprites.Slot, BoardLayers.Backdrop, new Vector3(0f, 0f, 0.1f)).Color = ThemeObject.Current.boardSlot;
        var face = Sprite(cell, "Face", null, BoardLayers.Face, new Vector3(0f, 0f, -0.1f));
        var tap = Sprite(cell, "Tap", BoardEffectSprites.TapMarker, BoardLayers.Marker, new Vector3(0f, 0f, -0.2f));
        var holder = new GameObject(cell.Runtime, "tfMe", cell);

        var view = new BlockMoving
        {
            spImg = face,
            hand = new GameObject(cell.Runtime, "Hand", cell),
            spBoom = new GameObject(cell.Runtime, "Boom", cell),
            x4 = new GameObject(cell.Runtime, "x4", cell),
            x3 = new GameObject(cell.Runtime, "x3", cell),
            tail = Trail,
            colors = Enumerable.Range(1, 6).Select(DiceSprites.ValueColor).ToArray(),
            listSprite = Enumerable.Range(1, 6).Select(DiceSprites.Face).ToArray(),
            listDices = Dice,
            objSpecialDiceTails = Beams,
            objDiceText = FloatingText,
            effectCombo = ComboArrows,
            objTap = tap.GameObject,
            tfMe = holder,
            forming = new MergeForming(cell),
        };
        // Hidden from the first drawn frame on, before the cell's own start step hides them.
        foreach (var o in new[] { view.hand, view.spBoom, view.x4, view.x3, view.objTap }) o.SetActive(false);
        cell.AddComponent(view);
        cell.AddComponent(new BoxCollider2D { Size = CellSize });
        return cell;
    }

    /// <summary>The rolling die of a value: a roll when made, a spin for a combo, the stone look, and for the six its blast.</summary>
    private static Prefab RollTemplate(int value) => new("Roll" + value, parent =>
    {
        var root = new GameObject(Runtime.Current, "Roll" + value, parent);
        var body = Sprite(root, "Body", DiceSprites.HalfFace(value), BoardLayers.Effect, Vector3.Zero);
        var length = value == 6 ? 0.65333337f : 0.35f;
        var animator = root.AddComponent<Animator>();
        var roll = new AnimationClip("roll", length, (_, t) => Spin(body, t / length, 360f, 0.18f));
        animator.Map("isCombo", new AnimationClip("combo", length, (_, t) => Spin(body, t / length, 720f, 0.3f)));
        animator.Map("isStone", new AnimationClip("stone", 0.3f, (_, t) =>
        {
            body.Sprite = DiceSprites.Stone(value);
            body.SortingOrder = BoardLayers.Stone;
            body.Transform.LocalRotation = 6f * MathF.Sin(t * 40f) * (1f - t / 0.3f);
            body.Transform.LocalScale = Vector3.One;
        }));
        if (value == 6)
        {
            var burst = Sprite(root, "Burst", BoardEffectSprites.Burst, BoardLayers.Effect + 1, new Vector3(0f, 0f, -0.05f));
            burst.GameObject.SetActive(false);
            animator.Map("active", new AnimationClip("blast", 1f, (_, t) =>
            {
                burst.GameObject.SetActive(true);
                burst.Transform.SetUniformScale(0.4f + 1.6f * t);
                burst.Alpha = 1f - t;
                body.Transform.SetUniformScale(1f + 0.4f * t);
                body.Alpha = 1f - t;
            }));
            root.AddComponent(new Normal6Controller { ani = animator });
        }
        animator.Play(roll);
        return root;
    });

    private static void Spin(SpriteRenderer body, float k, float degrees, float bounce)
    {
        var eased = 1f - (1f - k) * (1f - k);
        body.Transform.LocalRotation = degrees * eased;
        body.Transform.SetUniformScale(1f + bounce * MathF.Sin(MathF.PI * k));
    }

    /// <summary>
    /// The special overlay of a value; "isActive" makes it fire while a line clear runs: a flash
    /// over the beams' start, and the ring pulsing around the cell's new die. Specials of a value
    /// v clear lines when merged into v + 1 (sixes stay sixes), so that die shows inside the ring
    /// until the cell's face comes back, and the tapped cell is never an empty hole.
    /// </summary>
    private static Prefab SpecialTemplate(int value) => new("Special" + value, parent =>
    {
        var root = new GameObject(Runtime.Current, "Special" + value, parent);
        var ring = Sprite(root, "Ring", DiceSprites.Special(value), BoardLayers.Overlay, Vector3.Zero);
        // Made when the overlay fires: most overlays only mark a special die and never do.
        SpriteRenderer? die = null, flash = null;
        root.AddComponent<Animator>().Map("isActive", new AnimationClip("active", LineClearSeconds, (_, t) =>
        {
            die ??= Sprite(root, "Die", DiceSprites.HalfFace(Math.Min(value + 1, 6)), BoardLayers.Overlay - 1, new Vector3(0f, 0f, 0.01f));
            flash ??= Sprite(root, "Flash", BoardEffectSprites.Burst, BoardLayers.Beam + 1, new Vector3(0f, 0f, -0.02f));
            var k = t / LineClearSeconds;
            ring.Transform.SetUniformScale(1f + 0.25f * MathF.Abs(MathF.Sin(MathF.PI * 3f * k)));
            ring.Alpha = 1f - 0.6f * k;
            var f = MathF.Min(1f, t / 0.45f);
            flash.GameObject.SetActive(f < 1f);
            flash.Transform.SetUniformScale(0.5f + 0.9f * f);
            flash.Alpha = 1f - f * f;
        }));
        return root;
    });

    /// <summary>Length of a line clear's effect: its beams live as long (and are destroyed after it).</summary>
    private const float LineClearSeconds = 1.5f;

    /// <summary>A beam shoots out along its line, shimmers, and fades before the clear ends.</summary>
    private static Prefab BeamTemplate(int cells) => new("Beam" + cells, parent =>
    {
        var root = new GameObject(Runtime.Current, "Beam" + cells, parent);
        var sweep = new GameObject(root.Runtime, "Sweep", root);
        var bar = Sprite(sweep, "Bar", BoardEffectSprites.Beam(cells), BoardLayers.Beam, new Vector3(BoardEffectSprites.BeamCentre(cells), 0f, 0f));
        var clip = new AnimationClip("beam", LineClearSeconds, (_, t) =>
        {
            var reach = MathF.Min(1f, t / 0.12f);
            var width = 1.15f - 0.15f * MathF.Min(1f, t / 0.3f) + 0.06f * MathF.Sin(t * 30f);
            sweep.Transform.LocalScale = new Vector3(1f - (1f - reach) * (1f - reach) * (1f - reach), width, 1f);
            bar.Alpha = t < 1.05f ? 1f : MathF.Max(0f, 1f - (t - 1.05f) / 0.4f);
        });
        root.AddComponent<Animator>().Play(clip);
        return root;
    });

    private static GameObject BuildTrail(GameObject? parent)
    {
        var root = new GameObject(Runtime.Current, "Trail", parent);
        root.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var body = Sprite(root, "Body", BoardEffectSprites.TrailBody, BoardLayers.Trail, new Vector3(0f, 0f, -0.01f));
        var end = Sprite(root, "End", BoardEffectSprites.TrailEnd, BoardLayers.Trail, new Vector3(0f, 0f, -0.011f));
        body.GameObject.SetActive(false);
        end.GameObject.SetActive(false);
        root.AddComponent(new Tail { trailBody = body.GameObject, spriteRender = body, spriteRenderTail = end, standTail = end.GameObject });
        return root;
    }

    /// <summary>Mint on a dark pill: the seconds a clear adds read over gold rings, beams and any die.</summary>
    private static readonly Color TextColour = Color.FromHex("#7DF5AE");

    /// <summary>The floating text pops up on its pill, holds, and fades before it is destroyed at 1 s.</summary>
    private static GameObject BuildText(GameObject? parent)
    {
        var root = new GameObject(Runtime.Current, "DiceText", parent);
        var body = new GameObject(root.Runtime, "Body", root);
        var pill = Sprite(body, "Pill", BoardEffectSprites.TextPill, BoardLayers.Text - 1, new Vector3(0f, 0f, 0.01f));
        var shadow = Text(body, "Shadow", new Color(0.02f, 0.03f, 0.1f, 0.7f), BoardLayers.Text, new Vector3(0.02f, -0.025f, 0f));
        var text = Text(body, "Text", TextColour, BoardLayers.Text + 1, new Vector3(0f, 0f, -0.01f));
        shadow.Size = text.Size = 0.44f;
        var clip = new AnimationClip("float", 1f, (_, t) =>
        {
            // Overshoots to 1.15 at 0.12 s, settles at 1 by 0.22 s; fades over its last 0.3 s.
            var scale = t < 0.12f ? 0.5f + 0.65f * (t / 0.12f) : 1.15f - 0.15f * MathF.Min(1f, (t - 0.12f) / 0.1f);
            body.Transform.SetUniformScale(scale);
            var alpha = t < 0.7f ? 1f : MathF.Max(0f, 1f - (t - 0.7f) / 0.3f);
            pill.Alpha = alpha;
            text.Alpha = alpha;
            shadow.Alpha = 0.7f * alpha;
        });
        root.AddComponent<Animator>().Play(clip);
        root.AddComponent(new DiceText { text = text, textShadow = shadow });
        return root;
    }

    private static GameObject BuildArrows(GameObject? parent)
    {
        var root = new GameObject(Runtime.Current, "EffectCombo", parent);
        var arrows = new GameObject?[4];
        var offsets = new[] { new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(-1f, 0f), new Vector2(0f, -1f) };
        for (var i = 0; i < 4; i++)
        {
            var arrow = Sprite(root, "Arrow" + i, BoardEffectSprites.Arrow, BoardLayers.Marker, new Vector3(offsets[i] * 0.95f, 0f));
            arrow.Transform.LocalRotation = 90f * i;
            arrow.GameObject.SetActive(false);
            arrows[i] = arrow.GameObject;
        }
        root.AddComponent(new EffectCombo { combos = arrows, thisObject = root });
        return root;
    }

    private static GameObject BuildBanner(GameObject? parent)
    {
        var root = new GameObject(Runtime.Current, "NoMoreMoves", parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
        Sprite(root, "Panel", BoardEffectSprites.Banner, BoardLayers.Banner, Vector3.Zero);
        var label = Text(root, "Label", Color.White, BoardLayers.Banner + 1, new Vector3(0f, 0f, -0.01f));
        label.Text = GameData.TranslateForDice("NO MORE MOVES");
        label.Size = 0.75f;
        root.Transform.SetUniformScale(0f);
        Tumblix.Engine.Tweens.Tweener.Scale(root, 1f, 0.2f).SetEase(Tumblix.Engine.Tweens.Ease.OutBack);
        return root;
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, Sprite? sprite, int order, Vector3 localPosition)
    {
        var go = new GameObject(parent.Runtime, name, parent);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static WorldText Text(GameObject parent, string name, Color colour, int order, Vector3 localPosition)
    {
        var go = new GameObject(parent.Runtime, name, parent);
        go.Transform.LocalPosition = localPosition;
        var text = go.AddComponent<WorldText>();
        text.Color = colour;
        text.Size = 0.32f;
        text.SortingOrder = order;
        return text;
    }
}
