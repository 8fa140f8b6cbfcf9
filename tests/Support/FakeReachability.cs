/*
 * Reports the network as reachable until a test sets it otherwise.
 */
using Tumblix.Platform.Network;

namespace Tumblix.Support;

public sealed class FakeReachability : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}
