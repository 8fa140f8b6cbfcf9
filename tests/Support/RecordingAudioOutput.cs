/*
 * Notes each clip played, in order, by name and volume, without making a sound.
 */
using Tumblix.Engine.Audio;

namespace Tumblix.Support;

public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedClip> _played = new();

    /// <summary>
    /// A live view: later plays and Clear show in it.
    /// </summary>
    public IReadOnlyList<PlayedClip> Played => _played;

    public IEnumerable<string> Names => _played.Select(p => p.Name);

    public void PlayOneShot(AudioClip clip, float volume) => _played.Add(new PlayedClip(clip.Name, volume));

    public void Clear() => _played.Clear();
}
