namespace Zarn.Sdk.Integrations;

/// <summary>The outside services the SDK wraps.</summary>
public enum IntegrationType
{
    None = 0,
    Facebook = 1,
    Analytics = 2,
    AdMediation = 3,
}
