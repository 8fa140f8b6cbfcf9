using Tumblix.Engine.Core;

namespace Tumblix.Engine.Audio;

/// <summary>Plays one-shot clips at its volume; overlapping clips do not cut each other off.</summary>
public sealed class AudioSource : Component
{
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Runtime.Audio.PlayOneShot(clip, Math.Clamp(Volume * volumeScale, 0f, 1f));
    }
}
