/*
 * Works in two steps: Start hands the app id and the options in the public fields to the
 * attribution client, and a later public call sends the identity link and then starts the client.
 * The client is looked up in the runtime's services on each use, and without one neither step
 * configures or starts anything.
 */
using Tumblix.Platform.Attribution;
using Zarn.Sdk;
using Zarn.Sdk.Utils;

/// <summary>
/// Wraps the install-attribution client: configured when the scene object starts, and started
/// with the player's backend user id as identity link after each successful install.
/// </summary>
public sealed class AttributionTracker : ZarnSingletonPersistent<AttributionTracker>
{
    public const string TAG = "AttributionTracker";

    public enum DebugLogLevel
    {
        none = 0,
        error = 1,
        warn = 2,
        info = 3,
        debug = 4,
        trace = 5,
    }

    public string appGUID_iOS = "";
    public string appGUID_Android = "";
    public string appGUID_Kindle = "";
    public bool requestAttributionCallback;
    public bool appAdLimitTracking;
    public DebugLogLevel logLevel = DebugLogLevel.none;
    public string appId = "";

    private IAttributionClient? Client => Runtime.Services.Find<IAttributionClient>();

    protected override void Start()
    {
        base.Start();
        if (Client is not { } client) return;
        // The Android id is the default; the Kindle id replaces it only when it is filled in and
        // the client reports a Kindle device.
        appId = appGUID_Android;
        if (appGUID_Kindle.Length > 0 && client.IsKindleDevice()) appId = appGUID_Kindle;
        client.SetAppId(appId);
        client.SetLogLevel((int)logLevel);
        client.SetRequestAttributionCallback(requestAttributionCallback);
        client.SetAppLimitAdTracking(appAdLimitTracking);
    }

    public void Intitialize()
    {
        ZarnLogger.Log(TAG, "Starting the attribution tracker");
        var links = new Dictionary<string, string>();
        var userId = ZarnApi.Instance.UserId;
        // Without a user id the link is passed on as an empty dictionary, and the client is still
        // started.
        if (userId.Length > 0) links["userId"] = userId;
        if (Client is not { } client) return;
        client.SetIdentityLink(links);
        client.Init();
    }
}
