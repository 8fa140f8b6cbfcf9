namespace Tumblix.Platform.Attribution;

/// <summary>
/// Install attribution on a desktop: there is no store or campaign to attribute to, so it records
/// what it is given and calls every install organic.
/// </summary>
public sealed class DesktopAttributionClient : IAttributionClient
{
    public const string Organic = "organic";

    public string AppId { get; private set; } = "";
    public int LogLevel { get; private set; }
    public bool RequestAttribution { get; private set; }
    public bool LimitAdTracking { get; private set; }
    public IReadOnlyDictionary<string, string> IdentityLink { get; private set; } = new Dictionary<string, string>();
    public int Starts { get; private set; }

    public string Attribution => Starts > 0 ? Organic : "";

    public void SetAppId(string appId) => AppId = appId;
    public void SetLogLevel(int level) => LogLevel = level;
    public void SetRequestAttributionCallback(bool request) => RequestAttribution = request;
    public void SetAppLimitAdTracking(bool limit) => LimitAdTracking = limit;
    public bool IsKindleDevice() => false;
    public void SetIdentityLink(IReadOnlyDictionary<string, string> links) => IdentityLink = new Dictionary<string, string>(links);
    public void Init() => Starts++;
}
