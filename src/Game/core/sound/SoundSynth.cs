using Tumblix.Engine.Audio;

namespace ZARN;

/// <summary>Builds short effect clips from a few notes: enveloped tones mixed and normalised.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    private const float Attack = 0.004f;
    private const float Release = 0.012f;
    private const float Peak = 0.8f;

    /// <summary>The clip of these notes; its samples are mixed when it first plays (a fraction of a millisecond), not at launch.</summary>
    public static AudioClip Build(string name, params Note[] notes) => new(name, () => Synthesise(name, notes), SampleRate);

    private static float[] Synthesise(string name, Note[] notes)
    {
        var length = 0f;
        foreach (var note in notes) length = Math.Max(length, note.Start + note.Length);
        var samples = new float[(int)MathF.Ceiling(length * SampleRate)];
        var noise = new Random(name.Length * 7919 + notes.Length);
        foreach (var note in notes) Mix(samples, note, noise);
        Normalise(samples);
        return samples;
    }

    private static void Mix(float[] samples, Note note, Random noise)
    {
        var first = (int)(note.Start * SampleRate);
        var count = Math.Min((int)(note.Length * SampleRate), samples.Length - first);
        if (count <= 0) return;
        // Glide and decays advance by a constant factor per sample, and each partial keeps its own
        // wrapped phase, so the loop needs no Pow or Exp and Sin always gets a small argument.
        var n = note.Length * SampleRate;
        var glide = MathF.Pow(note.Glide, 1f / n);
        var bell = note.Voice == Voice.Bell;
        var knock = note.Voice == Voice.Knock;
        var (r1, r2, r3) = bell ? (3f, 7f, 12f) : knock ? (9f, 0f, 0f) : (5f, 0f, 0f);
        var (m2, m3) = bell ? (2.76f, 5.4f) : (2f, 0f);
        var (g2, g3) = bell ? (0.45f, 0.25f) : knock ? (0f, 0f) : (0.3f, 0f);
        float d1 = Decay(r1, n), d2 = Decay(r2, n), d3 = Decay(r3, n);
        float e1 = 1f, e2 = 1f, e3 = 1f, step = 2f * MathF.PI * note.Freq / SampleRate, lowpass = 0f;
        float p1 = 0f, p2 = 0f, p3 = 0f;
        var attack = Attack * SampleRate;
        var release = Release * SampleRate;
        for (var i = 0; i < count; i++)
        {
            var value = MathF.Sin(p1) * e1 + g2 * MathF.Sin(p2) * e2 + g3 * MathF.Sin(p3) * e3;
            if (knock)
            {
                lowpass += 0.25f * ((float)noise.NextDouble() * 2f - 1f - lowpass);
                value = (lowpass * 2f * e1 + value) * 0.8f;
            }
            var envelope = Math.Min(1f, Math.Min(i / attack, (n - i) / release));
            samples[first + i] += note.Gain * value * envelope;
            p1 = Wrap(p1 + step);
            p2 = Wrap(p2 + step * m2);
            p3 = Wrap(p3 + step * m3);
            step *= glide;
            e1 *= d1;
            e2 *= d2;
            e3 *= d3;
        }
    }

    private static float Wrap(float phase) => phase >= 2f * MathF.PI ? phase - 2f * MathF.PI : phase;

    /// <summary>The per-sample factor of a decay that falls by e^-rate over n samples.</summary>
    private static float Decay(float rate, float n) => MathF.Exp(-rate / n);

    private static void Normalise(float[] samples)
    {
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        var scale = Peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
