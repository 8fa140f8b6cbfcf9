/*
 * Gives LateAudioOutput a factory that counts its calls and returns a recording device, showing
 * both when the device opens and which sounds reach it.
 */
using Tumblix.Engine.Audio;
using Tumblix.Support;

namespace Tumblix.Tests;

public sealed class LateAudioOutputTests
{
    private static readonly AudioClip Click = new("click", new float[10]);

    [Fact]
    public void Sounds_before_the_device_opens_are_dropped_and_the_device_opens_once()
    {
        var device = new RecordingAudioOutput();
        var opened = 0;
        var audio = new LateAudioOutput(() => { opened++; return device; });
        audio.PlayOneShot(Click, 1f);
        Assert.Equal(0, opened);

        audio.Open();
        audio.Open();
        audio.PlayOneShot(Click, 0.5f);

        Assert.Equal(1, opened);
        // The play at volume 1 came before Open and is not replayed afterwards.
        Assert.Equal([new PlayedClip("click", 0.5f)], device.Played);
    }
}
