namespace Zarn.Sdk;

/// <summary>The native side of the cross-promotion: the store page of a promoted app.</summary>
public interface IZarnCrossPromo
{
    void Install(string appId);

    void ShowNative();
}
