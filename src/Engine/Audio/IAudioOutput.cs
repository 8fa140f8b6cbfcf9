namespace Tumblix.Engine.Audio;

/// <summary>Where one-shot sounds go: the window's audio device, or nowhere.</summary>
public interface IAudioOutput
{
    void PlayOneShot(AudioClip clip, float volume);
}
