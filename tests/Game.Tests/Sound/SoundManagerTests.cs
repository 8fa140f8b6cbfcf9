/*
 * Calls the sound manager's operations on a bare host and reads back which clips were played, in
 * what order and how loud. The constructor builds the host with a scripted random source, adds the
 * sound objects to it and takes the live manager, so each test starts with a fresh recording of
 * played clips. One table maps operation names to calls; the clip test looks up single entries and
 * the mute test runs through it whole. The remaining tests cover random draws, the clip queue, the
 * clips themselves and a scene reload.
 */
using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory rows name an operation and this table
    /// holds the call. A row whose name is missing here fails with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Action<SoundManager>> Operations = new()
    {
        ["onClick"] = m => m.onClick(),
        ["onCancel"] = m => m.onCancel(),
        ["onMove"] = m => m.onMove(),
        ["onCombine1"] = m => m.onCombine(1),
        ["onCombine2"] = m => m.onCombine(2),
        ["onCombine3"] = m => m.onCombine(3),
        ["onCombine5"] = m => m.onCombine(5),
        ["onCombine7"] = m => m.onCombine(7),
        ["onCombine8"] = m => m.onCombine(8),
        ["onCombo"] = m => m.onCombo(),
        ["onSpecial2"] = m => m.onSpecial(2),
        ["onSpecial3"] = m => m.onSpecial(3),
        ["onSpecial5"] = m => m.onSpecial(5),
        ["onSpecial6"] = m => m.onSpecial(6),
        ["onSpecial7"] = m => m.onSpecial(7),
        ["onSpecialApear2"] = m => m.onSpecialApear(2),
        ["onSpecialApear3"] = m => m.onSpecialApear(3),
        ["onSpecialApear6"] = m => m.onSpecialApear(6),
        ["onSpecialApear7"] = m => m.onSpecialApear(7),
        ["onTime"] = m => m.onTime(),
        ["onStone"] = m => m.onStone(),
        ["onHighScore"] = m => m.onHighScore(),
        ["onOver"] = m => m.onOver(),
        ["onOverNormal"] = m => m.onOverNormal(),
        ["onCoin"] = m => m.onCoin(),
        ["onNoMoreMove"] = m => m.onNoMoreMove(),
        ["onTropyGain"] = m => m.onTropyGain(),
        ["onScoreCounting"] = m => m.onScoreCounting(),
        ["onCombo3"] = m => m.onCombo(3),
        ["onCombo4"] = m => m.onCombo(4),
        ["onCombo5"] = m => m.onCombo(5),
        ["onCombo2"] = m => m.onCombo(2),
        ["onCombo6"] = m => m.onCombo(6),
    };

    /// <summary>
    /// A constant because the theory rows use it as an attribute argument. It has to differ from
    /// 0.5 and 1, the volumes expected of the other operations, or a clip from the wrong source
    /// would pass unnoticed.
    /// </summary>
    private const float ComboVolume = 0.7f;

    private readonly TestHost _host;
    private readonly SoundManager _sound;

    /// <summary>
    /// The test runner needs a public constructor without parameters; chaining to the private one
    /// lets the host and the Random property share the same instance, so a test can script draws
    /// after the host is built.
    /// </summary>
    public SoundManagerTests() : this(ScriptedRandom.ThenSeeded(1)) { }

    private SoundManagerTests(ScriptedRandom random)
    {
        Random = random;
        _host = GameHost.Bare(random);
        GameSceneBuilder.AddSound(_host.Runtime);
        _sound = SoundManager.Live!;
        // A distinct volume on the combo source tells which source played.
        _sound.SFX_Combo!.Volume = ComboVolume;
    }

    private ScriptedRandom Random { get; }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("onClick", "sfx_click", 0.5f)]
    [InlineData("onCancel", "sfx_cancel", 1f)]
    [InlineData("onMove", "sfx_move", 1f)]
    [InlineData("onCombine1", "sfx_combine", 1f)]
    [InlineData("onCombine2", "sfx_combine11", 1f)]
    [InlineData("onCombine3", "sfx_combine3", 1f)]
    [InlineData("onCombine5", "sfx_combine5", 1f)]
    [InlineData("onCombine7", "sfx_combine7", 1f)]
    [InlineData("onCombine8", "sfx_combine", 1f)]
    [InlineData("onCombo", "sfx_combine", 1f)]
    [InlineData("onSpecial2", "sfx_special6", 1f)]
    [InlineData("onSpecial3", "sfx_special3", 1f)]
    [InlineData("onSpecial5", "sfx_special5", 1f)]
    [InlineData("onSpecial6", "sfx_special6", 1f)]
    [InlineData("onSpecial7", null, 0f)]
    [InlineData("onSpecialApear2", null, 0f)]
    [InlineData("onSpecialApear3", "sfx_spec3_apear", 1f)]
    [InlineData("onSpecialApear6", "sfx_spec6_apear", 1f)]
    [InlineData("onSpecialApear7", null, 0f)]
    [InlineData("onTime", "sfx_time", 1f)]
    [InlineData("onStone", "sfx_stone", 1f)]
    [InlineData("onHighScore", "sfx_highscore", 1f)]
    [InlineData("onOver", "sfx_over", 1f)]
    [InlineData("onOverNormal", "sfx_overNormal", 1f)]
    [InlineData("onCoin", "sfx_coin", 1f)]
    [InlineData("onNoMoreMove", "sfx_nomoremove", 1f)]
    [InlineData("onTropyGain", "sfx_trophy_gain", 1f)]
    [InlineData("onScoreCounting", "sfx_score_counting", 1f)]
    [InlineData("onCombo3", "sfx_combo3", ComboVolume)]
    [InlineData("onCombo4", "sfx_combo4", ComboVolume)]
    [InlineData("onCombo5", "sfx_combo5", ComboVolume)]
    [InlineData("onCombo2", "sfx_combo6", ComboVolume)]
    [InlineData("onCombo6", "sfx_combo6", ComboVolume)]
    public void Each_operation_plays_its_clip_once_on_its_source(string operation, string? clip, float volume)
    {
        Operations[operation](_sound);

        // A null clip marks an argument the operation has no sound for, such as onSpecial(7).
        // Otherwise exactly one play is allowed, so a second clip or a second source fails as
        // well.
        if (clip is null) Assert.Empty(_host.Audio.Played);
        else Assert.Equal(new PlayedClip(clip, volume), Assert.Single(_host.Audio.Played));
    }

    [Fact]
    public void Muted_nothing_plays_and_reading_the_setting_puts_the_speaker_back_to_full_volume()
    {
        // The setter writes the preference at once: 1 for muted, 0 for not.
        _sound.isMute = true;
        Assert.Equal(1, _host.Prefs.GetInt("MuteSound"));

        foreach (var play in Operations.Values) play(_sound);
        // The cheer is not in the table because its clip depends on a draw, so it is called
        // separately.
        _sound.onAhwoo();
        Assert.Empty(_host.Audio.Played);

        // The getter has a side effect: reading isMute sets the speaker's volume to 1, even while
        // muted. The 0.3 is there only to make that visible.
        _sound.SFX_speaker!.Volume = 0.3f;
        Assert.True(_sound.isMute);
        Assert.Equal(1f, _sound.SFX_speaker.Volume);

        _sound.isMute = false;
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _host.Prefs.GetInt("MuteSound", -1));
    }

    [Fact]
    public void A_play_after_a_click_is_back_at_full_volume()
    {
        // The click lowers the volume to 0.5, and the next play must not inherit it.
        _sound.onClick();
        _sound.onTime();
        Assert.Equal([0.5f, 1f], _host.Audio.Played.Select(p => p.Volume));
    }

    [Fact]
    public void The_cheer_is_one_of_two_by_a_draw_of_one_or_zero()
    {
        // The two cheer methods take one draw each, in this order: onAhwoo gets 1 and plays the
        // first clip, onCongras gets 0 and plays the second.
        Random.Ints(1, 0);
        _sound.onAhwoo();
        _sound.onCongras();
        Assert.Equal(["sfx_congras1", "sfx_congras2"], _host.Audio.Names);
    }

    [Fact]
    public void The_queue_plays_its_clips_one_after_another_even_muted()
    {
        _host.Step();
        _sound.isMute = true;
        var first = _sound.sfx_coin!;
        _sound.sfx_queue.Enqueue(first);
        _sound.sfx_queue.Enqueue(_sound.sfx_time!);

        // The routine runs up to its first wait inside StartRoutine, so the first clip is recorded
        // before any further step.
        _sound.StartRoutine(_sound.PlayQueueSFX());
        Assert.Equal(["sfx_coin"], _host.Audio.Names);

        // The second clip is due once the first has run its length; the two extra frames allow for
        // the wait ending on a frame boundary.
        _host.StepSeconds(first.Length + 2 * TestHost.Frame);
        Assert.Equal(["sfx_coin", "sfx_time"], _host.Audio.Names);
    }

    [Fact]
    public void Every_clip_is_set_short_and_distinct()
    {
        // Reflection finds the public AudioClip fields, so a new clip is checked without being
        // listed here, but the count below has to be raised with it.
        var clips = typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioClip)).Select(f => (f.Name, Clip: (AudioClip?)f.GetValue(_sound))).ToList();

        Assert.Equal(34, clips.Count);
        Assert.All(clips, c =>
        {
            // The field's name must equal the clip's name; a clip assigned to the wrong field, or
            // a field left null, fails here.
            Assert.Equal(c.Name, c.Clip?.Name);
            Assert.InRange(c.Clip!.Length, 0.02f, 1.2f);
            Assert.InRange(c.Clip.Samples.Max(MathF.Abs), 0.5f, 1f);
        });
        // Clips are compared by their first 400 samples only, so two that open alike count as
        // duplicates even if they differ later.
        Assert.Equal(clips.Count, clips.Select(c => string.Join(",", c.Clip!.Samples.Take(400))).Distinct().Count());
    }

    [Fact]
    public void A_reload_keeps_the_first_sound_manager_and_removes_the_copy()
    {
        // The scene is registered with the sound builder alone, so loading it creates a second
        // manager beside the first.
        _host.Runtime.Scenes.Register(GamePlay.SceneName, GameSceneBuilder.AddSound);
        _sound.isMute = true;

        _host.Runtime.Scenes.LoadScene(GamePlay.SceneName);
        _host.Step();
        Assert.Same(_sound, SoundManager.Live);
        // The extra step gives the copy's removal a frame to take effect before the managers are
        // counted.
        _host.Step();

        Assert.Single(_host.Runtime.Objects.All().SelectMany(o => o.GetComponents<SoundManager>()));
        Assert.True(SoundManager.Live!.isMute);
    }
}
