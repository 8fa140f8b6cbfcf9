namespace Zarn.Sdk.Integrations;

/// <summary>The one operation every wrapper of an outside service offers.</summary>
public interface IZarnIntegration
{
    void Init();
}
