using System.Collections;
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Audio;
using Tumblix.Engine.Core;
using Tumblix.Engine.Networking;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Services;
using Tumblix.Engine.UI;
using Tumblix.Platform.Browser;
using Tumblix.Platform.Social;
using Tumblix.Platform.Video;
using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.UI;

/// <summary>
/// The full-screen panel that shows one promoted app: a picture or a looping video with sound, an
/// install button and a close button, placed as the server's layout says. It becomes visible when
/// its creative is ready, hides the game's banner while shown and gives back the banner state it
/// found, on close and when it is destroyed (a game start destroys it without closing it).
/// </summary>
public sealed class ZarnCrossPromotionUI : ZarnSingletonPersistent<ZarnCrossPromotionUI>
{
    public const string TAG = nameof(ZarnCrossPromotionUI);
    public const int DEFAULT_BUTTON_MARGIN = 20;
    public const int MinImageWidth = 40;
    /// <summary>A downloaded picture larger than this is refused rather than held in memory.</summary>
    private const int MaxImageBytes = 16 * 1024 * 1024;
    /// <summary>The video is decoded at half the creative's size: sharp enough, and a quarter of the bytes per frame.</summary>
    public const int VideoScale = 2;

    public GameObject _bannerPanel = null!;
    public RectTransform content = null!;
    public RawImage _crossPromoImage = null!;
    public Button _crossPromoButton = null!;
    public Button _closeBtn = null!;
    public Button _installBtn = null!;
    private IVideoPlayer? _videoPlayer;
    private AudioSource? _audioSource;

    /// <summary>
    /// True from the first Show until the banner is restored; it guards the saved banner state.
    /// </summary>
    private bool _shown;
    /// <summary>
    /// The banner state before the panel hid it; it has meaning only while _shown is true.
    /// </summary>
    private bool _bannerWasShown;
    /// <summary>
    /// Position in the player's frame sequence, advanced by TakeFrame through its ref parameter.
    /// </summary>
    private long _seenFrame;
    /// <summary>
    /// How many clip ends Update has handled, compared with the player's own count.
    /// </summary>
    private int _seenEnds;
    /// <summary>
    /// Null until the clip's sound has been started once.
    /// </summary>
    private AudioClip? _playedSound;
    /// <summary>
    /// Set in Start from the orientation. The player and the frame reader both derive their size
    /// from it, so it must not change while a clip plays.
    /// </summary>
    private Vector2 _creativeSize;
    /// <summary>
    /// Pictures made by the loader, held until OnDestroy. Video frames are not listed here and are
    /// disposed when replaced.
    /// </summary>
    private readonly List<SKImage> _ownImages = new();

    // A picture creative is decoded at the pixels it is drawn at, from its cache file; after the
    // window changes size it is decoded again from that file, and the old one drawn until then.
    private string? _creativeFile;
    private SKSizeI _creativePixels;
    private (Task<SKImage?> Sized, SKImage Replaces)? _resizing;

    /// <summary>
    /// This property hides the class of the same name, which is why the code here writes
    /// UI.CrossPromoCache.
    /// </summary>
    public static string CrossPromoCache => UI.CrossPromoCache.Root;

    public delegate void OnGetImage(SKImage? image);

    public bool IsShown => _shown && _bannerPanel.ActiveSelf;

    /// <summary>Pictures on their way (cache read or download), so a caller can tell when the panel has settled.</summary>
    public int LoadingImages { get; private set; }

    public IVideoPlayer? VideoPlayer => _videoPlayer;

    private IZarnBannerControl? Banner => Runtime.Services.Find<IZarnBannerControl>();

    protected override void Start()
    {
        _closeBtn.AddListener(OnCloseButtonClicked);
        _installBtn.AddListener(OnInstallClicked);
        // The creative acts as a second install button.
        _crossPromoButton.AddListener(OnInstallClicked);
        // The button shares its object with the picture, so this centres the creative itself.
        ExtendRectTransformConfig.SetPivotPosition(_crossPromoButton, ButtonPivotPosition.MiddleCenter, 0, 0);
        var portrait = Runtime.Screen.Orientation == ScreenOrientation.Portrait;
        content.SizeDelta = portrait ? Canvas.PortraitReference : Canvas.LandscapeReference;
        _creativeSize = portrait ? new Vector2(700, 1244) : new Vector2(1244, 700);
        _crossPromoImage.GetComponent<RectTransform>()!.SizeDelta = _creativeSize;
    }

    /// <summary>
    /// Does nothing when the list is empty. Otherwise it loads the app that NextXPromo has put in
    /// CurrentXPromo.
    /// </summary>
    public void ShowCrossPromo()
    {
        var promo = ZarnCrossPromo.Instance;
        if (!promo.NextXPromo()) return;
        LoadCrossPromo();
        // Moves on even if the app had no usable layout, so one bad entry does not block the
        // rotation. With three apps the index goes 0, 1, 2, 0. CurrentXPromo is untouched, so the
        // install button still opens the app on show.
        promo.AdvanceIndex();
    }

    public void LoadCrossPromo()
    {
        var promo = ZarnCrossPromo.Instance.CurrentXPromo;
        if (promo?.assets is not { Length: > 0 } assets) return;
        var wanted = Runtime.Screen.Orientation == ScreenOrientation.Portrait ? "portrait" : "landscape";
        // The first layout for this orientation wins; the comparison is exact, so "Portrait" would
        // not match.
        var layout = assets.FirstOrDefault(a => a is not null && a.orientation == wanted);
        if (layout is null || string.IsNullOrEmpty(layout.assetId)) return;
        var creative = layout.xpromo;
        switch (creative?.type)
        {
            case "image": ShowImage(creative.assetUrl ?? ""); break;
            case "video": StartRoutine(PlayVideo(creative.assetUrl ?? "", true)); break;
            // An unknown or missing type leaves before the buttons are touched, and the panel
            // stays hidden.
            default: return;
        }
        // The buttons are placed at once, while the creative is still loading, and their pictures
        // may arrive before or after it.
        SetupInstallButton(layout.installButton);
        SetupCloseButton(layout.closeButton);
    }

    public void Show()
    {
        if (!_shown)
        {
            // Read only on the first Show; a later call would find the banner already hidden and
            // save the wrong state. Without a banner control it counts as not shown.
            _bannerWasShown = Banner?.IsBannerShown ?? false;
            _shown = true;
        }
        Banner?.HideBanner();
        _bannerPanel.SetActive(true);
    }

    public void Hide()
    {
        StopVideo();
        // Clears _shown, so the second call from OnDestroy does nothing.
        RestoreBanner();
        _bannerPanel.SetActive(false);
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// Changes visibility only; the banner and _shown stay as they are.
    /// </summary>
    public void ToggleActive(bool isActive) => _bannerPanel.SetActive(isActive);

    public void OnCloseButtonClicked()
    {
        ZarnLogger.Log(TAG, "OnCloseButtonClicked");
        // Event logging is optional, and a failure in it must not keep the panel from closing.
        try { Runtime.Services.Find<ISocialNetworkClient>()?.LogAppEvent("Close Cross Promotion"); }
        catch (Exception e) { ZarnLogger.Log(TAG, "OnCloseButtonClicked ex " + e.Message); }
        Hide();
    }

    /// <summary>
    /// Opens the app's tracking address, or else its store page. The desktop takes the Android
    /// fields (its store stand-in is the maker's library's). An address that is not absolute http
    /// or https is never handed to the system's opener; the store page is used instead.
    /// </summary>
    public void OnInstallClicked()
    {
        ZarnLogger.Log(TAG, "OnInstallClicked");
        var promo = ZarnCrossPromo.Instance.CurrentXPromo;
        if (promo is null) return;
        var ios = ZarnUtils.GetPlatform() == "ios";
        // Store id and tracking address are taken for the same platform; every platform other than
        // "ios" uses the Android fields.
        var id = ios ? promo.iosAppId : promo.androidPackageName;
        var address = ios ? promo.iosTrackingUrl : promo.androidTrackingUrl;
        try { Runtime.Services.Find<ISocialNetworkClient>()?.LogAppEvent((ios ? "Cross iOS " : "Cross Android ") + promo.name); }
        catch (Exception e) { ZarnLogger.Log(TAG, "LogAppEvent ex " + e.Message); }
        ZarnLogger.Log(TAG, "OnInstallClicked appIdOrPackageName = " + id);
        if (!string.IsNullOrEmpty(address))
        {
            if (IsWebAddress(address))
            {
                (Runtime.Services.Find<IUrlOpener>() ?? new DesktopUrlOpener()).Open(address);
                return;
            }
            ZarnLogger.Log(TAG, "The tracking address is not an http or https address; it is not opened");
        }
        // Reached when the tracking address is empty or refused; without a store id the press has
        // no effect.
        if (!string.IsNullOrEmpty(id)) ZarnCrossPromo.Instance.Install(id);
    }

    /// <summary>
    /// Needs an absolute http or https address with a host, so relative paths and file addresses
    /// give false.
    /// </summary>
    internal static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    private void ShowImage(string address)
    {
        var pixels = CreativePixels();
        StartRoutine(GetImage(address, pixels, image =>
        {
            try
            {
                if (image is null) return;
                SetCreative(image);
                _creativePixels = pixels;
                _creativeFile = UI.CrossPromoCache.FileFor(address);
                Show();
            }
            catch (Exception e) { ZarnLogger.Log(TAG, "ShowImage error = " + e.Message); }
        }));
    }

    /// <summary>The pixels the creative covers on the screen now.</summary>
    private SKSizeI CreativePixels() => _crossPromoImage.PixelSize(Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>Puts the picture into the creative and lets go of the one it replaces.</summary>
    private void SetCreative(SKImage image)
    {
        var previous = _crossPromoImage.Texture;
        _crossPromoImage.Texture = image;
        _crossPromoImage.Color = Color.White;
        if (previous is null || ReferenceEquals(previous, image)) return;
        _ownImages.Remove(previous);
        previous.Dispose();
    }

    /// <summary>A picture from the cache, else downloaded; only one wider than 40 pixels is handed over (and then cached).</summary>
    public IEnumerator GetImage(string address, OnGetImage onGetImage) => GetImage(address, SKSizeI.Empty, onGetImage);

    /// <summary>As <see cref="GetImage(string, OnGetImage)"/>, the picture decoded at <paramref name="drawnAt"/> pixels (at its own size when empty).</summary>
    private IEnumerator GetImage(string address, SKSizeI drawnAt, OnGetImage onGetImage)
    {
        LoadingImages++;
        try
        {
            var inner = LoadImage(address, drawnAt, onGetImage);
            while (inner.MoveNext()) yield return inner.Current;
        }
        finally { LoadingImages--; }
    }

    /// <summary>Reading, decoding, resizing and writing the picture run on a worker: a full-window picture costs tens of milliseconds, too long for one frame.</summary>
    private IEnumerator LoadImage(string address, SKSizeI drawnAt, OnGetImage onGetImage)
    {
        string file;
        try { file = UI.CrossPromoCache.FileFor(address); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ZarnLogger.Log(TAG, "Render Image error = " + e.Message);
            onGetImage(null);
            yield break;
        }
        if (File.Exists(file))
        {
            var read = Task.Run(() => Decode(file, drawnAt));
            yield return new WaitUntil(() => read.IsCompleted);
            if (read.IsCompletedSuccessfully && Own(read.Result) is { } cached)
            {
                onGetImage(cached);
                yield break;
            }
        }
        if (!IsWebAddress(address)) { onGetImage(null); yield break; }
        var download = DownloadImage(address, file, drawnAt);
        yield return new WaitUntil(() => download.IsCompleted);
        SKImage? image = null;
        if (download.IsCompletedSuccessfully) image = Own(download.Result);
        else ZarnLogger.Log(TAG, "Render Image error = " + download.Exception?.GetBaseException().Message);
        onGetImage(image);
    }

    /// <summary>The cached picture decoded at <paramref name="drawnAt"/>; null when it cannot be read or decoded.</summary>
    private static SKImage? Decode(string file, SKSizeI drawnAt) =>
        TextureLoader.Load(ReadFile(file), file) is { } image ? TextureLoader.ToSize(image, drawnAt) : null;

    /// <summary>
    /// The downloaded picture when it is wider than 40 pixels, written to the cache as PNG first (as it
    /// came when it came as PNG), then resized to <paramref name="drawnAt"/>; null for a narrower one.
    /// </summary>
    private static Task<SKImage?> DownloadImage(string address, string file, SKSizeI drawnAt) => Task.Run(async () =>
    {
        byte[] bytes;
        using (var request = new WebRequest("GET", address) { MaxReplyBytes = MaxImageBytes })
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20)))
        using (timeout.Token.Register(() => request.Abort("time-out")))
        {
            await request.Send().Completion.ConfigureAwait(false);
            if (request.IsNetworkError) throw new IOException(request.Error);
            if (request.StatusCode is < 200 or > 299) throw new IOException($"the picture was answered with status {request.StatusCode}");
            bytes = request.Data;
        }
        SKImage? image;
        try { image = TextureLoader.Load(bytes, "the cross-promotion server"); }
        catch (Exception e) { ZarnLogger.Log(TAG, "Render Image error = " + e); return null; }
        if (image is null) return null;
        if (image.Width <= MinImageWidth)
        {
            image.Dispose();
            return null;
        }
        try
        {
            if (IsPng(bytes)) File.WriteAllBytes(file, bytes);
            else
            {
                using var png = image.Encode(SKEncodedImageFormat.Png, 100);
                using var stream = File.Create(file);
                png.SaveTo(stream);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ZarnLogger.Log(TAG, "Render Image error = " + e.Message); }
        return TextureLoader.ToSize(image, drawnAt);
    });

    private static bool IsPng(byte[] bytes) => bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

    /// <summary>Once the creative's drawn size has changed, decodes the picture again at the new size, on a worker.</summary>
    private void FollowDrawnSize()
    {
        if (_creativeFile is null || _crossPromoImage.Texture is not { } shown) return;
        if (_resizing is { } resizing)
        {
            if (!resizing.Sized.IsCompleted) return;
            _resizing = null;
            if (resizing.Sized.IsCompletedSuccessfully && resizing.Sized.Result is { } image)
            {
                // A creative put in meanwhile (the next app's) stays.
                if (ReferenceEquals(resizing.Replaces, shown)) SetCreative(Own(image)!);
                else image.Dispose();
            }
        }
        var pixels = CreativePixels();
        if (pixels == _creativePixels || pixels.IsEmpty) return;
        _creativePixels = pixels;
        var file = _creativeFile;
        _resizing = (Task.Run(() => Decode(file, pixels)), _crossPromoImage.Texture!);
    }

    /// <summary>
    /// Records a loaded image for disposal in OnDestroy and passes it through, null included.
    /// </summary>
    private SKImage? Own(SKImage? image)
    {
        if (image is not null) _ownImages.Add(image);
        return image;
    }

    /// <summary>
    /// A read error gives null rather than an exception, since the download can still supply the
    /// picture.
    /// </summary>
    private static byte[]? ReadFile(string file)
    {
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Plays the clip into the creative, with its sound, looping. Each call plays the address it is
    /// given (a later app's clip, not the first one's). The panel shows one frame later whether
    /// or not the clip plays.
    /// </summary>
    public IEnumerator PlayVideo(string address, bool looping)
    {
        ZarnLogger.Log(TAG, "PlayVideo");
        if (_videoPlayer is null)
        {
            _videoPlayer = (Runtime.Services.Find<IVideoPlayers>() ?? new FfmpegVideoPlayers()).Create();
            _audioSource = _crossPromoImage.GameObject.AddComponent<AudioSource>();
        }
        yield return null;
        ZarnLogger.Log(TAG, "Done Preparing Video");
        Show();
        _seenFrame = 0;
        _seenEnds = 0;
        _playedSound = null;
        _creativeFile = null;
        _crossPromoImage.Color = Color.Black;
        _videoPlayer.Play(address, (int)_creativeSize.X / VideoScale, (int)_creativeSize.Y / VideoScale, looping);
    }

    protected override void Update()
    {
        FollowDrawnSize();
        if (_videoPlayer is null) return;
        var frame = _videoPlayer.TakeFrame(ref _seenFrame);
        if (frame is not null)
        {
            var info = new SKImageInfo((int)_creativeSize.X / VideoScale, (int)_creativeSize.Y / VideoScale, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var previous = _crossPromoImage.Texture;
            _crossPromoImage.Texture = SKImage.FromPixelCopy(info, frame);
            _crossPromoImage.Color = Color.White;
            if (previous is not null && !_ownImages.Contains(previous)) previous.Dispose();
        }
        var ends = _videoPlayer.EndsReached;
        var sound = _videoPlayer.Sound;
        if (sound is not null && _playedSound is null && _videoPlayer.IsPlaying)
        {
            _playedSound = sound;
            _audioSource?.PlayOneShot(sound);
        }
        while (_seenEnds < ends)
        {
            _seenEnds++;
            ZarnLogger.Log(TAG, "EndReached");
            if (sound is not null && _videoPlayer.IsPlaying) _audioSource?.PlayOneShot(sound);
        }
    }

    private void SetupInstallButton(ZarnXPromoButton? layout)
    {
        // Without a layout the button keeps the template's picture and place.
        if (layout is null) return;
        SetButtonPicture(_installBtn, layout.assetUrl);
        var m = Margin(layout);
        switch (layout.position)
        {
            // Y runs upward, so a margin from the top is negative and one from the bottom
            // positive. An unknown position leaves the button where it is.
            case "top-center": ExtendRectTransformConfig.SetPivotPosition(_installBtn, ButtonPivotPosition.TopCenter, 0, -m); break;
            case "middle-center": ExtendRectTransformConfig.SetPivotPosition(_installBtn, ButtonPivotPosition.MiddleCenter, 0, 0); break;
            case "bottom-center": ExtendRectTransformConfig.SetPivotPosition(_installBtn, ButtonPivotPosition.BottomCenter, 0, m); break;
        }
    }

    private void SetupCloseButton(ZarnXPromoButton? layout)
    {
        if (layout is null) return;
        SetButtonPicture(_closeBtn, layout.assetUrl);
        var m = Margin(layout);
        switch (layout.position)
        {
            // Both signs point inward from the named corner: a margin of 30 gives (30, -30) here.
            case "top-left": ExtendRectTransformConfig.SetPivotPosition(_closeBtn, ButtonPivotPosition.TopLeft, m, -m); break;
            case "top-right": ExtendRectTransformConfig.SetPivotPosition(_closeBtn, ButtonPivotPosition.TopRight, -m, -m); break;
            case "bottom-left": ExtendRectTransformConfig.SetPivotPosition(_closeBtn, ButtonPivotPosition.BottomLeft, m, m); break;
            case "bottom-right": ExtendRectTransformConfig.SetPivotPosition(_closeBtn, ButtonPivotPosition.BottomRight, -m, m); break;
        }
    }

    /// <summary>
    /// Zero is also what a missing value leaves in the field, so it means the default of 20.
    /// </summary>
    private static int Margin(ZarnXPromoButton layout) => layout.margin == 0 ? DEFAULT_BUTTON_MARGIN : layout.margin;

    private void SetButtonPicture(Button button, string? address)
    {
        if (string.IsNullOrEmpty(address)) return;
        StartRoutine(GetImage(address, image =>
        {
            // When loading fails, the drawn face and label stay, and the button remains usable.
            if (image is null || button.GetComponent<RawImage>() is not { } raw) return;
            raw.Texture = image;
            raw.Color = Color.White;
            // Hides the drawn face and label, which would otherwise cover the server's picture.
            foreach (var drawn in button.GameObject.Children) drawn.SetActive(false);
            // The button takes the picture's pixel size, not the width and height in the layout.
            button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(image.Width, image.Height);
        }));
    }

    private void StopVideo()
    {
        if (_videoPlayer is { IsPlaying: true }) _videoPlayer.Stop();
    }

    private void RestoreBanner()
    {
        // Acts once per showing, so calls from both Hide and OnDestroy are harmless.
        if (!_shown) return;
        _shown = false;
        // A banner that was already hidden before the panel opened stays hidden.
        if (_bannerWasShown) Banner?.ShowBanner();
    }

    protected override void OnDestroy()
    {
        RestoreBanner();
        _videoPlayer?.Dispose();
        _videoPlayer = null;
        _creativeFile = null;
        if (_resizing is { } resizing)
            resizing.Sized.ContinueWith(static t => t.Result?.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        _resizing = null;
        if (_crossPromoImage is { Texture: { } last } && !_ownImages.Contains(last)) last.Dispose();
        foreach (var image in _ownImages) image.Dispose();
        _ownImages.Clear();
    }
}
