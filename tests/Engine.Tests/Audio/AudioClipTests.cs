/*
 * Checks that a clip calls its sample function on first use and keeps the result.
 */
using Tumblix.Engine.Audio;

namespace Tumblix.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_made_clip_makes_its_samples_once_when_first_asked()
    {
        var made = 0;
        var clip = new AudioClip("tone", () => { made++; return new float[441]; }, 44100);
        Assert.Equal(0, made);

        // 441 samples at 44100 per second last 0.01 seconds.
        Assert.Equal((441, 0.01f), (clip.Samples.Length, clip.Length));
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }
}
