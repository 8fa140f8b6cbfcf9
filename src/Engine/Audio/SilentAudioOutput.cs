namespace Tumblix.Engine.Audio;

/// <summary>Used where the machine has no audio device: every sound is dropped without error.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void PlayOneShot(AudioClip clip, float volume) { }
}
