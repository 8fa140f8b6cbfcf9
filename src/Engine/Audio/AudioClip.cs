namespace Tumblix.Engine.Audio;

/// <summary>A short sound: mono samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100) : this(name, new Lazy<float[]>(samples), sampleRate) { }

    /// <summary>A clip whose samples are made when first asked for: a synthesised effect costs nothing until it plays.</summary>
    public AudioClip(string name, Func<float[]> makeSamples, int sampleRate = 44100) : this(name, new Lazy<float[]>(makeSamples), sampleRate) { }

    private AudioClip(string name, Lazy<float[]> samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples => _samples.Value;
    public int SampleRate { get; }
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;
}
