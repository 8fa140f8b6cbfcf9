/*
 * Tests the reachability answer with a fake interface probe, a fake variable lookup and a
 * hand-moved clock, so neither the machine's network nor real time matters.
 */
using Tumblix.Platform.Network;
using Tumblix.Platform.Tests.Fakes;

namespace Tumblix.Platform.Tests.Network;

public class DesktopNetworkReachabilityTests
{
    private readonly ManualClock _clock = new(DateTimeOffset.UnixEpoch);

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("1", true, false)]
    [InlineData("0", true, true)]
    [InlineData("", true, true)]
    public void The_offline_variable_overrides_the_interfaces(string? offline, bool interfacesUp, bool reachable)
    {
        // In these rows only "1" forces offline; "0", an empty value and an unset variable leave
        // the answer to the probe.
        var reachability = new DesktopNetworkReachability(() => interfacesUp, _ => offline, _clock);
        Assert.Equal(reachable, reachability.IsReachable);
    }

    [Fact]
    public void The_answer_is_kept_for_a_second()
    {
        var probes = 0;
        var up = true;
        var reachability = new DesktopNetworkReachability(() => { probes++; return up; }, _ => null, _clock);

        // Sixty rounds of 16 ms bring the clock to 960 ms; 39 more make 999, where the old answer
        // still holds, and the last one makes 1000, where the probe runs again.
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.True(reachability.IsReachable);
            _clock.Advance(TimeSpan.FromMilliseconds(16));
        }
        up = false;
        _clock.Advance(TimeSpan.FromMilliseconds(39)); // 999 ms after the first answer
        Assert.True(reachability.IsReachable);
        Assert.Equal(1, probes);

        _clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.False(reachability.IsReachable);
        Assert.Equal(2, probes);
    }

    [Fact]
    public void A_failing_probe_reads_as_offline()
    {
        // The exception must not reach the caller, since the property is read as a plain bool.
        var reachability = new DesktopNetworkReachability(() => throw new System.Net.NetworkInformation.NetworkInformationException(), _ => null, _clock);
        Assert.False(reachability.IsReachable);
    }
}
