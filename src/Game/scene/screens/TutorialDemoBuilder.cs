/*
 * Assembles the whole demonstration up front, then lets a timeline drive it. Build makes the
 * pieces hidden, adds the empty cells and the tap buttons, and keeps pieces and buttons in one
 * dictionary by name. The owner's animator holds one clip per step, made only of timed events: an
 * event shows a piece directly or goes by name to New_Tutorial.AnimationEvent. Each piece also has
 * its own animator, with clips from TutorialClips for the triggers that TutorialEvents.Table lists
 * for it, so the names in Pieces, Timeline and that table must agree.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the animated how-to-play on a 3 x 3 mock board: the pieces the animation events name,
/// each with an animator whose clips its triggers start, the five step buttons over the cells to
/// tap, and the timeline of the whole demonstration ("Step1" plays at once, "Step2" to "Step6"
/// follow the taps). Cells count from the board's centre: (column, row), each -1 to 1, row 1 at the top.
/// </summary>
public static class TutorialDemoBuilder
{
    /// <summary>
    /// CellStep is the distance between cell centres, so dice of 140 on a step of 170 leave a gap
    /// of 30.
    /// </summary>
    public const float CellStep = 170f, DieSize = 140f;
    /// <summary>
    /// Three cells span 2 * 170 + 140 = 480, which leaves a border of 40 on each side. A larger
    /// CellStep or DieSize eats into that border unless this grows too.
    /// </summary>
    public static readonly Vector2 BoardSize = new(560, 560);

    /// <summary>Each step's cell to tap.</summary>
    public static readonly (int C, int R)[] Targets = [(0, 0), (0, 1), (1, 1), (0, 1), (0, 0)];

    /// <summary>
    /// The kind picks a piece's size, picture and aspect rule in Make. A new kind needs its own
    /// case in the picture switch there, or it becomes a die-sized image with no sprite set.
    /// </summary>
    private enum Kind { Die, Hand, CantHand, Fx, Backdrop, Highlight }

    /// <summary>
    /// Value is the die's face and is read only for Kind.Die; the others carry 0. Cell is where the
    /// piece stands at first and Target is where its moving clips end, so a piece that stays put
    /// names the same cell twice.
    /// </summary>
    private sealed record Piece(string Name, Kind Kind, int Value, (int C, int R) Cell, (int C, int R) Target);

    /// <summary>
    /// The array order is the order of creation, and so of drawing. A die that rests and later
    /// slides is two pieces on the same cell: Step1_Dice1aStatic rests at (-1, 0), and
    /// Step1_Dice1Move1 starts there and slides to (0, 0). Names must be unique, because a repeated
    /// one would replace the earlier piece in Build's dictionary.
    /// </summary>
    private static readonly Piece[] Pieces =
    [
        new("Step1_Bg", Kind.Backdrop, 0, (0, 0), (0, 0)),
        new("Dicebg_Choose", Kind.Highlight, 0, (0, 0), (0, 0)),
        new("Step1_Dice1aStatic", Kind.Die, 1, (-1, 0), (-1, 0)),
        new("Step1_Dice1bStatic", Kind.Die, 1, (1, 0), (1, 0)),
        new("Step1_Dice1Move1", Kind.Die, 1, (-1, 0), (0, 0)),
        new("Step1_Dice1Move3", Kind.Die, 1, (1, 0), (0, 0)),
        new("Step1_Dice2Static", Kind.Die, 2, (0, 0), (0, 0)),
        new("Step1_Hand", Kind.Hand, 0, (0, 0), (0, 0)),
        new("Step2_Dice2bStatic", Kind.Die, 2, (-1, 1), (-1, 1)),
        new("Step2_Dice2a_Move", Kind.Die, 2, (0, 0), (0, 1)),
        new("Step2_Dice2b_Move", Kind.Die, 2, (-1, 1), (0, 1)),
        new("Step2_Dice3_Appear", Kind.Die, 3, (0, 1), (0, 1)),
        new("Step2_Hand", Kind.Hand, 0, (0, 1), (0, 1)),
        new("Step3_Dice3a_Static", Kind.Die, 3, (0, 1), (0, 1)),
        new("Step3_Dice3b_Static", Kind.Die, 3, (1, 0), (1, 0)),
        new("Step3_Dice3a_Move", Kind.Die, 3, (0, 1), (1, 1)),
        new("Step3_Dice3b_Move", Kind.Die, 3, (1, 0), (1, 1)),
        new("Step3_Dice1_Static", Kind.Die, 1, (-1, -1), (-1, -1)),
        new("Step3_Dice4_Static", Kind.Die, 4, (1, 1), (1, 1)),
        new("Step3_CantHand", Kind.CantHand, 0, (-1, 0), (-1, 0)),
        new("Step3_Hand", Kind.Hand, 0, (1, 1), (1, 1)),
        new("Step4_Dice4a_Static", Kind.Die, 4, (1, 1), (1, 1)),
        new("Step4_Dice4b_Static", Kind.Die, 4, (-1, 1), (-1, 1)),
        new("Step4_Dice5a_Static", Kind.Die, 5, (0, -1), (0, -1)),
        new("Step4_Dice5b_Static", Kind.Die, 5, (0, 0), (0, 0)),
        new("Step4_Dice4a_Move", Kind.Die, 4, (1, 1), (0, 1)),
        new("Step4_Dice4b_Move", Kind.Die, 4, (-1, 1), (0, 1)),
        new("Step4_Dice5a_Move", Kind.Die, 5, (0, -1), (0, 1)),
        new("Step4_Dice5b_Move", Kind.Die, 5, (0, 0), (0, 1)),
        new("Step4_DiceCombo", Kind.Die, 6, (0, 1), (0, 1)),
        new("Step4_ComboFx1", Kind.Fx, 0, (-1, 1), (-1, 1)),
        new("Step4_ComboFx2", Kind.Fx, 0, (1, 1), (1, 1)),
        new("Step4_Hand", Kind.Hand, 0, (0, 1), (0, 1)),
        new("Step5_Dice6a_Static", Kind.Die, 6, (0, 1), (0, 1)),
        new("Step5_Dice6b_Static", Kind.Die, 6, (0, -1), (0, -1)),
        new("Step5_Dice6a_Move", Kind.Die, 6, (0, 1), (0, 0)),
        new("Step5_Dice6b_Move", Kind.Die, 6, (0, -1), (0, 0)),
        new("Step5_Dice1a_Static", Kind.Die, 1, (-1, 0), (-1, 0)),
        new("Step5_Dice1b_Static", Kind.Die, 1, (1, 0), (1, 0)),
        new("Step5_Dice2a_Static", Kind.Die, 2, (-1, -1), (-1, -1)),
        new("Step5_Dice2b_Static", Kind.Die, 2, (1, -1), (1, -1)),
        new("Step5_Dice2c_Static", Kind.Die, 2, (-1, 1), (-1, 1)),
        new("Step5_Dice6_Active", Kind.Die, 6, (0, 0), (0, 0)),
        new("Step5_Hand", Kind.Hand, 0, (0, 0), (0, 0)),
    ];

    /// <summary>The timeline: after each tap, the named events at their times (seconds). "+Piece" shows a piece that enters with its step.</summary>
    private static readonly (string Trigger, (float At, string Event)[] Events)[] Timeline =
    [
        ("Step1", [(0f, "BgAppear"), (0.2f, "+Step1_Dice1aStatic"), (0.2f, "+Step1_Dice1bStatic"), (0.5f, "Step1_Dice1a1b_Scale"),
            (0.8f, "Step1_BG_Choose"), (1f, "Step1_HandMove"), (1f, "Step1_Bnt1_On")]),
        ("Step2", [(0f, "Step1_Bnt1_Off"), (0f, "Step1_HandOff"), (0f, "Step1_BG_ChooseOff"), (0f, "Step1_Dice1a1b_Off"), (0f, "Step1_Dice1_Move"),
            (0.3f, "Step1_Dice2_Appear"), (0.7f, "Step1_Dice2_Wait"), (0.7f, "+Step2_Dice2bStatic"), (0.9f, "Step2_Dice2_Scale"),
            (1.2f, "Step2_BG_Choose"), (1.4f, "Step2_HandMove"), (1.4f, "Step2_Bnt2_On")]),
        ("Step3", [(0f, "Step2_Bnt2_Off"), (0f, "Step2_HandOff"), (0f, "Step2_BG_ChooseOff"), (0f, "Step2_Dice2_Off"), (0f, "Step2_Dice2_Move"),
            (0.3f, "Step2_Dice2move_Off"), (0.3f, "Step2_Dice3Appear"), (0.8f, "Step2_Dice3Off"), (0.8f, "+Step3_Dice3b_Static"), (0.8f, "Step3_Dice3_Sacle"),
            (1f, "Step3_Dice1_Sacle"), (1.3f, "Step3_HandCant"), (2.2f, "Step3_HandCant_Off"), (2.3f, "Step3_BG_Choose"),
            (2.5f, "Step3_HandMove"), (2.5f, "Step3_Bnt3_On")]),
        ("Step4", [(0f, "Step3_Bnt3_Off"), (0f, "Step3_HandMove_Off"), (0f, "Step3_BG_ChooseOff"), (0f, "Step3_Dice3Off"), (0f, "Step3_Dice3Move"),
            (0.3f, "Step3_Dice4_Appear"), (0.8f, "Step3_Dice4_Off"), (0.8f, "Step3_Dice1_Off"), (0.8f, "Step4_Dice4a4b5a5b_Scale"),
            (1.3f, "Step4_BG_Choose"), (1.5f, "Step4_HandMove"), (1.5f, "Step4_Bnt4_On")]),
        ("Step5", [(0f, "Step4_Bnt4_Off"), (0f, "Step4_HandMove_Off"), (0f, "Step4_BG_ChooseOff"), (0f, "Step4_Dice4Static_off"), (0f, "Step4_Dice4Move"),
            (0.3f, "Step4_Dice5Static_off"), (0.3f, "Step4_Dice5Move"), (0.3f, "Step4_Fx"), (0.3f, "+Step4_ComboFx1"), (0.3f, "+Step4_ComboFx2"),
            (0.6f, "Step4_Dice6Combo_Appear"), (1f, "Step4_Dice6Combo_Wait"), (1f, "Step4_Fxoff"), (1.4f, "Step4_Dice6Combo_Off"),
            (1.4f, "Step5_Dice6_Scale"), (1.4f, "+Step5_Dice6b_Static"), (1.4f, "Step5_Dice12_Scale"), (1.9f, "Step5_BG_Choose"),
            (2.1f, "Step5_HandMove"), (2.1f, "Step5_Bnt5_On")]),
        ("Step6", [(0f, "Step5_Bnt5_Off"), (0f, "Step5_HandMove_Off"), (0f, "Step5_BG_ChooseOff"), (0f, "Step5_Dice6_Off"), (0f, "Step5_Dice6_Move"),
            (0.3f, "Step5_BG_Choose2"), (0.3f, "Step5_Dice6_Wiggle"), (0.6f, "Step5_Dice6_Boom"), (0.6f, "Step5_Dice12_Wiggle"),
            (0.9f, "Step5_Dice12_White"), (1.1f, "Step5_Dice12_Move"), (1.5f, "Step5_Dice12_Off"), (1.5f, "Step5_Dice6_Wiggle_Off"), (1.5f, "Step5_BG_Choose2Off")]),
    ];

    /// <summary>
    /// Turns a cell into a position relative to the board's centre, with y growing upwards: (1, -1)
    /// becomes (170, -170), the bottom right cell.
    /// </summary>
    public static Vector2 CellAt((int C, int R) cell) => new(cell.C * CellStep, cell.R * CellStep);

    /// <summary>Builds the demonstration under <paramref name="parent"/>; the tutorial's component goes on <paramref name="owner"/>.</summary>
    public static New_Tutorial Build(GameObject owner, GameObject parent, ThemeObject p, Button close, Text title, Text subtitle)
    {
        // The board is centred in its parent, which is what lets CellAt's results be used as they
        // are for the pieces and the buttons.
        var board = UiKit.Node(parent, "Demo", Vector2.Zero, BoardSize);
        var pieces = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        // Collected before any piece is made, because Make maps all of a piece's clips at once. A
        // piece the table does not mention gets an empty list, and so an animator without clips.
        var triggers = TriggersByPiece();
        // In this order: the backdrop (with the empty cells on it) and the highlight lie under the dice.
        foreach (var piece in Pieces) pieces[piece.Name] = Make(board, piece, p, triggers.GetValueOrDefault(piece.Name) ?? []);
        // The nine cells are children of the backdrop rather than of the board, so they appear and
        // disappear with it and need no events of their own.
        for (var c = -1; c <= 1; c++)
        for (var r = -1; r <= 1; r++)
            // The colour of the bars' tracks: an empty cell that stands out on the card in either theme.
            UiKit.Fill(pieces["Step1_Bg"], "cell", CellAt((c, r)), new Vector2(DieSize, DieSize), p.TimeBarBackground, 26f).GameObject.AddComponent<ImageTimeBarBackground>();

        // Steps count from 1 but the arrays from 0, so step n uses index n - 1: step 3 taps
        // Targets[2], cell (1, 1), at (170, 170).
        var buttons = new Button[5];
        for (var n = 1; n <= 5; n++)
        {
            var go = UiKit.Node(board, $"btnStep{n}", CellAt(Targets[n - 1]), new Vector2(DieSize, DieSize));
            // The clear image gives the button an area to press without hiding the die beneath it.
            go.AddComponent<Image>().Color = Color.Clear;
            buttons[n - 1] = go.AddComponent<Button>();
            // Hidden at first, so a cell cannot be tapped before its step has switched the button
            // on.
            go.SetActive(false);
            // Registered beside the pieces, so the buttons can be looked up by name (btnStep1 to
            // btnStep5) in the same dictionary.
            pieces[go.Name] = go;
        }

        // This animator runs the timeline only; the pieces move through the animators that Make
        // gives them.
        var animator = owner.AddComponent<Animator>();
        // Created before the timeline because the event callbacks below capture it. Its fields,
        // the piece dictionary among them, are already filled when AddComponent receives it.
        var tutorial = owner.AddComponent(new New_Tutorial
        {
            Dicebg_Choose = pieces["Dicebg_Choose"].GetComponent<Animator>(),
            btnStep1 = buttons[0], btnStep2 = buttons[1], btnStep3 = buttons[2], btnStep4 = buttons[3], btnStep5 = buttons[4],
            btnClose = close,
            Ani_tut = animator,
            lblHowToPlay = title,
            lblMatchTheSameDice = subtitle,
            pieces = pieces,
        });
        foreach (var (trigger, events) in Timeline)
        {
            // The clip ends just after its last event, so that event falls inside the clip and not
            // on its very end: Step2's last events are at 1.4, which gives a length of 1.41.
            var clip = new AnimationClip(trigger, events.Max(e => e.At) + 0.01f);
            foreach (var (at, name) in events)
            {
                if (name.StartsWith('+'))
                {
                    // The name without its plus sign is looked up now and not when the event
                    // fires, so a misspelt piece throws while the screen is being built instead of
                    // halfway through the demonstration.
                    var shown = pieces[name[1..]];
                    clip.AddEvent(at, name, _ => shown.SetActive(true));
                }
                else clip.AddEvent(at, name, _ => tutorial.AnimationEvent(name));
            }
            animator.Map(trigger, clip);
        }
        // Must stay after the loop, since the trigger can only start a clip that has been mapped.
        animator.SetTrigger("Step1");
        return tutorial;
    }

    /// <summary>
    /// Turns the table round, from event to pieces into piece to triggers. Each trigger is kept
    /// once per piece, however many events use it, so Make maps one clip for it. Entries with an
    /// empty trigger are skipped because there is no clip to build for them.
    /// </summary>
    private static Dictionary<string, List<string>> TriggersByPiece()
    {
        var all = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var steps in TutorialEvents.Table.Values)
        foreach (var (piece, trigger) in steps)
        {
            if (string.IsNullOrEmpty(trigger)) continue;
            if (!all.TryGetValue(piece, out var list)) all[piece] = list = new List<string>();
            if (!list.Contains(trigger)) list.Add(trigger);
        }
        return all;
    }

    /// <summary>
    /// Builds one hidden piece: its node, picture, fade group and an animator with a clip for each
    /// of its triggers.
    /// </summary>
    private static GameObject Make(GameObject board, Piece piece, ThemeObject p, List<string> triggers)
    {
        // The switch applies to piece.Kind alone and its result is added to the cell. Hands sit
        // down and to the right, so the fingertip points at the cell instead of the palm covering
        // it: for cell (1, 1) the home is (210, 120).
        var home = CellAt(piece.Cell) + piece.Kind switch { Kind.Hand or Kind.CantHand => new Vector2(40, -50), _ => Vector2.Zero };
        var size = piece.Kind switch
        {
            Kind.Backdrop => BoardSize,
            Kind.Highlight => new Vector2(DieSize + 24, DieSize + 24),
            Kind.Hand or Kind.CantHand => new Vector2(110, 110),
            Kind.Fx => new Vector2(90, 90),
            _ => new Vector2(DieSize, DieSize),
        };
        var go = UiKit.Node(board, piece.Name, home, size);
        var image = go.AddComponent<Image>();
        // The pieces let presses through, so only the step buttons over the cells react.
        image.RaycastTarget = false;
        image.PreserveAspect = piece.Kind is not (Kind.Backdrop or Kind.Highlight);
        switch (piece.Kind)
        {
            case Kind.Die:
                image.Sprite = DiceSprites.Face(piece.Value);
                // The sixes of the last two steps are special ones: the board's gold ring around them.
                if (piece.Value == 6) UiKit.Icon(go, "special", DiceSprites.Special(6), Vector2.Zero, size * 1.08f);
                break;
            case Kind.Hand: image.Sprite = Hand(p.textGeneral, false); break;
            case Kind.CantHand: image.Sprite = Hand(p.textGeneral, true); break;
            case Kind.Fx: image.Sprite = Icons.StarIcon(p.textHighLight1); break;
            case Kind.Backdrop:
                image.Color = p.backgroundPopup;
                image.CornerRadius = 40f;
                go.AddComponent<ImageThemePopupBg>();
                break;
            case Kind.Highlight:
                image.Color = p.backgroundBlockHightLight;
                image.CornerRadius = 32f;
                go.AddComponent<ImageBlockHighlightBackgroundTheme>();
                break;
        }
        // TutorialClips writes a pose's alpha to this group and skips it when there is none;
        // without it the piece would still move and scale but not fade.
        go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        // The target is worked out per trigger because the highlight visits several cells, while
        // home stays the same for all of a piece's clips.
        foreach (var trigger in triggers) animator.Map(trigger, TutorialClips.For(trigger, home, CellAt(TargetOf(piece, trigger))));
        go.SetActive(false);
        return go;
    }

    /// <summary>Where a trigger takes the piece: the highlight goes to the cell of the step it names ("Bg_Choose step3"), any other piece to its own target.</summary>
    private static (int C, int R) TargetOf(Piece piece, string trigger)
    {
        const string step = "Bg_Choose step";
        if (piece.Kind != Kind.Highlight || !trigger.StartsWith(step, StringComparison.Ordinal)) return piece.Target;
        // Reads the single character after the prefix as a digit: "Bg_Choose step3" gives 3 and so
        // Targets[2], cell (1, 1). Anything outside 1 to 5 falls back to the piece's own target.
        var n = trigger[step.Length] - '0';
        return n is >= 1 and <= 5 ? Targets[n - 1] : piece.Target;
    }

    /// <summary>A pointing hand: a round fingertip over a palm; the "can't" hand carries a cross.</summary>
    private static Sprite Hand(Color color, bool cannot) => new(cannot ? "tutorial-hand-cant" : "tutorial-hand", 128, 128, (canvas, r) =>
    {
        // All measures are fractions of the width, so the drawing scales with the sprite. The
        // finger is 0.2 wide with corners of 0.1, which makes its ends fully round.
        var k = r.Width;
        using var fill = new SKPaint { IsAntialias = true, Color = Icons.ToSk(color) };
        using var rim = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = k * 0.05f };
        var finger = new SKRect(r.Left + k * 0.3f, r.Top + k * 0.06f, r.Left + k * 0.5f, r.Top + k * 0.62f);
        var palm = new SKRect(r.Left + k * 0.24f, r.Top + k * 0.42f, r.Left + k * 0.8f, r.Top + k * 0.94f);
        canvas.DrawRoundRect(finger, k * 0.1f, k * 0.1f, fill);
        canvas.DrawRoundRect(palm, k * 0.16f, k * 0.16f, fill);
        // The outline goes on after the palm, so the finger's edge stays visible where the two
        // overlap.
        canvas.DrawRoundRect(finger, k * 0.1f, k * 0.1f, rim);
        if (!cannot) return;
        using var cross = new SKPaint { IsAntialias = true, Color = new SKColor(0xF0, 0x44, 0x5A), Style = SKPaintStyle.Stroke, StrokeWidth = k * 0.09f, StrokeCap = SKStrokeCap.Round };
        // The cross starts at 0.58 of the width, to the right of the finger, which ends at 0.5.
        canvas.DrawLine(r.Left + k * 0.58f, r.Top + k * 0.08f, r.Left + k * 0.9f, r.Top + k * 0.4f, cross);
        canvas.DrawLine(r.Left + k * 0.9f, r.Top + k * 0.08f, r.Left + k * 0.58f, r.Top + k * 0.4f, cross);
    });
}
