using Tumblix.Platform.Video;
using Tumblix.Support;

namespace Tumblix.Platform.Tests.Video;

public class FfmpegVideoPlayerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("concat:a.mp4|b.mp4")]
    [InlineData("pipe:0")]
    [InlineData("http://")]
    [InlineData("")]
    public void An_address_that_is_not_a_web_address_never_reaches_ffmpeg_and_the_player_fails(string address)
    {
        using var log = new LogCatcher();
        // A program that does not exist: had the address got through, the start failure would be logged too.
        using var player = new FfmpegVideoPlayer("no-such-ffmpeg-here");
        player.Play(address, 8, 8, loop: true);
        Assert.True(player.Failed);
        Assert.False(player.IsPlaying);
        Assert.Empty(log.Containing("could not be started"));
    }
}
