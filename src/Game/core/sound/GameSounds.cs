/*
 * Builds a table of clip recipes, keyed by the SoundManager field each clip fills. The first use
 * of All or Apply runs Make, which describes each clip as a list of notes and hands it to
 * SoundSynth; the samples themselves are mixed only when a clip first plays. Apply then copies the
 * clips into a manager's fields, and its onXxx methods choose among them. A new clip therefore
 * needs a field there, an Add in Make and a line in Apply, all with the same name.
 */
using Tumblix.Engine.Audio;
using static ZARN.Voice;

namespace ZARN;

/// <summary>
/// The game's effect clips, synthesised once per process: merges climb a pentatonic scale,
/// combos are quick arpeggios, specials ring as bells, the end of a game falls.
/// </summary>
public static class GameSounds
{
    // Pitches in Hz.
    private const float A3 = 220f, C4 = 261.6f, E4 = 329.6f, F3 = 174.6f, G4 = 392f, A4 = 440f;
    private const float C5 = 523.3f, D5 = 587.3f, Ds5 = 622.3f, E5 = 659.3f, Fs5 = 740f, G5 = 784f, Gs5 = 830.6f, A5 = 880f, B5 = 987.8f;
    /// <summary>
    /// A Bell's top partial is 5.4 times its pitch, and the 22050 Hz sample rate carries nothing
    /// above 11025 Hz, so a bell pitched over about 2040 Hz would alias. E6 reaches about 7120 Hz.
    /// </summary>
    private const float C6 = 1046.5f, D6 = 1174.7f, E6 = 1318.5f, G6 = 1568f;

    /// <summary>
    /// Lazy runs Make once even when threads race for it, and it keeps an exception from Make and
    /// throws it again on every later access.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(Make);

    /// <summary>Every clip by its field name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> All => Clips.Value;

    /// <summary>Gives the manager its clips.</summary>
    public static void Apply(SoundManager m)
    {
        // A name missing from the table throws KeyNotFoundException at its line, leaving the
        // fields after it unassigned.
        var c = Clips.Value;
        m.sfx_click = c["sfx_click"];
        m.sfx_over = c["sfx_over"];
        m.sfx_highscore = c["sfx_highscore"];
        m.sfx_coin = c["sfx_coin"];
        m.sfx_combine = c["sfx_combine"];
        m.sfx_move = c["sfx_move"];
        m.sfx_combine11 = c["sfx_combine11"];
        m.sfx_combine2 = c["sfx_combine2"];
        m.sfx_combine3 = c["sfx_combine3"];
        m.sfx_combine4 = c["sfx_combine4"];
        m.sfx_combine5 = c["sfx_combine5"];
        m.sfx_combine6 = c["sfx_combine6"];
        m.sfx_combine7 = c["sfx_combine7"];
        m.sfx_time = c["sfx_time"];
        m.sfx_combo3 = c["sfx_combo3"];
        m.sfx_combo4 = c["sfx_combo4"];
        m.sfx_combo5 = c["sfx_combo5"];
        m.sfx_combo6 = c["sfx_combo6"];
        m.sfx_special3 = c["sfx_special3"];
        m.sfx_special4 = c["sfx_special4"];
        m.sfx_special5 = c["sfx_special5"];
        m.sfx_special6 = c["sfx_special6"];
        m.sfx_cancel = c["sfx_cancel"];
        m.sfx_stone = c["sfx_stone"];
        m.sfx_overNormal = c["sfx_overNormal"];
        m.sfx_congras1 = c["sfx_congras1"];
        m.sfx_congras2 = c["sfx_congras2"];
        m.sfx_spec3_apear = c["sfx_spec3_apear"];
        m.sfx_spec4_apear = c["sfx_spec4_apear"];
        m.sfx_spec5_apear = c["sfx_spec5_apear"];
        m.sfx_spec6_apear = c["sfx_spec6_apear"];
        m.sfx_nomoremove = c["sfx_nomoremove"];
        m.sfx_trophy_gain = c["sfx_trophy_gain"];
        m.sfx_score_counting = c["sfx_score_counting"];
    }

    private static Dictionary<string, AudioClip> Make()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // The name is also part of the noise seed: its length and the number of notes set the
        // random sequence, so changing either alters how a Knock sounds. A duplicate name throws.
        void Add(string name, params Note[] notes) => clips.Add(name, SoundSynth.Build(name, notes));

        Add("sfx_click", new Note(1800f, 0f, 0.04f), new Note(900f, 0f, 0.03f, Knock, 0.3f));
        Add("sfx_cancel", new Note(E5, 0f, 0.08f), new Note(A4, 0.07f, 0.12f));
        Add("sfx_move", new Note(300f, 0f, 0.12f, Pluck, 0.6f, 1.7f));
        // SoundManager.onCombine plays this clip for values outside 2 to 7 and sfx_combine11 for
        // 2, so the main notes climb C5, D5, E5, G5, A5, C6, D6.
        Add("sfx_combine", new Note(C5, 0f, 0.2f), new Note(G5, 0.02f, 0.16f, Pluck, 0.3f));
        Add("sfx_combine11", new Note(D5, 0f, 0.2f), new Note(A5, 0.02f, 0.16f, Pluck, 0.3f));
        Add("sfx_combine2", new Note(Ds5, 0f, 0.2f));
        Add("sfx_combine3", new Note(E5, 0f, 0.2f), new Note(B5, 0.02f, 0.16f, Pluck, 0.3f));
        Add("sfx_combine4", new Note(G5, 0f, 0.2f), new Note(D6, 0.02f, 0.16f, Pluck, 0.3f));
        Add("sfx_combine5", new Note(A5, 0f, 0.22f), new Note(E6, 0.02f, 0.18f, Pluck, 0.3f));
        Add("sfx_combine6", new Note(C6, 0f, 0.24f), new Note(G6, 0.02f, 0.2f, Pluck, 0.3f));
        Add("sfx_combine7", new Note(D6, 0f, 0.26f, Bell), new Note(A5, 0f, 0.26f, Pluck, 0.4f));
        Add("sfx_time", new Note(1200f, 0f, 0.06f, Knock, 0.8f), new Note(2400f, 0f, 0.04f, Pluck, 0.3f));
        Add("sfx_combo3", Arpeggio(0.06f, 0.14f, C5, E5, G5));
        Add("sfx_combo4", Arpeggio(0.055f, 0.14f, D5, Fs5, A5, D6));
        Add("sfx_combo5", Arpeggio(0.05f, 0.15f, E5, Gs5, B5, E6));
        Add("sfx_combo6", Arpeggio(0.045f, 0.16f, G5, B5, D6, G6, D6, G6));
        Add("sfx_special3", new Note(C5, 0f, 0.5f, Bell), new Note(E5, 0.03f, 0.47f, Bell, 0.7f));
        Add("sfx_special4", new Note(D5, 0f, 0.5f, Bell), new Note(Fs5, 0.03f, 0.47f, Bell, 0.7f));
        Add("sfx_special5", new Note(E5, 0f, 0.55f, Bell), new Note(Gs5, 0.03f, 0.5f, Bell, 0.7f));
        Add("sfx_special6", new Note(G5, 0f, 0.6f, Bell), new Note(B5, 0.03f, 0.55f, Bell, 0.7f), new Note(D6, 0.06f, 0.5f, Bell, 0.5f));
        // The last argument is the glide, a ratio of end to start pitch: 400 Hz rises to 800 Hz in
        // 0.12 s, and the bell enters at 0.1 s, just before the sweep ends.
        Add("sfx_spec3_apear", new Note(400f, 0f, 0.12f, Pluck, 0.5f, 2f), new Note(E5, 0.1f, 0.3f, Bell));
        Add("sfx_spec4_apear", new Note(440f, 0f, 0.12f, Pluck, 0.5f, 2f), new Note(Fs5, 0.1f, 0.3f, Bell));
        Add("sfx_spec5_apear", new Note(480f, 0f, 0.12f, Pluck, 0.5f, 2f), new Note(Gs5, 0.1f, 0.32f, Bell));
        Add("sfx_spec6_apear", new Note(520f, 0f, 0.12f, Pluck, 0.5f, 2f), new Note(B5, 0.1f, 0.35f, Bell));
        Add("sfx_stone", new Note(110f, 0f, 0.35f, Knock), new Note(70f, 0.05f, 0.3f, Knock, 0.7f));
        Add("sfx_overNormal", new Note(G4, 0f, 0.18f), new Note(E4, 0.16f, 0.18f), new Note(C4, 0.32f, 0.3f));
        Add("sfx_over", new Note(E4, 0f, 0.25f), new Note(C4, 0.22f, 0.25f), new Note(A3, 0.44f, 0.45f));
        Add("sfx_highscore", new Note(C5, 0f, 0.2f, Bell), new Note(E5, 0.12f, 0.2f, Bell), new Note(G5, 0.24f, 0.2f, Bell), new Note(C6, 0.36f, 0.6f, Bell));
        Add("sfx_congras1", new Note(C5, 0f, 0.25f, Bell), new Note(G5, 0.1f, 0.25f, Bell), new Note(E6, 0.2f, 0.5f, Bell));
        Add("sfx_congras2", Arpeggio(0.07f, 0.35f, G5, C6, E6, G6));
        Add("sfx_nomoremove", new Note(A3, 0f, 0.22f), new Note(F3, 0.2f, 0.35f));
        Add("sfx_trophy_gain", new Note(A5, 0f, 0.1f, Bell), new Note(D6, 0.08f, 0.35f, Bell));
        Add("sfx_coin", new Note(B5, 0f, 0.08f, Bell), new Note(E6, 0.07f, 0.3f, Bell));
        // Each mixed clip is scaled to a peak of 0.8, so a gain only balances notes within one
        // clip; the 0.6 on this single note does not make it quieter.
        Add("sfx_score_counting", new Note(1500f, 0f, 0.03f, Pluck, 0.6f));
        return clips;
    }

    private static Note[] Arpeggio(float step, float length, params float[] pitches)
    {
        var notes = new Note[pitches.Length];
        // A step shorter than the length makes neighbours overlap. For sfx_combo3 the notes start
        // at 0, 0.06 and 0.12 s and last 0.14 s each, giving a clip of 0.26 s.
        for (var i = 0; i < pitches.Length; i++) notes[i] = new Note(pitches[i], i * step, length);
        return notes;
    }
}
