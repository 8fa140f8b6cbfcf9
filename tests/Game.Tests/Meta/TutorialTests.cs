/*
 * Plays the scene's own animated tutorial from a first launch to its close. The demonstration runs
 * on the host's clock, so Tap steps frames until a step's button shows, clicks it and steps once
 * more; tests chain Tap(1), Tap(2) and so on to reach the step they need. Some tests call the
 * click handlers or AnimationEvent directly to see one effect without waiting for the animation.
 * The last two measure positions, frame by frame or on the screen.
 */
using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Meta;

/// <summary>The animated how-to-play: its steps on the manual clock, their sounds, the automatic close and the close button.</summary>
public sealed class TutorialTests : IDisposable
{
    // A first launch: nothing stored, so the tutorial opens.
    private readonly TestHost _host = GameHost.Launch();

    public TutorialTests() => _host.StepSeconds(0.2f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up by name at each use, so it must not be read once the tutorial has closed: menuTut
    /// is gone by then and the lookup yields null.
    /// </summary>
    private static New_Tutorial Tutorial => GameObject.FindByName("menuTut")!.GetComponent<New_Tutorial>()!;
    private static Animator Ani => Tutorial.Ani_tut!;
    /// <summary>
    /// Read before an action, this count lets a test skip the earlier clips and compare only the
    /// new ones.
    /// </summary>
    private int Sounds => _host.Audio.Played.Count;

    private static GameObject Piece(string name) => Tutorial.pieces[name];

    /// <summary>Runs the demonstration until the step's button shows, then taps it.</summary>
    private void Tap(int step)
    {
        var button = Piece($"btnStep{step}");
        // StepUntil gives up after 4 s of the host's clock, so a demonstration that stalls fails
        // here, with the number of its step.
        Assert.True(_host.StepUntil(() => button.ActiveSelf, 4f), $"step {step}'s button never showed");
        button.GetComponent<Tumblix.Engine.UI.Button>()!.Click();
        _host.Step();
    }

    [Fact]
    public void A_first_launch_shows_the_titles_and_has_already_stored_that_the_tutorial_was_seen()
    {
        Assert.Equal(MENU_TUT, GameMenu.Live!.MenuStatus);
        // The flag is stored while the tutorial is still open, so a launch that is cut short here
        // counts as seen as well.
        Assert.Equal(1, PlayerPrefs.GetInt("Tutorial", 0));
        Assert.Equal("HOW TO PLAY", Tutorial.lblHowToPlay!.Value);
        Assert.Equal("MATCH THE SAME DICE", Tutorial.lblMatchTheSameDice!.Value);
        // Opening sets Step1 without a tap, which is why tapping button n is expected to log Step
        // n+1.
        Assert.Equal(["Step1"], Ani.TriggerLog);
    }

    [Theory]
    // step, trigger, its sound
    [InlineData(1, "Step2", "sfx_combine11")]
    [InlineData(2, "Step3", "sfx_combine3")]
    [InlineData(3, "Step4", "sfx_combine4")]
    [InlineData(4, "Step5", "sfx_combine5")]
    [InlineData(5, "Step6", "sfx_special6")]
    public void Each_step_sets_its_trigger_and_plays_its_sound_once(int upTo, string trigger, string clip)
    {
        // Taps the steps before the one under test: with upTo at 3 these are 1 and 2, and the
        // third tap is the one measured.
        for (var n = 1; n < upTo; n++) Tap(n);
        // Counted once the button shows: step four's late six has played by then.
        Assert.True(_host.StepUntil(() => Piece($"btnStep{upTo}").ActiveSelf, 4f));
        var before = Sounds;
        Tap(upTo);
        Assert.Equal(trigger, Ani.TriggerLog[^1]);
        Assert.Equal([clip], _host.Audio.Names.Skip(before));

        // Step one has been used in every case by now, so neither its button nor its handler may
        // add a trigger or a sound. The log holds the opening Step1 and one entry for each tap: 5
        // entries when upTo is 4.
        Tutorial.btnStep1!.Click();
        Tutorial.ClickStep1();
        Assert.Equal(upTo + 1, Ani.TriggerLog.Count);
        Assert.Equal(before + 1, Sounds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Step_four_plays_the_six_half_a_second_later_unless_the_tutorial_is_closed_first(bool closeAtOnce)
    {
        for (var n = 1; n <= 3; n++) Tap(n);
        Tap(4);
        Assert.Equal("Step5", Ani.TriggerLog[^1]);
        if (closeAtOnce) Tutorial.btnClose!.Click();
        // Counted after the tap's own sfx_combine5 and after any close, so only a clip that starts
        // during the delay is compared.
        var before = Sounds;
        _host.StepSeconds(New_Tutorial.Step4SoundDelay + 0.1f);
        Assert.Equal(closeAtOnce ? [] : ["sfx_combine6"], _host.Audio.Names.Skip(before));
        Assert.Equal(closeAtOnce ? MENU_MAIN : MENU_TUT, GameMenu.Live!.MenuStatus);
        Assert.Equal(closeAtOnce, GameObject.FindByName("menuTut") is null);
    }

    [Fact]
    public void The_last_step_closes_the_tutorial_two_seconds_later_and_opens_the_main_menu()
    {
        for (var n = 1; n <= 4; n++) Tap(n);
        Tap(5);
        Assert.Equal("Step6", Ani.TriggerLog[^1]);
        // Tap has already spent one frame of the delay, which the 0.1 s margin has to cover. The
        // second wait then ends past the mark.
        _host.StepSeconds(New_Tutorial.CloseDelay - 0.1f);
        Assert.Equal(MENU_TUT, GameMenu.Live!.MenuStatus);
        _host.StepSeconds(0.2f);
        Assert.Equal(MENU_MAIN, GameMenu.Live!.MenuStatus);
        Assert.Null(GameObject.FindByName("menuTut"));
    }

    [Fact]
    public void Taps_out_of_order_set_the_triggers_in_the_order_tapped()
    {
        // The handlers are called directly, so no button needs to show. A skipped step does not
        // block a later call for it.
        Tutorial.ClickStep3();
        Tutorial.ClickStep1();
        Tutorial.ClickStep2();
        Assert.Equal(["Step1", "Step4", "Step2", "Step3"], Ani.TriggerLog);
    }

    [Theory]
    // event, piece, shown afterwards, trigger set on it (null: none)
    [InlineData("Step1_HandMove", "Step1_Hand", true, "Hand_move")]
    [InlineData("Step1_HandOff", "Step1_Hand", false, null)]
    [InlineData("Step3_HandCant", "Step3_CantHand", true, "Hand_cant move")]
    [InlineData("Step2_Bnt2_On", "btnStep2", true, null)]
    [InlineData("Step5_BG_Choose2", "Dicebg_Choose", true, "Bg_Choose step5 Active")]
    [InlineData("Step4_Dice4a4b5a5b_Scale", "Step4_Dice4b_Static", true, "Dice4_Scale")]
    [InlineData("Step5_Dice12_Off", "Step5_Dice2b_Static", false, null)]
    public void An_animation_event_shows_or_hides_its_pieces_and_sets_their_triggers(string operation, string piece, bool shown, string? trigger)
    {
        // The piece starts in the opposite state, so the check cannot pass just because it already
        // stood that way.
        Piece(piece).SetActive(!shown);
        Tutorial.AnimationEvent(operation);
        Assert.Equal(shown, Piece(piece).ActiveSelf);
        if (trigger is not null) Assert.Equal(trigger, Piece(piece).GetComponent<Animator>()!.TriggerLog[^1]);
    }

    [Fact]
    public void Every_event_of_the_demonstration_names_pieces_that_exist()
    {
        // Walks the whole event table without playing the animation, so a piece name with a typing
        // error is found even in an event that no other test raises.
        foreach (var (operation, steps) in TutorialEvents.Table)
        foreach (var (piece, _) in steps)
            Assert.True(Tutorial.pieces.ContainsKey(piece), $"{operation} names {piece}");
        // The highlight, the 43 animated pieces and the five step buttons.
        Assert.Equal(1 + 43 + 5, Tutorial.pieces.Count);
    }

    [Fact]
    public void A_merging_die_slides_a_little_every_frame_to_its_cell()
    {
        Tap(1);
        var die = Piece("Step1_Dice1Move1");
        var path = new List<Vector2>();
        // Each position is recorded before its step: path[0] is the place right after the tap and
        // path[^1] the place 17 frames later.
        for (var i = 0; i < 18; i++)
        {
            path.Add(new Vector2(die.Transform.LocalPosition.X, die.Transform.LocalPosition.Y));
            _host.Step();
        }
        // Pairs each position with the next one, which turns 18 positions into 17 distances.
        var steps = path.Zip(path.Skip(1), (a, b) => Vector2.Distance(a, b)).ToArray();
        // The comparison is exact, so the slide must end on the cell itself and not merely near
        // it. A single jump to the cell would then fail the count of moving frames below.
        Assert.Equal(TutorialDemoBuilder.CellAt((0, 0)), path[^1]);
        Assert.True(steps.Count(s => s > 0) >= 12, "the slide spreads over the frames of its 0.3 s");
        Assert.True(steps.Max() < TutorialDemoBuilder.CellStep / 6f, $"no jump: the largest step is {steps.Max()}");
    }

    [Fact]
    public void At_every_step_the_highlight_the_hand_and_the_step_button_stand_on_the_same_cell()
    {
        // A cell's index in this list is its identity below; the three pieces of a step must all
        // resolve to the same index.
        var cells = Piece("Step1_Bg").Children.Where(c => c.Name == "cell").ToList();
        for (var n = 1; n <= 5; n++)
        {
            Assert.True(_host.StepUntil(() => Piece($"btnStep{n}").ActiveSelf, 4f), $"step {n}'s button never showed");
            // Measures 0.3 s after the button shows and not in the same frame, so that a piece
            // still on its way can arrive.
            _host.StepSeconds(0.3f);
            var named = new[] { "Dicebg_Choose", $"Step{n}_Hand", $"btnStep{n}" }
                .Select(name => (name, cell: NearestCell(cells, Piece(name)))).ToList();
            Assert.True(named.Select(x => x.cell).Distinct().Count() == 1,
                $"step {n}: " + string.Join(", ", named.Select(x => $"{x.name} on cell {x.cell}")));
            Tap(n);
        }
    }

    /// <summary>The mock board's cell nearest to where the piece is drawn.</summary>
    private static int NearestCell(List<GameObject> cells, GameObject piece)
    {
        const int w = TestHost.ScreenWidth, h = TestHost.ScreenHeight;
        var at = Tumblix.Game.Tests.Scene.ScreenGeometry.Bounds(piece, w, h);
        // Squared distances between box centres rank as the distances themselves do, so no root is
        // taken. A tie goes to the earlier cell, and an empty list would throw.
        return cells.Select((c, i) => (i, box: Tumblix.Game.Tests.Scene.ScreenGeometry.Bounds(c, w, h)))
            .MinBy(x => MathF.Pow(x.box.MidX - at.MidX, 2) + MathF.Pow(x.box.MidY - at.MidY, 2)).i;
    }
}
