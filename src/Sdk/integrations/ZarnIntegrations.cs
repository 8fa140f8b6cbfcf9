/*
 * Turns integration types into live wrapper singletons. The list overload of Add queues one call
 * per type on the main-thread dispatcher, and each queued call reads the matching property, which
 * fetches the wrapper; the single overload does the same at once, on the caller's thread. Added
 * lists only the types that went through Add: reading a property directly fetches the wrapper
 * without recording it.
 */
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Integrations;

/// <summary>The registry of the outside services the SDK wraps: each wrapper is made once, on the dispatcher's next frame.</summary>
public sealed class ZarnIntegrations : ZarnSingleton<ZarnIntegrations>
{
    public const string TAG = "ZarnIntegrations";

    private readonly List<IntegrationType> _integrations = new();
    private ZarnFacebook? _zarnFacebook;
    private ZarnAnalytics? _zarnAnalytics;
    private ZarnAdMediation? _zarnAdMediation;

    public IReadOnlyList<IntegrationType> Added => _integrations;

    /// <summary>
    /// A cached wrapper that has been destroyed counts as missing, so the next read asks Instance
    /// again instead of handing out a dead object.
    /// </summary>
    public ZarnFacebook Facebook => _zarnFacebook is { IsDestroyed: false } f ? f : _zarnFacebook = ZarnFacebook.Instance;
    public ZarnAnalytics Analytics => _zarnAnalytics is { IsDestroyed: false } a ? a : _zarnAnalytics = ZarnAnalytics.Instance;
    public ZarnAdMediation AdMediation => _zarnAdMediation is { IsDestroyed: false } m ? m : _zarnAdMediation = ZarnAdMediation.Instance;

    public void Add(List<IntegrationType> integrations)
    {
        foreach (var type in integrations) ZarnMainThreadDispatcher.Enqueue(() => Add(type));
    }

    public void Add(IntegrationType integrationType)
    {
        var name = integrationType.ToString();
        if (_integrations.Contains(integrationType))
        {
            ZarnLogger.Log(TAG, "Already added IntegrationType : " + name);
            return;
        }
        ZarnLogger.Log(TAG, "Add IntegrationType : " + name);
        switch (integrationType)
        {
            case IntegrationType.Facebook: _ = Facebook; break;
            case IntegrationType.Analytics: _ = Analytics; break;
            case IntegrationType.AdMediation: _ = AdMediation; break;
            // An unknown value leaves before the recording below, so it is not listed and a later
            // Add tries it again.
            default: return;
        }
        _integrations.Add(integrationType);
    }
}
