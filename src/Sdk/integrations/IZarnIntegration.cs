namespace Zarn.Sdk.Integrations;

/// <summary>An outside service the SDK wraps; the integrations registry makes and hands them out.</summary>
public interface IZarnIntegration
{
    void Init();
}
