/*
 * Plays mono float clips through SDL audio streams bound to one playback device. TryOpen starts
 * the audio subsystem and opens the device; PlayOneShot creates a clip's streams on first use,
 * keeps them in a dictionary and refills an idle one for each play. Dispose releases the streams,
 * the device and the subsystem, so nothing may be played after it.
 */
using System.Runtime.InteropServices;
using SDL;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Logging;
using static SDL.SDL3;

namespace Tumblix;

/// <summary>
/// Plays clips on the default sound device through SDL. Each clip gets a few voices (audio streams
/// bound to the device, which mixes them) the first time it plays, so the same clip can overlap
/// itself instead of restarting.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly SDL_AudioDeviceID _device;
    /// <summary>
    /// Keyed by clip identity, not content. The stream pointers are held as nint because pointer
    /// types cannot be generic arguments.
    /// </summary>
    private readonly Dictionary<AudioClip, nint[]> _voices = new(ReferenceEqualityComparer.Instance);

    private SdlAudioOutput(SDL_AudioDeviceID device) => _device = device;

    /// <summary>The default sound device, or null (and a line in the log) where there is none.</summary>
    public static SdlAudioOutput? TryOpen()
    {
        AlsaErrorSilencer.Install();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Info($"No sound: {SDL_GetError()}");
            return null;
        }
        var device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (device == 0)
        {
            Log.Info($"No sound device: {SDL_GetError()}");
            // Balances the successful init above, since no instance will exist to do it in
            // Dispose.
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }
        return new SdlAudioOutput(device);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        if (!_voices.TryGetValue(clip, out var voices))
        {
            voices = CreateVoices(clip);
            // An empty result is stored too, so a clip that could not be prepared is not retried
            // or logged at each play.
            _voices[clip] = voices;
        }
        if (voices.Length == 0) return;
        var voice = (SDL_AudioStream*)voices[0];
        // A voice with nothing queued is free. If all four are busy, the first is reused, and
        // clearing it below cuts off its sound.
        foreach (var candidate in voices)
            if (SDL_GetAudioStreamQueued((SDL_AudioStream*)candidate) == 0) { voice = (SDL_AudioStream*)candidate; break; }
        SDL_ClearAudioStream(voice);
        SDL_SetAudioStreamGain(voice, Math.Clamp(volume, 0f, 1f));
        // SDL copies the samples, so the array needs pinning only during the call. The length is
        // in bytes: 100 samples make 400.
        fixed (float* samples = clip.Samples)
            SDL_PutAudioStreamData(voice, (nint)samples, clip.Samples.Length * sizeof(float));
    }

    private nint[] CreateVoices(AudioClip clip)
    {
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 1, freq = clip.SampleRate };
        var voices = new List<nint>(VoicesPerClip);
        for (var i = 0; i < VoicesPerClip; i++)
        {
            var stream = SDL_CreateAudioStream(&spec, null);
            // A failure part-way keeps the voices already bound, so the clip still plays with less
            // overlap.
            if (stream == null) break;
            if (!SDL_BindAudioStream(_device, stream))
            {
                SDL_DestroyAudioStream(stream);
                break;
            }
            voices.Add((nint)stream);
        }
        if (voices.Count == 0) Log.Warning($"A sound could not be prepared: {SDL_GetError()}");
        return voices.ToArray();
    }

    public void Dispose()
    {
        foreach (var voices in _voices.Values)
            foreach (var voice in voices) SDL_DestroyAudioStream((SDL_AudioStream*)voice);
        _voices.Clear();
        SDL_CloseAudioDevice(_device);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
