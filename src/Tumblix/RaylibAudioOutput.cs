using Raylib_cs;
using Tumblix.Engine.Audio;

namespace Tumblix;

/// <summary>
/// Plays clips on the window's audio device. Each clip becomes one sound the first time it plays;
/// a few aliases of it let the same clip overlap itself instead of restarting.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Sound[]> _voices = new(ReferenceEqualityComparer.Instance);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            _voices[clip] = voices;
        }
        var voice = voices.FirstOrDefault(v => !Raylib.IsSoundPlaying(v), voices[0]);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    private static Sound[] Load(AudioClip clip)
    {
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // frames; equal to samples in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return voices;
    }

    public void Dispose()
    {
        foreach (var voices in _voices.Values)
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _voices.Clear();
    }
}
