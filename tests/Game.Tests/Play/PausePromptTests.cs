/*
 * Shows the after-game prompt and the friend invitation panel directly, without playing a game
 * first, and checks their texts, buttons, sounds and events. The constructor builds the scene and
 * runs one frame; the tests then reach both panels through their live instances. What the prompt
 * shows depends on the static counter GameData.showPopUpID and on the login state, so both are set
 * before ShowRandom is called. Button clicks take effect at once, while the invitation panel's
 * slide needs frames to be stepped.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

/// <summary>The after-game prompt over the home screen and the panel that invites friends.</summary>
public sealed class PausePromptTests : IDisposable
{
    private readonly TestHost _game = GameHost.WithScene();

    public PausePromptTests() => _game.Step();

    public void Dispose() => _game.Dispose();

    private static PopupInGame Prompt => PopupInGame.Live!;
    private static MenuInviteFacebook Invite => MenuInviteFacebook.Live!;

    /// <summary>
    /// Gives null when none of the three is active and throws when two are, so a comparison with
    /// one name also proves that the others are hidden.
    /// </summary>
    private static string? ShownButton() =>
        new[] { Prompt.btnChallenge, Prompt.btnFB, Prompt.btnInvite }.SingleOrDefault(b => b!.GameObject.ActiveSelf)?.Name;

    /// <summary>
    /// Works like ShownButton: two active pictures throw instead of yielding a name.
    /// </summary>
    private static string? ShownPicture() =>
        new[] { Prompt.objVS, Prompt.objSave, Prompt.objHigh, Prompt.objInvite }.SingleOrDefault(p => p!.ActiveSelf)?.Name;

    /// <summary>
    /// The counter moves 0, 1, 2 and back to 0, also for a logged-in player who is shown nothing. A
    /// null title marks the rows that expect no prompt.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "VERSUS MODE", "It's just more fun when you play against others!", "btnChallenge", "objVS", "POPUP: ShowVSMode", 1)]
    [InlineData(false, 1, "SAVE YOUR PROGRESS", "Save your progress by connecting to Facebook!", "btnFB", "objSave", "POPUP: save progress", 2)]
    [InlineData(false, 2, "YOU'RE NOW RANKED!", "WOW, Good job! Check your new rank on the leaderboard!", "btnFB", "objHigh", "POPUP: ShowLeaderBoard", 0)]
    [InlineData(true, 0, null, null, null, null, null, 1)]
    [InlineData(true, 1, null, null, null, null, null, 2)]
    [InlineData(true, 2, null, null, null, null, null, 0)]
    public void The_prompt_after_an_endless_game_rotates_and_shows_only_to_a_player_who_is_logged_out(
        bool loggedIn, int counter, string? title, string? text, string? button, string? picture, string? appEvent, int next)
    {
        if (loggedIn) _game.Social.SetLoggedIn();
        GameData.showPopUpID = counter;
        // Has to exist before ShowRandom runs, or lines logged by that call would be missed.
        using var log = new LogCatcher();

        Prompt.ShowRandom();

        Assert.Equal(title is not null, Prompt.objPanel!.ActiveSelf);
        Assert.Equal(next, GameData.showPopUpID);
        if (title is null)
        {
            // Matching on the prefix rules out the events of all three prompts at once.
            Assert.DoesNotContain(_game.Social.AppEvents, e => e.Name.StartsWith("POPUP", StringComparison.Ordinal));
            // Nothing to say about a prompt a logged-in player does not need.
            Assert.Empty(log.Lines);
            // The remaining columns are null in these rows, so there is no text or button left to
            // compare.
            return;
        }
        Assert.Equal((title, text), (Prompt.lbTittle!.Value, Prompt.lbInfo!.Value));
        Assert.Equal((button, picture), (ShownButton(), ShownPicture()));
        Assert.Equal(1, _game.Events(appEvent!));
    }

    [Fact]
    public void The_versus_prompt_offers_versus_play_and_the_others_a_connection()
    {
        Prompt.ShowRandom();

        // Both captions are read after a single showing, whichever of the two buttons is visible
        // at the time.
        Assert.Equal(("VERSUS", "Connect"), (Prompt.lbButtonChallenge!.Value, Prompt.lbLogin!.Value));
    }

    /// <summary>
    /// The counter picks a prompt that shows the button being clicked: 0 brings btnChallenge and 1
    /// brings btnFB.
    /// </summary>
    [Theory]
    [InlineData("btnChallenge", 0, "sfx_click", 1)]
    [InlineData("btnFB", 1, "sfx_click", 1)]
    [InlineData("btnClose", 2, "sfx_cancel", 0)]
    public void A_prompt_button_closes_the_prompt(string name, int counter, string sound, int loginEvents)
    {
        GameData.showPopUpID = counter;
        Prompt.ShowRandom();
        // Cleared after the prompt opens, so the list compared below holds the click's own sound
        // and nothing from the opening.
        _game.Audio.Clear();

        Prompt.objPanel!.FindDeep(name)!.GetComponent<Button>()!.Click();

        Assert.False(Prompt.objPanel.ActiveSelf);
        Assert.Equal([sound], _game.Audio.Names);
        // The challenge and connect buttons both count as a login from the prompt; closing it
        // counts none.
        Assert.Equal(loginEvents, _game.Events("POPUP: Login facebook"));
    }

    [Fact]
    public void The_invitation_panel_drops_in_from_above_in_a_fifth_of_a_second()
    {
        var panel = Invite.objInfo!;
        Assert.Equal((false, MenuInviteFacebook.HiddenY), (panel.ActiveSelf, panel.Transform.LocalPosition.Y));

        Invite.ShowInfo();
        // Six frames are a tenth of a second at 60 frames a second, half of the slide; the next
        // six complete it.
        _game.Step(6);
        var halfway = panel.Transform.LocalPosition.Y;
        _game.Step(6);

        // Asks just that the panel is at least one unit away from both ends, so the easing curve
        // may change without breaking this.
        Assert.InRange(halfway, 1f, MenuInviteFacebook.HiddenY - 1f);
        Assert.Equal((true, true, 0f), (panel.ActiveSelf, Invite.bg!.ActiveSelf, panel.Transform.LocalPosition.Y));
        Assert.Equal(("INVITE FRIENDS", "Challenge your friends", "INVITE"), (Invite.lbName!.Value, Invite.lbInfo!.Value, Invite.lbBtnInvite!.Value));
        Assert.Equal(1, _game.Events("FB invite SHOW"));
    }

    [Fact]
    public void Inviting_offline_explains_and_keeps_the_panel_open()
    {
        _game.Reachability.IsReachable = false;
        Invite.ShowInfo();

        Invite.btnInvite!.Click();

        var dialog = WarningPanelUI.Live!;
        Assert.True(dialog.isShowUp);
        Assert.Equal(("Invitation error: check your Internet connection!", "NO INTERNET"), (dialog.alertText!.Value, dialog.lbTitle!.Value));
        // A failed invitation leaves the panel up, so the player can try again once connected.
        Assert.True(Invite.objInfo!.ActiveSelf);
    }

    [Fact]
    public void Inviting_while_logged_in_sends_and_closes_the_panel()
    {
        _game.Social.SetLoggedIn();
        Invite.ShowInfo();

        Invite.btnInvite!.Click();

        Assert.Equal(1, _game.Events("FB invite Home"));
        // No frame runs after the click, so the panel is hidden and back at its starting height at
        // once, ready to slide in again.
        Assert.Equal((false, false, MenuInviteFacebook.HiddenY), (Invite.objInfo!.ActiveSelf, Invite.bg!.ActiveSelf, Invite.objInfo.Transform.LocalPosition.Y));
        Assert.False(WarningPanelUI.Live!.isShowUp);
    }
}
