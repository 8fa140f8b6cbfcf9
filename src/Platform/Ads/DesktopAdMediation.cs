/*
 * Plays an ad service with placeholder objects, driven by one Update per frame. Load starts a
 * countdown for a type and tag; Update moves finished ones to the ready set and raises
 * AdAvailable; Show takes the key out again and opens the full-window cover, which Update times
 * until its close button appears. The banner has separate fields, as a single one is loaded and
 * shown at a time. Initialize only sets a flag, so ConfigLoaded comes from the next Update and not
 * from inside the call.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Platform.Ui;

namespace Tumblix.Platform.Ads;

/// <summary>
/// The desktop's ad-mediation service: no real advertising, but placeholders that behave as the
/// service does. A load makes the ad ready a few frames later and reports it available; a banner
/// is a grey strip at the bottom or top (standard or medium height); interstitials and videos
/// cover the window with a close button that appears after a few seconds; a rewarded video counts
/// down and validates its reward before it can be closed. Events come on the main thread, from
/// its own frame step.
/// </summary>
public sealed class DesktopAdMediation : Component, IAdMediationClient
{
    public const int LoadFrames = 30;
    public const float CloseAfterSeconds = 3f;
    public const float RewardSeconds = 5f;
    public const string RewardName = "reward";
    public const float StandardBannerHeight = 100f;
    public const float MediumBannerHeight = 250f;
    public const string UntaggedKey = "";

    private static readonly Color Grey = Color.FromBytes(0x9E, 0xA3, 0xAD);
    private static readonly Color Dark = Color.FromBytes(0x2B, 0x2D, 0x42);
    private static readonly Color Paper = Color.FromBytes(0xF4, 0xF5, 0xF7);

    /// <summary>
    /// Updates left until each ad is ready. A key sits here or in _ready, not in both, because Load
    /// turns away keys found in either.
    /// </summary>
    private readonly Dictionary<(string Type, string Tag), int> _loading = new();
    private readonly HashSet<(string Type, string Tag)> _ready = new();
    /// <summary>
    /// Updates left for the banner; -1 means that no banner load is running.
    /// </summary>
    private int _bannerLoading = -1;
    private bool _bannerReady;
    private AdBannerSize _bannerSize;
    private GameObject? _banner;
    private GameObject? _fullScreen;
    private Button? _closeButton;
    private Text? _countdown;
    private string _showingTag = "";
    private float _shownFor;
    private bool _rewarded;
    private bool _rewardValidated;
    private bool _initialized;
    private bool _configPending;

    public event Action? ConfigLoaded;
    public event Action<string, string>? AdAvailable;
    public event Action<string>? AdNotAvailable;
    public event Action<string>? AdClicked;
    public event Action<string>? AdClosed;
    public event Action<string>? RewardValidated;

    /// <summary>True while a full-window placeholder covers the window.</summary>
    public bool IsShowingFullScreen => _fullScreen is { IsDestroyed: false };

    public bool IsBannerShown => _banner is { IsDestroyed: false };

    public GameObject? FullScreen => IsShowingFullScreen ? _fullScreen : null;
    public GameObject? Banner => IsBannerShown ? _banner : null;
    /// <summary>
    /// Null until Update activates the button, so callers cannot get it during the wait.
    /// OpenFullScreen sets the button together with _fullScreen, which is why it cannot be null
    /// here.
    /// </summary>
    public Button? CloseButton => IsShowingFullScreen && _closeButton!.GameObject.ActiveSelf ? _closeButton : null;

    public static DesktopAdMediation Create(Runtime runtime)
    {
        var go = new GameObject(runtime, nameof(DesktopAdMediation));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<DesktopAdMediation>();
    }

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        _configPending = true;
    }

    public bool IsReady(string adType, string? tag) => _ready.Contains((adType, tag ?? UntaggedKey));

    public void Load(string adType, string? tag)
    {
        var key = (adType, tag ?? UntaggedKey);
        // A repeated call neither restarts the countdown nor raises a second AdAvailable.
        if (_ready.Contains(key) || _loading.ContainsKey(key)) return;
        _loading[key] = LoadFrames;
    }

    public void Show(string adType, string? tag)
    {
        var key = (adType, tag ?? UntaggedKey);
        // Remove both tests and spends the ad, so one load pays for one show and the next needs a
        // new Load.
        if (!_ready.Remove(key) || IsShowingFullScreen)
        {
            AdNotAvailable?.Invoke(tag ?? UntaggedKey);
            return;
        }
        OpenFullScreen(adType, tag ?? UntaggedKey);
    }

    public bool IsBannerReady => _bannerReady;

    public void RequestBanner(AdBannerSize size)
    {
        // The size is stored even when a banner is ready or loading; ShowBanner reads it, so a new
        // size takes effect at the next show without another load.
        _bannerSize = size;
        if (_bannerReady || _bannerLoading >= 0) return;
        _bannerLoading = LoadFrames;
    }

    public void ShowBanner(AdBannerPosition position)
    {
        HideBanner();
        var root = UiParts.Root(Runtime, "AdBanner", 40);
        GameObject.DontDestroyOnLoad(root);
        var height = _bannerSize == AdBannerSize.Medium ? MediumBannerHeight : StandardBannerHeight;
        var strip = UiParts.Node(root, "strip", Vector2.Zero, new Vector2(0, height));
        var rect = strip.GetComponent<RectTransform>()!;
        var edge = position == AdBannerPosition.Top ? 1f : 0f;
        // Anchors from x 0 to 1 stretch the strip across its root, so its own width is 0. The
        // pivot sits on the same edge as the anchors, which makes the height grow inward: a
        // standard Top banner covers the top 100 units.
        rect.AnchorMin = new Vector2(0, edge);
        rect.AnchorMax = new Vector2(1, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        var face = strip.AddComponent<Image>();
        face.Color = Grey;
        UiParts.Label(strip, "label", _bannerSize == AdBannerSize.Medium ? "Ad · medium banner" : "Ad · banner", Vector2.Zero, new Vector2(700, height - 20), 32, Paper);
        var button = strip.AddComponent<Button>();
        button.AddListener(() => AdClicked?.Invoke(AdTypes.Banner));
        _banner = root;
    }

    public void HideBanner()
    {
        if (_banner is { IsDestroyed: false }) GameObject.DestroyImmediate(_banner);
        _banner = null;
    }

    protected override void Update()
    {
        if (_configPending) { _configPending = false; ConfigLoaded?.Invoke(); }
        TickLoads();
        if (!IsShowingFullScreen) return;
        _shownFor += Runtime.Time.UnscaledDeltaTime;
        if (_rewarded)
        {
            // Rounded up to whole seconds still to go: after 1.2 of 5 seconds, 3.8 are left and
            // the label says 4; 0 comes only when the full time has passed.
            var left = Math.Max(0, (int)Math.Ceiling(RewardSeconds - _shownFor));
            _countdown!.Value = left > 0 ? $"Reward in {left}" : "Reward earned";
            // The flag keeps the reward to one per showing, as this test runs again each frame
            // until the cover closes.
            if (!_rewardValidated && _shownFor >= RewardSeconds)
            {
                _rewardValidated = true;
                _closeButton!.GameObject.SetActive(true);
                RewardValidated?.Invoke(RewardName);
            }
        }
        else if (_shownFor >= CloseAfterSeconds) _closeButton!.GameObject.SetActive(true);
    }

    private void TickLoads()
    {
        if (_loading.Count > 0)
        {
            // Walks a copy of the keys, since the loop removes entries and an AdAvailable handler
            // may call Load, which adds them.
            foreach (var key in _loading.Keys.ToArray())
            {
                // With LoadFrames at 30, the 30th update brings the count to 0 and the ad becomes
                // ready.
                if (--_loading[key] > 0) continue;
                _loading.Remove(key);
                _ready.Add(key);
                AdAvailable?.Invoke(key.Type, key.Tag);
            }
        }
        // Counts through 0 down to -1, the idle value, so a banner load that starts at 30 is ready
        // at the 31st update.
        if (_bannerLoading >= 0 && --_bannerLoading < 0)
        {
            _bannerReady = true;
            AdAvailable?.Invoke(AdTypes.Banner, UntaggedKey);
        }
    }

    private void OpenFullScreen(string adType, string tag)
    {
        var root = UiParts.Root(Runtime, "AdFullScreen", 50);
        GameObject.DontDestroyOnLoad(root);
        var layer = UiParts.Layer(root, "layer", Dark);
        layer.GameObject.AddComponent<Button>().AddListener(() => AdClicked?.Invoke(tag));
        var title = adType switch
        {
            AdTypes.RewardedVideo => "Rewarded video ad",
            AdTypes.Video => "Video ad",
            _ => "Interstitial ad",
        };
        UiParts.Fill(root, "card", new Vector2(0, 40), new Vector2(560, 560), Grey, 36);
        UiParts.Label(root, "title", title, new Vector2(0, 120), new Vector2(520, 90), 48, Paper);
        UiParts.Label(root, "tag", tag.Length == 0 ? "placeholder" : tag, new Vector2(0, 30), new Vector2(520, 60), 30, Paper, bold: false);
        _countdown = UiParts.Label(root, "countdown", "", new Vector2(0, -80), new Vector2(520, 70), 36, Paper);
        _closeButton = UiParts.Button(root, "close", "×", new Vector2(0, 0), new Vector2(96, 96), Paper, Dark, 60);
        var closeRect = _closeButton.GetComponent<RectTransform>()!;
        closeRect.AnchorMin = closeRect.AnchorMax = closeRect.Pivot = new Vector2(1, 1);
        closeRect.AnchoredPosition = new Vector2(-30, -30);
        _closeButton.AddListener(CloseFullScreen);
        _closeButton.GameObject.SetActive(false);
        _fullScreen = root;
        _showingTag = tag;
        _shownFor = 0f;
        _rewarded = adType == AdTypes.RewardedVideo;
        _rewardValidated = false;
    }

    /// <summary>Closes the full-window placeholder as its close button does (once it shows).</summary>
    public void CloseFullScreen()
    {
        if (!IsShowingFullScreen) return;
        GameObject.DestroyImmediate(_fullScreen);
        // Cleared before AdClosed, so a handler that calls Show for the next ad finds no cover
        // open.
        _fullScreen = null;
        AdClosed?.Invoke(_showingTag);
    }

    protected override void OnDestroy()
    {
        // The placeholders hang on roots of their own and would outlive this component. They go
        // without an AdClosed event.
        HideBanner();
        if (_fullScreen is { IsDestroyed: false }) GameObject.DestroyImmediate(_fullScreen);
    }
}
