/*
 * Runs the game with the tutorial already seen and drives both sound buttons by pressing at their
 * positions on screen. After a press, the tests compare the stored mute value and the sprites of
 * the two buttons with the pair expected for that state. Restarting the host shows that the state
 * is read back from the preferences.
 */
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Sound;

/// <summary>
/// The two sound buttons (the settings row of the main menu and the pause card), pressed where a
/// player presses them: each press flips the stored setting once, and both buttons always show it.
/// </summary>
public sealed class SoundButtonTests : IDisposable
{
    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));

    public SoundButtonTests() => _host.StepSeconds(0.5f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Single throws when no button, or more than one, has this name at that moment. The half
    /// second lets a screen change finish before the next lookup.
    /// </summary>
    private void Press(string name)
    {
        var (_, at) = PressTargets.Buttons(_host.Runtime).Single(b => b.Name == name);
        _host.Press(at);
        _host.StepSeconds(0.5f);
    }

    /// <summary>
    /// The default of -1 tells a setting that was never stored from a stored 0, which means sound
    /// on.
    /// </summary>
    private int StoredMute => _host.Prefs.GetInt(SoundManager.MuteKey, -1);

    /// <summary>
    /// Expected sprites, settings row first and pause card second, in the same order as Shown.
    /// </summary>
    private static (Sprite?, Sprite?) Row(bool muted) => muted ? (GamePlay.Live!.spScreenOff, MenuInGame.Live!.soundOff) : (GamePlay.Live!.spScreenOn, MenuInGame.Live!.soundOn);

    private static (Sprite?, Sprite?) Shown => (GamePlay.Live!.imgSound!.Sprite, MenuInGame.Live!.btnSound!.Sprite);

    [Fact]
    public void The_settings_row_and_the_pause_card_each_flip_the_setting_and_both_show_it()
    {
        Press("btnSetting");
        Press("btnSound");
        Assert.Equal((1, Row(muted: true)), (StoredMute, Shown));

        Press("btnEndless");
        Press("btnPause");
        Assert.Equal(GAME_PAUSE, GamePlay.Live!.GameStatus);
        Assert.Equal(Row(muted: true), Shown);

        Press("btnSound");
        Assert.Equal((0, Row(muted: false)), (StoredMute, Shown));
        Press("btnSound");
        Assert.Equal((1, Row(muted: true)), (StoredMute, Shown));
        // The fourth press brings the value back to 0 (1, 0, 1, 0), so the restart must restore
        // sound on.
        Press("btnSound");

        _host.Restart();
        _host.StepSeconds(0.5f);
        Assert.Equal((0, Row(muted: false)), (StoredMute, Shown));
    }

    [Fact]
    public void Muted_on_the_pause_card_the_settings_row_shows_it_after_going_home_and_after_a_restart()
    {
        Press("btnEndless");
        Press("btnPause");
        Press("btnSound");
        Assert.Equal((1, Row(muted: true)), (StoredMute, Shown));

        Press("btnBack");
        Assert.Equal((1, Row(muted: true)), (StoredMute, Shown));
        _host.Restart();
        _host.StepSeconds(0.5f);
        Assert.Equal((1, Row(muted: true)), (StoredMute, Shown));
        // Drops what was recorded up to here, so the list can only hold sounds caused by the press
        // that follows.
        _host.Audio.Clear();
        Press("btnSetting");
        Assert.Empty(_host.Audio.Played);
    }
}
