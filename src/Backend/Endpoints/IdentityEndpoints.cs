namespace Tumblix.Backend.Endpoints;

/// <summary>
/// Says what answers on this port, before any key or token: the game checks it before it sends
/// its install, so it never hands its key to another program that happens to listen there.
/// </summary>
public static class IdentityEndpoints
{
    public const string Path = "identity";
    public const string Service = "tumblix-backend";
    public const int Version = 1;

    public static void Map(RouteGroupBuilder api) =>
        api.MapGet(Path, () => Results.Json(new Identity(Service, Version)));

    public sealed record Identity(string service, int version);
}
