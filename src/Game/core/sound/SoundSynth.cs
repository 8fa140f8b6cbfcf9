using Tumblix.Engine.Audio;

namespace ZARN;

/// <summary>The timbre of a synthesised note.</summary>
public enum Voice
{
    /// <summary>A plucked tone: fundamental with a soft octave, quick decay.</summary>
    Pluck,
    /// <summary>A bell: inharmonic partials that ring out, the higher ones fading first.</summary>
    Bell,
    /// <summary>A noise burst with a low body, for knocks and the stone crunch.</summary>
    Knock,
}

/// <summary>One note of a clip: pitch (Hz, gliding by <see cref="Glide"/> over its length), start and length in seconds.</summary>
public readonly record struct Note(float Freq, float Start, float Length, Voice Voice = Voice.Pluck, float Gain = 1f, float Glide = 1f);

/// <summary>Builds short effect clips from a few notes: enveloped tones mixed and normalised.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    private const float Attack = 0.004f;
    private const float Release = 0.012f;
    private const float Peak = 0.8f;

    public static AudioClip Build(string name, params Note[] notes)
    {
        var length = notes.Max(n => n.Start + n.Length);
        var samples = new float[(int)MathF.Ceiling(length * SampleRate)];
        var noise = new Random(name.Length * 7919 + notes.Length);
        foreach (var note in notes) Mix(samples, note, noise);
        Normalise(samples);
        return new AudioClip(name, samples, SampleRate);
    }

    private static void Mix(float[] samples, Note note, Random noise)
    {
        var first = (int)(note.Start * SampleRate);
        var count = Math.Min((int)(note.Length * SampleRate), samples.Length - first);
        double phase = 0;
        var lowpass = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var k = t / note.Length;
            var freq = note.Freq * MathF.Pow(note.Glide, k);
            phase += 2 * Math.PI * freq / SampleRate;
            var p = (float)phase;
            float value;
            switch (note.Voice)
            {
                case Voice.Bell:
                    value = MathF.Sin(p) * MathF.Exp(-3f * k)
                            + 0.45f * MathF.Sin(2.76f * p) * MathF.Exp(-7f * k)
                            + 0.25f * MathF.Sin(5.4f * p) * MathF.Exp(-12f * k);
                    break;
                case Voice.Knock:
                    lowpass += 0.25f * ((float)noise.NextDouble() * 2f - 1f - lowpass);
                    value = (lowpass * 1.6f + 0.8f * MathF.Sin(p)) * MathF.Exp(-9f * k);
                    break;
                default:
                    value = (MathF.Sin(p) + 0.3f * MathF.Sin(2f * p)) * MathF.Exp(-5f * k);
                    break;
            }
            samples[first + i] += note.Gain * value * Envelope(t, note.Length);
        }
    }

    /// <summary>A short ramp in and out, so no note clicks.</summary>
    private static float Envelope(float t, float length) =>
        Math.Min(1f, Math.Min(t / Attack, (length - t) / Release));

    private static void Normalise(float[] samples)
    {
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        var scale = Peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
