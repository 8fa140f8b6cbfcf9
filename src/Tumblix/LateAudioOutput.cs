using Tumblix.Engine.Audio;

namespace Tumblix;

/// <summary>
/// The sound device, opened once the first frames are on the screen: opening it (the sound
/// server's connection, ALSA's configuration files) costs 5-10 ms that they do not need. A sound
/// asked for before then is dropped, as on a machine without a device.
/// </summary>
public sealed class LateAudioOutput : IAudioOutput, IDisposable
{
    private readonly Func<IAudioOutput?> _open;
    private IAudioOutput? _device;
    private bool _opened;

    /// <param name="open">Opens the device; null where there is none (the game then runs silently).</param>
    public LateAudioOutput(Func<IAudioOutput?> open) => _open = open;

    /// <summary>Opens the device the first time; later calls do nothing.</summary>
    public void Open()
    {
        if (_opened) return;
        _opened = true;
        _device = _open();
    }

    public void PlayOneShot(AudioClip clip, float volume) => _device?.PlayOneShot(clip, volume);

    public void Dispose() => (_device as IDisposable)?.Dispose();
}
