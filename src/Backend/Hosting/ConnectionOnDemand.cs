namespace Tumblix.Backend.Hosting;

/// <summary>
/// Marks a route that borrows its database connection itself, when it needs one (<see cref="RequestConnections.LendAsync"/>),
/// instead of for its whole request: most of its answers come from memory.
/// </summary>
public sealed class ConnectionOnDemand;
