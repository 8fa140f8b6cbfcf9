/*
 * Holds a fixed lookup from an animation event's name to the pieces it affects and the trigger for
 * each. Build writes the irregular events out as literals, then a loop adds the ones that repeat
 * for steps one to five. The result is built once, when the type is initialised, and is only data:
 * no piece or animator is touched here. Event, piece and trigger names are plain strings that the
 * compiler cannot check, so a renamed one has to change wherever it is used.
 */
namespace ZARN;

/// <summary>
/// The tutorial's animation events: each named operation shows pieces (activates a piece and sets
/// a trigger on its animator) or hides them. A null trigger hides the piece; an empty one only
/// activates it. The demonstration's clips call these by name at their set times.
/// </summary>
public static class TutorialEvents
{
    /// <summary>
    /// Typed as read-only, so callers cannot add or replace events through it, though the arrays
    /// inside are still ordinary mutable arrays.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (string Piece, string? Trigger)[]> Table = Build();

    private static Dictionary<string, (string, string?)[]> Build()
    {
        // Ordinal comparison makes lookups exact, including case: "Step4_Fxoff" is found but
        // "Step4_FxOff" is not. Unusual spellings such as "Step3_Dice1_Sacle" are therefore part
        // of the key. Index assignment means a repeated key would silently replace the earlier row
        // instead of throwing.
        var t = new Dictionary<string, (string, string?)[]>(StringComparer.Ordinal)
        {
            // A row may name several pieces, each with its own trigger, or none: "Step4_Fx" is a
            // known event with an empty list, so looking it up succeeds and yields nothing to do.
            ["BgAppear"] = [("Step1_Bg", "Bg_Appear")],
            ["Step3_HandCant"] = [("Step3_CantHand", "Hand_cant move")],
            ["Step3_HandCant_Off"] = [("Step3_CantHand", null)],
            ["Step5_BG_Choose2"] = [("Dicebg_Choose", "Bg_Choose step5 Active")],
            ["Step5_BG_Choose2Off"] = [("Dicebg_Choose", "Bg_ChooseDef")],
            ["Step1_Dice1_Move"] = [("Step1_Dice1Move1", "1Move_1"), ("Step1_Dice1Move3", "1Move_3")],
            ["Step1_Dice1a1b_Scale"] = [("Step1_Dice1aStatic", "Dice1_Scale"), ("Step1_Dice1bStatic", "Dice1_Scale")],
            ["Step1_Dice2_Appear"] = [("Step1_Dice2Static", "Dice2_Appear")],
            ["Step1_Dice1a1b_Wait"] = [("Step1_Dice1aStatic", "Dice1_Wait"), ("Step1_Dice1bStatic", "Dice1_Wait")],
            ["Step1_Dice1a1b_Off"] = [("Step1_Dice1aStatic", null), ("Step1_Dice1bStatic", null)],
            ["Step1_Dice2_Wait"] = [("Step1_Dice2Static", "Dice2_Wait")],
            ["Step2_Dice2_Scale"] = [("Step2_Dice2bStatic", "Dice2_Scale")],
            ["Step2_Dice2_Move"] = [("Step2_Dice2b_Move", "2Move_3"), ("Step2_Dice2a_Move", "2Move_2")],
            ["Step2_Dice2_Off"] = [("Step2_Dice2bStatic", null), ("Step1_Dice2Static", null)],
            ["Step2_Dice2move_Off"] = [("Step2_Dice2b_Move", null), ("Step2_Dice2a_Move", null)],
            ["Step2_Dice3Appear"] = [("Step2_Dice3_Appear", "Dice3_Appear")],
            ["Step2_Dice3Off"] = [("Step2_Dice3_Appear", null)],
            ["Step3_Dice1_Sacle"] = [("Step3_Dice1_Static", "Dice1_Scale")],
            ["Step3_Dice1_Off"] = [("Step3_Dice1_Static", null)],
            ["Step3_Dice3_Sacle"] = [("Step3_Dice3a_Static", "Dice3_Scale")],
            ["Step3_Dice3Move"] = [("Step3_Dice3a_Move", "3Move_3"), ("Step3_Dice3b_Move", "3Move_2")],
            ["Step3_Dice3Off"] = [("Step3_Dice3a_Static", null), ("Step3_Dice3b_Static", null)],
            ["Step3_Dice4_Appear"] = [("Step3_Dice4_Static", "Dice4_Appear")],
            ["Step3_Dice4_Off"] = [("Step3_Dice4_Static", null)],
            ["Step4_Dice4a4b5a5b_Scale"] = [("Step4_Dice4a_Static", "Dice4_Wait"), ("Step4_Dice4b_Static", "Dice4_Scale"), ("Step4_Dice5a_Static", "Dice2_Scale"), ("Step4_Dice5b_Static", "Dice2_Scale")],
            ["Step4_Dice4Move"] = [("Step4_Dice4a_Move", "4Move_1"), ("Step4_Dice4b_Move", "4Move_2")],
            ["Step4_Dice5Move"] = [("Step4_Dice5a_Move", "2Move_3"), ("Step4_Dice5b_Move", "2Move_1")],
            ["Step4_Dice4Static_off"] = [("Step4_Dice4a_Static", null), ("Step4_Dice4b_Static", null)],
            ["Step4_Dice5Static_off"] = [("Step4_Dice5a_Static", null), ("Step4_Dice5b_Static", null)],
            ["Step4_Dice6Combo_Appear"] = [("Step4_DiceCombo", "Dice6s_Appear")],
            ["Step4_Dice6Combo_Wait"] = [("Step4_DiceCombo", "Dice6s_Wait")],
            ["Step4_Dice6Combo_Off"] = [("Step4_DiceCombo", null)],
            ["Step4_Fx"] = [],
            ["Step4_Fxoff"] = [("Step4_ComboFx1", null), ("Step4_ComboFx2", null)],
            ["Step5_Dice12_Scale"] = [("Step5_Dice1a_Static", "Dice1_Scale"), ("Step5_Dice1b_Static", "Dice1_Scale"), ("Step5_Dice2a_Static", "Dice2_Scale"), ("Step5_Dice2b_Static", "Dice2_Scale"), ("Step5_Dice2c_Static", "Dice2_Scale")],
            ["Step5_Dice12_Wiggle"] = [("Step5_Dice1a_Static", "Dice1_Wiggle"), ("Step5_Dice1b_Static", "Dice1_Wiggle"), ("Step5_Dice2a_Static", "Dice2_Wiggle"), ("Step5_Dice2c_Static", "Dice2_Wiggle")],
            ["Step5_Dice12_White"] = [("Step5_Dice1a_Static", "Dice1_White"), ("Step5_Dice1b_Static", "Dice1_White"), ("Step5_Dice2a_Static", "Dice2_White"), ("Step5_Dice2c_Static", "Dice2_White")],
            ["Step5_Dice12_Move"] = [("Step5_Dice1a_Static", "Dice1_DownRight"), ("Step5_Dice1b_Static", "Dice1_UpLeft"), ("Step5_Dice2a_Static", "Dice2_DownLeft"), ("Step5_Dice2c_Static", "Dice2_Up")],
            ["Step5_Dice12_Off"] = [("Step5_Dice1a_Static", null), ("Step5_Dice1b_Static", null), ("Step5_Dice2a_Static", null), ("Step5_Dice2b_Static", null), ("Step5_Dice2c_Static", null)],
            ["Step5_Dice6_Scale"] = [("Step5_Dice6a_Static", "Dice6_Scale")],
            ["Step5_Dice6_Off"] = [("Step5_Dice6a_Static", null), ("Step5_Dice6b_Static", null)],
            ["Step5_Dice6_Wiggle"] = [("Step5_Dice6_Active", "Dice6_Wiggle")],
            ["Step5_Dice6_Wiggle_Off"] = [("Step5_Dice6_Active", null)],
            ["Step5_Dice6_Move"] = [("Step5_Dice6a_Move", "6sMove_3"), ("Step5_Dice6b_Move", "6Move_2")],
            ["Step5_Dice6_Boom"] = [("Step5_Dice6_Active", "Dice6s_Active")],
            ["Step5_Dice6_Wait"] = [("Step5_Dice6_Active", "Dice6s_Wait")],
        };
        // These names are listed because they follow no single pattern: steps one and two end in
        // "HandOff", the later ones in "HandMove_Off". The order must match the step numbers, with
        // one entry per step.
        string[] handOff = ["Step1_HandOff", "Step2_HandOff", "Step3_HandMove_Off", "Step4_HandMove_Off", "Step5_HandMove_Off"];
        // Steps count from one and the array from zero, hence n - 1. For n = 3 the hand events are
        // "Step3_HandMove", which triggers "Hand_move" on "Step3_Hand", and handOff[2],
        // "Step3_HandMove_Off", which hides that same piece.
        for (var n = 1; n <= 5; n++)
        {
            t[$"Step{n}_HandMove"] = [($"Step{n}_Hand", "Hand_move")];
            t[handOff[n - 1]] = [($"Step{n}_Hand", null)];
            // The step number appears twice in the key, as in "Step2_Bnt2_On" for the piece
            // "btnStep2". The empty trigger matters: null here would hide the button instead of
            // showing it.
            t[$"Step{n}_Bnt{n}_On"] = [($"btnStep{n}", "")];
            t[$"Step{n}_Bnt{n}_Off"] = [($"btnStep{n}", null)];
            // All five steps share the piece "Dicebg_Choose", and only the trigger's number tells
            // them apart.
            t[$"Step{n}_BG_Choose"] = [("Dicebg_Choose", $"Bg_Choose step{n}")];
            // Unlike the other off events in this loop, this one sets a trigger instead of null,
            // so the shared background stays active and goes to "Bg_ChooseDef".
            t[$"Step{n}_BG_ChooseOff"] = [("Dicebg_Choose", "Bg_ChooseDef")];
        }
        return t;
    }
}
