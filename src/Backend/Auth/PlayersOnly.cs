namespace Tumblix.Backend.Auth;

/// <summary>Marks the routes only an installed player acting as themselves may use (<see cref="AccessTokenAuthentication"/>).</summary>
public sealed class PlayersOnly;
