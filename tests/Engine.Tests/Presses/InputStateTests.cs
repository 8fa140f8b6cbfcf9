using System.Numerics;
using Tumblix.Engine.Input;
using Xunit;

namespace Tumblix.Engine.Tests.Presses;

public class InputStateTests
{
    /// <summary>
    /// Queues the window's events ("d x" press at x, "u x" release at x, "| " ends the gap between two
    /// frames), then runs frames until the queue is empty and describes each frame: B began, E ended,
    /// H held, and where the pointer was.
    /// </summary>
    private static string Run(string events)
    {
        var input = new InputState();
        var frames = new List<string>();
        foreach (var gap in events.Split('|'))
        {
            foreach (var e in gap.Split(' ', StringSplitOptions.RemoveEmptyEntries).Chunk(2))
            {
                var at = new Vector2(float.Parse(e[1]), 0);
                if (e[0] == "d") input.QueuePress(at); else input.QueueRelease(at);
            }
            input.BeginFrame();
            frames.Add(Describe(input));
        }
        for (var extra = 0; extra < 3; extra++)
        {
            input.BeginFrame();
            frames.Add(Describe(input));
        }
        return string.Join(" ", frames).TrimEnd(' ', '-').Replace("  ", " ");
    }

    private static string Describe(InputState input) =>
        (input.PressBegan ? "B" : "") + (input.PressEnded ? "E" : "") + (input.PressHeld ? "H" : "")
        + (input.PressBegan || input.PressEnded ? "@" + input.PointerPosition.X : "-");

    [Theory]
    // A press held over frames: begins in one, is held, ends in a later one.
    [InlineData("d 10 | | u 12", "BH@10 H- E@12")]
    // A quick click, down and up between two frames, is one press that begins and ends at once.
    [InlineData("d 10 u 10", "BE@10")]
    // Two quick clicks between two frames stay two presses, each at its own place.
    [InlineData("d 10 u 10 d 20 u 20", "BE@10 BE@20")]
    // A release and a new press between two frames: the old press ends, then the new one begins.
    [InlineData("d 10 | u 10 d 20 | u 20", "BH@10 E@10 BE@20")]
    public void Every_press_reaches_the_frames_once_however_short(string events, string frames) =>
        Assert.Equal(frames, Run(events));

    [Fact]
    public void Without_queued_presses_the_pointer_follows_the_latest_position()
    {
        var input = new InputState();
        input.QueuePointer(new Vector2(5, 6));
        input.QueuePointer(new Vector2(7, 8));
        input.BeginFrame();
        Assert.Equal(new Vector2(7, 8), input.PointerPosition);
        Assert.False(input.PressBegan || input.PressEnded || input.PressHeld);
    }
}
