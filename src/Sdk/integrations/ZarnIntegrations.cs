using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Integrations;

/// <summary>The registry of the outside services the SDK wraps: each wrapper is made once, on the dispatcher's next frame.</summary>
public sealed class ZarnIntegrations : ZarnSingleton<ZarnIntegrations>
{
    public const string TAG = "ZarnIntegrations";

    private readonly List<IntegrationType> _integrations = new();
    private ZarnFacebook? _zarnFacebook;
    private ZarnAnalytics? _zarnAnalytics;

    public IReadOnlyList<IntegrationType> Added => _integrations;

    public ZarnFacebook Facebook => _zarnFacebook is { IsDestroyed: false } f ? f : _zarnFacebook = ZarnFacebook.Instance;
    public ZarnAnalytics Analytics => _zarnAnalytics is { IsDestroyed: false } a ? a : _zarnAnalytics = ZarnAnalytics.Instance;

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
            // Ad mediation has no wrapper in this build; it is registered and nothing is made.
            case IntegrationType.AdMediation: break;
            default: return;
        }
        _integrations.Add(integrationType);
    }
}
