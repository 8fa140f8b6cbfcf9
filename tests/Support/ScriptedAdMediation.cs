using Tumblix.Platform.Ads;

namespace Tumblix.Support;

/// <summary>
/// An ad-mediation service driven by the test: it records every call, holds the ready set the test
/// gives it, and raises each event when the test says so (on the test's thread, that is the main one).
/// </summary>
public sealed class ScriptedAdMediation : IAdMediationClient
{
    private readonly HashSet<(string, string?)> _ready = new();
    private readonly List<string> _calls = new();

    /// <summary>Every call in order, as "Load INTERSTITIAL other", "ShowBanner Top", ...</summary>
    public IReadOnlyList<string> Calls => _calls;

    public int InitCalls { get; private set; }

    public event Action? ConfigLoaded;
    public event Action<string, string>? AdAvailable;
    public event Action<string>? AdNotAvailable;
    public event Action<string>? AdClicked;
    public event Action<string>? AdClosed;
    public event Action<string>? RewardValidated;

    public void SetReady(string adType, string? tag, bool ready = true)
    {
        if (ready) _ready.Add((adType, tag));
        else _ready.Remove((adType, tag));
    }

    public bool IsBannerReady { get; set; }

    public void Initialize() => InitCalls++;

    public bool IsReady(string adType, string? tag) => _ready.Contains((adType, tag));

    public void Load(string adType, string? tag) => _calls.Add(Line("Load", adType, tag));

    public void Show(string adType, string? tag) => _calls.Add(Line("Show", adType, tag));

    public void RequestBanner(AdBannerSize size) => _calls.Add("RequestBanner " + size);

    public void ShowBanner(AdBannerPosition position) => _calls.Add("ShowBanner " + position);

    public void HideBanner() => _calls.Add("HideBanner");

    public void ClearCalls() => _calls.Clear();

    public void RaiseConfigLoaded() => ConfigLoaded?.Invoke();
    public void RaiseAvailable(string adType, string tag) => AdAvailable?.Invoke(adType, tag);
    public void RaiseNotAvailable(string tag) => AdNotAvailable?.Invoke(tag);
    public void RaiseClicked(string tag) => AdClicked?.Invoke(tag);
    public void RaiseClosed(string tag) => AdClosed?.Invoke(tag);
    public void RaiseRewardValidated(string name) => RewardValidated?.Invoke(name);

    public bool HasListeners => AdAvailable is not null;

    private static string Line(string verb, string adType, string? tag) => tag is null ? $"{verb} {adType}" : $"{verb} {adType} {tag}";
}
