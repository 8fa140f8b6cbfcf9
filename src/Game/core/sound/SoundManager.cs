using System.Collections;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Storage;

namespace ZARN;

/// <summary>
/// The one owner of sound effects, kept for the whole process. Every operation is silent while
/// the stored "MuteSound" is 1. There is no music.
/// </summary>
public sealed class SoundManager : SingletonPersistent<SoundManager>
{
    public const string MuteKey = "MuteSound";

    public AudioSource? SFX_speaker;
    public AudioSource? SFX_Combo;
    public Queue<AudioClip> sfx_queue = new();
    public AudioClip? sfx_click;
    public AudioClip? sfx_over;
    public AudioClip? sfx_highscore;
    public AudioClip? sfx_coin;
    public AudioClip? sfx_combine;
    public AudioClip? sfx_move;
    public AudioClip? sfx_combine11;
    public AudioClip? sfx_combine2;
    public AudioClip? sfx_combine3;
    public AudioClip? sfx_combine4;
    public AudioClip? sfx_combine5;
    public AudioClip? sfx_combine6;
    public AudioClip? sfx_combine7;
    public AudioClip? sfx_time;
    public AudioClip? sfx_combo3;
    public AudioClip? sfx_combo4;
    public AudioClip? sfx_combo5;
    public AudioClip? sfx_combo6;
    public AudioClip? sfx_special3;
    public AudioClip? sfx_special4;
    public AudioClip? sfx_special5;
    public AudioClip? sfx_special6;
    public AudioClip? sfx_cancel;
    public AudioClip? sfx_stone;
    public AudioClip? sfx_overNormal;
    public AudioClip? sfx_congras1;
    public AudioClip? sfx_congras2;
    public AudioClip? sfx_spec3_apear;
    public AudioClip? sfx_spec4_apear;
    public AudioClip? sfx_spec5_apear;
    public AudioClip? sfx_spec6_apear;
    public AudioClip? sfx_nomoremove;
    public AudioClip? sfx_trophy_gain;
    public AudioClip? sfx_score_counting;

    /// <summary>Reading resets the effect source to full volume; the setting itself lives in the stored preferences.</summary>
    public bool isMute
    {
        get
        {
            if (SFX_speaker is { } speaker) speaker.Volume = 1f;
            // A key that was never stored reads as 0, so sound is on by default; a value other
            // than 1 also counts as unmuted.
            return PlayerPrefs.GetInt(MuteKey, 0) == 1;
        }
        set => PlayerPrefs.SetInt(MuteKey, value ? 1 : 0);
    }

    /// <summary>
    /// Swaps in an empty queue, so clips enqueued before Start runs are dropped.
    /// </summary>
    protected override void Start() => sfx_queue = new Queue<AudioClip>();

    /// <summary>
    /// Flips the stored setting and shows it on both sound buttons of the scene (the settings row
    /// and the pause card), so neither shows a state the other one changed.
    /// </summary>
    public void ToggleMute()
    {
        isMute = !isMute;
        GamePlay.Live?.ShowSoundIcon();
        MenuInGame.Live?.ShowSoundIcon();
    }

    public void onClick()
    {
        if (isMute) return;
        // Must come after the isMute check, which sets the volume to 1. The 0.5 stays until isMute
        // is next read, so a queued clip started right after a click plays at half volume.
        if (SFX_speaker is { } speaker) speaker.Volume = 0.5f;
        SFX_speaker?.PlayOneShot(sfx_click);
    }

    public void onCancel() => Speaker(sfx_cancel);
    public void onMove() => Speaker(sfx_move);

    /// <summary>
    /// Values 3 to 7 have their own clips and 2 maps to sfx_combine11; others, such as 1 or 8, fall
    /// back to sfx_combine.
    /// </summary>
    public void onCombine(int i) => Speaker(i switch
    {
        2 => sfx_combine11,
        3 => sfx_combine3,
        4 => sfx_combine4,
        5 => sfx_combine5,
        6 => sfx_combine6,
        7 => sfx_combine7,
        _ => sfx_combine,
    });

    public void onCombo(int i)
    {
        if (isMute) return;
        // Anything but 3, 4 or 5 gets the top clip, so a combo of 9 sounds like one of 6.
        SFX_Combo?.PlayOneShot(i switch
        {
            3 => sfx_combo3,
            4 => sfx_combo4,
            5 => sfx_combo5,
            _ => sfx_combo6,
        });
    }

    public void onCombo() => Speaker(sfx_combine);

    public void onSpecial(int i)
    {
        // Above 6 nothing plays, but values below 3 reach the default arm: 7 is silent, while 2
        // plays sfx_special6.
        if (isMute || i > 6) return;
        SFX_speaker?.PlayOneShot(i switch
        {
            3 => sfx_special3,
            4 => sfx_special4,
            5 => sfx_special5,
            _ => sfx_special6,
        });
    }

    public void onSpecialApear(int i) => Speaker(i switch
    {
        3 => sfx_spec3_apear,
        4 => sfx_spec4_apear,
        5 => sfx_spec5_apear,
        6 => sfx_spec6_apear,
        _ => null,
    });

    public void onTime() => Speaker(sfx_time);
    public void onStone() => Speaker(sfx_stone);
    public void onHighScore() => Speaker(sfx_highscore);

    /// <summary>One of the two cheers, each with chance one half.</summary>
    public void onAhwoo()
    {
        if (isMute) return;
        SFX_speaker?.PlayOneShot(RandomSource.Range(0, 2) == 1 ? sfx_congras1 : sfx_congras2);
    }

    public void onCongras() => onAhwoo();
    public void onOver() => Speaker(sfx_over);
    public void onOverNormal() => Speaker(sfx_overNormal);
    public void onCoin() => Speaker(sfx_coin);
    public void onNoMoreMove() => Speaker(sfx_nomoremove);
    public void onTropyGain() => Speaker(sfx_trophy_gain);
    public void onScoreCounting() => Speaker(sfx_score_counting);

    /// <summary>Plays the queued clips one after another on the effect source, muted or not.</summary>
    public IEnumerator PlayQueueSFX()
    {
        // Count is read again after each wait, so clips enqueued during playback still play in the
        // same run.
        while (sfx_queue.Count > 0)
        {
            var clip = sfx_queue.Dequeue();
            SFX_speaker?.PlayOneShot(clip);
            // PlayOneShot is not waited on, so this pause of one clip length is what keeps the
            // clips from overlapping.
            yield return new WaitForSeconds(clip.Length);
        }
    }

    private void Speaker(AudioClip? clip)
    {
        if (isMute) return;
        SFX_speaker?.PlayOneShot(clip);
    }
}
