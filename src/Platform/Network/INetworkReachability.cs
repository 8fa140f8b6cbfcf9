namespace Tumblix.Platform.Network;

/// <summary>Whether the network can be reached now, as the game tests it before online actions.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
