namespace Tumblix.Platform.Attribution;

/// <summary>The install-attribution service's client: its configuration, the identity link and the start.</summary>
public interface IAttributionClient
{
    void SetAppId(string appId);
    void SetLogLevel(int level);
    void SetRequestAttributionCallback(bool request);
    void SetAppLimitAdTracking(bool limit);
    bool IsKindleDevice();
    void SetIdentityLink(IReadOnlyDictionary<string, string> links);
    void Init();

    /// <summary>The install's attribution once started: always organic here.</summary>
    string Attribution { get; }
}
