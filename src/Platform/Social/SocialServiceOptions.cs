namespace Tumblix.Platform.Social;

/// <summary>Where the social network's stand-in service answers, and this application's id there.</summary>
public sealed record SocialServiceOptions(Uri ServerAddress, string AppId)
{
    /// <summary>A request that has not answered after this long ends as a network failure.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>The Graph root: the server's address + "graph/".</summary>
    public Uri GraphRoot => new(ServerAddress, "graph/");
}
