namespace Zarn.Sdk.UI;

/// <summary>
/// The game's bottom banner, as the SDK's full-screen panels need it: the game supplies this at
/// start (the SDK knows nothing of the game's advertising manager).
/// </summary>
public interface IZarnBannerControl
{
    /// <summary>True while the game allows and shows its banner.</summary>
    bool IsBannerShown { get; }

    void HideBanner();

    void ShowBanner();
}
