using Zarn.Sdk.UI;

namespace Zarn.Sdk.Tests.Support;

/// <summary>The game's banner as the panel sees it: shown or not, with every call recorded.</summary>
public sealed class RecordingBannerControl : IZarnBannerControl
{
    private readonly List<string> _calls = new();

    public bool IsBannerShown { get; set; }

    public IReadOnlyList<string> Calls => _calls;

    public void HideBanner()
    {
        _calls.Add("Hide");
        IsBannerShown = false;
    }

    public void ShowBanner()
    {
        _calls.Add("Show");
        IsBannerShown = true;
    }
}
