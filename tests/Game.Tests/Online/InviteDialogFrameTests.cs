/*
 * Opens the invitation dialog in a running themed game and checks it from outside: where its parts
 * lie, which theme colours they take, and what its callback receives. Each test builds its own
 * host and steps it for a moment first, because the dialog is reached through its static Live
 * instance. Answers come only through the callback given to Show, so the second test captures them
 * in a local.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using Zarn.Sdk.Models.Facebook;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>
/// The invitation dialog as a player sees it, in both themes and window shapes, and how it answers:
/// the chosen friends in list order, null when cancelled. With TUMBLIX_SCREENS set, frames are saved.
/// </summary>
public sealed class InviteDialogFrameTests
{
    private static readonly FacebookUser[] Friends =
    [
        new() { id = "11", name = "Ann Lee" }, new() { id = "12", name = "Bo Park" }, new() { id = "13", name = "Cy Moreau" },
    ];

    [Theory]
    [InlineData(1, 450, 800)]
    [InlineData(0, 450, 800)]
    [InlineData(1, 800, 450)]
    [InlineData(0, 800, 450)]
    public void The_dialog_is_drawn_inside_the_window_in_the_theme_s_colours(int theme, int width, int height)
    {
        using var host = GameHost.Themed(theme, width, height);
        host.StepSeconds(0.3f);
        var dialog = InviteFriendsDialog.Live!;
        dialog.Show(MatchController.InviteMessage, Friends, _ => { });
        // Choosing the second friend gives row 1 the theme's primary button colour, which is
        // checked on its Face below.
        dialog.Toggle(1);
        host.StepSeconds(0.3f);
        ShownFrames.SaveIfAsked(host, $"invite-{(theme == 0 ? "dark" : "light")}-{(width > height ? "landscape" : "portrait")}");

        var table = ThemeObject.For(theme);
        foreach (var part in new[] { dialog.btnSend!.GameObject, dialog.btnCancel!.GameObject, dialog.rows[2].GameObject })
            ShownFrames.AssertInsideWindow(part, width, height);
        var chosen = dialog.rows[1].GameObject.Find("Face")!.GetComponent<Image>()!;
        Assert.Equal(table.primaryButton, chosen.Color);
        Assert.Equal(table.textGeneral, dialog.lbMessage!.Color);
        // Three friends fill rows 0 to 2, so the fourth row must be switched off.
        Assert.False(dialog.rows[3].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_dialog_answers_the_chosen_friends_in_list_order_or_null()
    {
        using var host = GameHost.Themed(1, 450, 800);
        host.StepSeconds(0.3f);
        var dialog = InviteFriendsDialog.Live!;
        IReadOnlyList<string>? answer = ["unset"];
        dialog.Show(MatchController.InviteMessage, Friends, a => answer = a);
        // With nobody chosen, Send gives no answer and leaves the dialog open.
        dialog.Send();
        Assert.True(dialog.IsOpen);
        // Row 2 is chosen before row 0, and row 1 is chosen and dropped again, so the answer 11,
        // 13 follows the list and not the order of taps.
        dialog.Toggle(2);
        dialog.Toggle(0);
        dialog.Toggle(1);
        dialog.Toggle(1);
        dialog.Send();
        Assert.Equal(["11", "13"], answer!);

        dialog.Show(MatchController.InviteMessage, Friends, a => answer = a);
        // The variable still holds 11 and 13 from the first round, so null here can come only from
        // the callback.
        host.Key(Tumblix.Engine.Input.Key.Escape);
        Assert.Null(answer);
        Assert.False(dialog.IsOpen);
    }
}
