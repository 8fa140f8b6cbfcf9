/*
 * Feeds FocusWatcher a series of window states and compares the changes it reports with an
 * expected list.
 */
using Xunit;

namespace Tumblix.Tests;

public class FocusWatcherTests
{
    // Each step is "focused,minimised"; the result lists the focus changes that were sent.
    [Theory]
    [InlineData("1,0 1,0 1,0", "")]
    [InlineData("0,0 0,0 1,0", "lost gained")]
    [InlineData("1,0 1,1 1,1 1,0", "lost gained")]
    [InlineData("0,0 0,1 1,1 1,0", "lost gained")]
    public void Sends_one_change_per_transition_and_minimising_counts_as_losing_focus(string steps, string expected)
    {
        var sent = new List<string>();
        var watcher = new FocusWatcher(hasFocus => sent.Add(hasFocus ? "gained" : "lost"));

        // In "0,0 0,1 1,1 1,0" focus is lost at the first step and regained only at the last,
        // because 1,1 is still minimised.
        foreach (var step in steps.Split(' '))
        {
            var flags = step.Split(',');
            watcher.Update(focused: flags[0] == "1", minimised: flags[1] == "1");
        }

        Assert.Equal(expected, string.Join(' ', sent));
    }
}
