/*
 * Checks how FrameExchange hands decoded frames from a producer to a reader. The producer fits a
 * buffer, fills it and publishes it, and Publish returns the buffer to fill next; the reader
 * passes its own counter to Take, which gives a frame once. Both sides run on one thread here, so
 * the tests cover order and buffer ownership.
 */
using Tumblix.Platform.Video;

namespace Tumblix.Platform.Tests.Video;

public class FrameExchangeTests
{
    private static byte[] Fill(byte[]? buffer, byte value)
    {
        var b = FrameExchange.Fit(buffer, 4);
        Array.Fill(b, value);
        return b;
    }

    [Fact]
    public void The_main_thread_gets_the_newest_whole_frame_once_and_nothing_before_the_first()
    {
        var exchange = new FrameExchange();
        long seen = 0;
        Assert.Null(exchange.Take(ref seen));

        var next = exchange.Publish(Fill(null, 1));
        // Frame 1 is replaced before anyone takes it, so the first Take below gives frame 2 and
        // frame 1 is dropped.
        next = exchange.Publish(Fill(next, 2));

        Assert.Equal([2, 2, 2, 2], exchange.Take(ref seen));
        Assert.Null(exchange.Take(ref seen));
        exchange.Publish(Fill(next, 3));
        Assert.Equal([3, 3, 3, 3], exchange.Take(ref seen));
    }

    [Theory]
    // frames decoded between two takes by the main thread
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Three_buffers_serve_every_frame_and_the_one_being_read_is_never_filled(int framesPerTake)
    {
        var exchange = new FrameExchange();
        var buffers = new HashSet<byte[]>(ReferenceEqualityComparer.Instance);
        byte[]? next = null;
        long seen = 0;
        // At most 50 takes of 5 frames make 250 values, so the byte does not wrap and each frame's
        // value is distinct.
        byte value = 0;
        for (var take = 0; take < 50; take++)
        {
            for (var i = 0; i < framesPerTake; i++)
            {
                var filled = Fill(next, ++value);
                buffers.Add(filled);
                next = exchange.Publish(filled);
            }
            var frame = exchange.Take(ref seen)!;
            Assert.Equal(value, frame[0]);
            // The decoder goes on while the main thread reads: the frame read stays as it was.
            var ahead = Fill(next, 0);
            // Had this been the reader's buffer, the zeros just written would show up in frame[3].
            buffers.Add(ahead);
            Assert.NotSame(frame, ahead);
            Assert.Equal(value, frame[3]);
            next = ahead;
        }
        Assert.InRange(buffers.Count, 1, 3);
    }

    [Fact]
    public void A_cleared_exchange_holds_no_frame_of_the_last_clip()
    {
        var exchange = new FrameExchange();
        exchange.Publish(Fill(null, 7));
        exchange.Clear();
        // A fresh counter has seen nothing, so the null comes from Clear and not from a frame
        // already taken.
        long seen = 0;
        Assert.Null(exchange.Take(ref seen));
    }
}
