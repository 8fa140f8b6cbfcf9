using Tumblix.Platform.Network;

namespace Tumblix;

/// <summary>
/// The game's network reachability in the local environment: closed until the server at the
/// configured address said it is this game's server, so nothing (the SDK's install with its key
/// first) reaches another program, and the game shows its offline texts meanwhile.
/// </summary>
public sealed class OnlineGate : INetworkReachability
{
    private readonly INetworkReachability _network;
    private volatile bool _open;

    public OnlineGate(INetworkReachability network) => _network = network;

    public bool IsOpen => _open;

    public bool IsReachable => _open && _network.IsReachable;

    public void Open() => _open = true;
}
