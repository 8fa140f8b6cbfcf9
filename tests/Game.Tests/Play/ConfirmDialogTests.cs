/*
 * Tests the shared message dialog: which action a button runs, how often, and what one dialog
 * leaves behind for the next. Most tests build the dialog alone on a bare host through NewDialog
 * and pass it actions made by Record, which write their name into _ran. Comparing that list shows
 * both which actions ran and how many times. The last test uses a real scene instead, to check
 * that an open dialog keeps presses away from the board.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Play;

public sealed class ConfirmDialogTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();
    private readonly List<string> _ran = new();

    public void Dispose() => _host.Dispose();

    private WarningPanelUI NewDialog()
    {
        var dialog = WarningPanelBuilder.Build(_host.Runtime);
        // The new dialog gets one frame to come up before a test shows anything in it.
        _host.Step();
        return dialog;
    }

    /// <summary>
    /// Making the action logs nothing. The name is added when the dialog runs it, so an empty _ran
    /// means that no button action was carried out.
    /// </summary>
    private Action Record(string name) => () => _ran.Add(name);

    private static Text Label(Button? button) => button!.GameObject.GetComponentInChildren<Text>(true)!;

    public static TheoryData<string, string> Presses => new()
    {
        { "confirm", "A" },
        { "cancel", "B" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_closes_the_dialog_and_runs_only_that_button_s_action_once(string press, string expected)
    {
        var dialog = NewDialog();
        dialog.ShowConfirm("Sure?", Record("A"), Record("B"), true, "T");
        Assert.True(dialog.isShowUp);

        var button = press == "confirm" ? dialog.ConfirmBtn! : dialog.CancelBtn!;
        button.Click();
        // The second click and the direct handler call below arrive after the dialog has closed.
        // The single entry in _ran shows that the action is given up with the first press.
        button.Click();
        if (press == "confirm") dialog.OnConfirmBtn(); else dialog.OnCancelBtn();

        Assert.Equal([expected], _ran);
        Assert.False(dialog.isShowUp);
        Assert.Equal("", dialog.alertText!.Value);
    }

    [Fact]
    public void A_dialog_without_actions_just_closes()
    {
        var dialog = NewDialog();
        dialog.ShowConfirm("Note", null, null, false, "");

        // The cancel handler is called although this dialog offers no cancel button, and with null
        // actions it must simply close.
        dialog.OnCancelBtn();

        Assert.False(dialog.isShowUp);
        Assert.Empty(_ran);
    }

    [Fact]
    public void An_empty_message_leaves_an_open_dialog_open_with_the_new_title_and_no_actions()
    {
        var dialog = NewDialog();
        dialog.ShowConfirm("First", Record("X"), Record("Y"), true, "OLD");

        // An empty message keeps the text on screen but is not ignored: the title changes, and the
        // actions of both calls are gone, so confirming afterwards runs nothing.
        dialog.ShowConfirm("", Record("A"), Record("B"), true, "T");

        Assert.True(dialog.isShowUp);
        Assert.Equal(("First", "T"), (dialog.alertText!.Value, dialog.lbTitle!.Value));
        dialog.OnConfirmBtn();
        Assert.Empty(_ran);
    }

    [Fact]
    public void A_second_dialog_before_the_first_is_answered_drops_the_first_one_s_actions()
    {
        var dialog = NewDialog();
        dialog.ShowConfirm("First", Record("X"), Record("Y"), true, "");
        dialog.ShowConfirm("Second", Record("A"), null, true, "");

        dialog.OnConfirmBtn();
        // A late cancel must not reach the first dialog's Y, which the second call replaced with
        // null.
        dialog.OnCancelBtn();

        Assert.Equal(["A"], _ran);
    }

    [Fact]
    public void Without_cancel_the_confirm_button_is_centred_and_the_next_dialog_puts_both_back()
    {
        var dialog = NewDialog();
        var confirm = dialog.ConfirmBtn!;
        var cancel = dialog.CancelBtn!;
        // The buttons' usual places come from the builder. Without cancel, the confirm button
        // moves to X = 0 and keeps its height, so the next dialog has to restore X.
        var scene = new Vector3(WarningPanelBuilder.ConfirmAt, 0f);

        dialog.ShowConfirm("Alone", null, null, false, "");
        Assert.Equal((new Vector3(0f, scene.Y, 0f), false), (confirm.Transform.LocalPosition, cancel.GameObject.ActiveSelf));

        dialog.ShowConfirm("Both", null, null, true, "");
        Assert.Equal((scene, true), (confirm.Transform.LocalPosition, cancel.GameObject.ActiveSelf));
        Assert.Equal(new Vector3(WarningPanelBuilder.CancelAt, 0f), cancel.Transform.LocalPosition);
    }

    public static TheoryData<string> SlotsThatOpenAnotherDialog => new() { "confirm", "cancel", "send" };

    [Theory]
    [MemberData(nameof(SlotsThatOpenAnotherDialog))]
    public void An_action_that_opens_another_dialog_keeps_that_dialog_s_action(string slot)
    {
        var dialog = NewDialog();
        // Opens the second dialog from inside the first one's action. The dialog must therefore
        // close and drop its old action before running it. In the other order it would close the
        // new dialog or wipe its action C.
        Action second = () => dialog.ShowConfirm("Second", Record("C"), null, true, "");
        switch (slot)
        {
            case "confirm": dialog.ShowConfirm("First", second, null, true, ""); dialog.OnConfirmBtn(); break;
            case "cancel": dialog.ShowConfirm("First", null, second, true, ""); dialog.OnCancelBtn(); break;
            // Stands for "send", whose action is given to ShowConfirmNotification and run by
            // OnSendBtn.
            default: dialog.ShowConfirmNotification("First", second, ""); dialog.OnSendBtn(); break;
        }

        Assert.True(dialog.isShowUp);
        Assert.Equal("Second", dialog.alertText!.Value);
        dialog.OnConfirmBtn();
        Assert.Equal(["C"], _ran);
    }

    [Fact]
    public void After_the_notification_variant_the_plain_dialog_shows_no_envelope_and_no_send_button()
    {
        var dialog = NewDialog();
        dialog.ShowConfirmNotification("Allow?", Record("S"), "NOTIFICATION");
        Assert.Equal("\n\n\nAllow?", dialog.alertText!.Value);
        Assert.True(dialog.objEnvelop!.ActiveSelf && dialog.btnSend!.GameObject.ActiveSelf && dialog.CancelBtn!.GameObject.ActiveSelf);
        // In this variant the action belongs to the send button, so confirming closes the dialog
        // without running it.
        dialog.OnConfirmBtn();
        Assert.Empty(_ran);

        dialog.ShowConfirm("Plain", null, null, true, "");

        Assert.False(dialog.objEnvelop.ActiveSelf || dialog.btnSend.GameObject.ActiveSelf);
        Assert.Equal("OK", Label(dialog.ConfirmBtn).Value);
    }

    [Fact]
    public void Labels_of_a_choice_are_shown_as_given_and_its_cancel_label_stays_afterwards()
    {
        var dialog = NewDialog();
        dialog.ShowChoice("Pick", Record("Y"), Record("N"), "YES", "NO");
        Assert.Equal(("YES", "NO"), (Label(dialog.ConfirmBtn).Value, Label(dialog.CancelBtn).Value));

        dialog.ShowConfirm("Plain", null, null, true, "");

        // The confirm label goes back to OK, but the cancel label keeps the last text it was
        // given. A caller that shows a plain dialog after a choice inherits NO.
        Assert.Equal(("OK", "NO"), (Label(dialog.ConfirmBtn).Value, Label(dialog.CancelBtn).Value));
    }

    /// <summary>
    /// Frame numbers start at 1. Zero and negative numbers mean no frame, while 99, beyond the
    /// three templates, falls back to frame1.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(-3, null)]
    [InlineData(1, "frame1")]
    [InlineData(3, "frame3")]
    [InlineData(99, "frame1")]
    public void The_play_dialog_shows_the_opponent_s_frame_or_none(int avtid, string? frame)
    {
        var dialog = NewDialog();
        dialog.frameTemplates = Enumerable.Range(1, 3).Select(i => new Prefab($"frame{i}", parent => new GameObject(_host.Runtime, $"frame{i}", parent))).ToList();
        // A first dialog puts frame2 in place, so the check on the children also proves that the
        // next one removes the old frame before adding its own.
        dialog.ShowConfirmPlay("Ann", null, 2, "42", "CHALLENGE");

        dialog.ShowConfirmPlay("Bob", Record("play"), avtid, "42", "CHALLENGE");

        Assert.Equal(frame is null ? [] : [frame], dialog.tfAvatar!.Children.Select(c => c.Name));
        Assert.Equal("\n\n\nBob", dialog.alertText!.Value);
        Assert.True(dialog.imgAvatar!.GameObject.ActiveSelf && dialog.CancelBtn!.GameObject.ActiveSelf);
        dialog.OnConfirmBtn();
        Assert.Equal(["play"], _ran);
    }

    [Fact]
    public void The_play_dialog_opens_without_a_frame_when_there_are_no_frame_templates()
    {
        // No templates are assigned here, and frame 2 is asked for all the same.
        var dialog = NewDialog();

        dialog.ShowConfirmPlay("Bob", null, 2, "42", "QUICK PLAY");

        Assert.True(dialog.isShowUp);
        Assert.Empty(dialog.tfAvatar!.Children);
    }

    [Fact]
    public void A_press_on_the_board_is_not_a_tap_while_the_dialog_is_open()
    {
        // The bare host is given up before the scene host starts. Dispose runs on it once more
        // after the test, so TestHost has to accept a second call.
        _host.Dispose();
        using var host = GameHost.WithScene("endless");
        Assert.True(host.StepUntil(() => GamePlay.Live?.GameStatus == GAME_PLAYING, 1f));
        var board = BoardController.Live!;
        // Waits until the board takes taps and at least one cell can move. Otherwise an ignored
        // press would prove nothing about the dialog.
        Assert.True(host.StepUntil(() => board.canTapMe && Enumerable.Range(0, 25).Any(board.canMove), 3f));
        var cell = Enumerable.Range(0, 25).First(board.canMove);
        var camera = Tumblix.Engine.Rendering.Camera.Main!;
        var world = board.listBlock[cell].Transform.Position;
        var screen = camera.WorldToScreen(new Vector2(world.X, world.Y), host.Runtime.Screen.Width, host.Runtime.Screen.Height);

        WarningPanelUI.Live!.ShowConfirm("Sure?", null, null, true, "");
        host.Press(screen);
        // canTapMe turns false when a tap is accepted. The same point is pressed before and after
        // closing the dialog, so the dialog is the sole difference between the two results.
        Assert.True(board.canTapMe);

        WarningPanelUI.Live.OnCancelBtn();
        host.Press(screen);
        Assert.False(board.canTapMe);
    }
}
