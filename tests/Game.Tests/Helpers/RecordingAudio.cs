using Tumblix.Engine.Audio;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>An audio output that keeps every one-shot it was asked to play.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public List<(string Clip, float Volume)> Played { get; } = new();

    public void PlayOneShot(AudioClip clip, float volume) => Played.Add((clip.Name, volume));

    public IEnumerable<string> Clips => Played.Select(p => p.Clip);
}
