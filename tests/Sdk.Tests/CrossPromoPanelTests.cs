/*
 * Runs the cross-promotion list, panel and picture cache against a local PromoFixtureServer whose
 * ListAnswer each test sets before fetching. PromoHost wires up the SDK, the banner and the video
 * players; FetchAndShow then asks for the list and shows the panel, and the tests read the panel,
 * banner, cache folder, opened addresses and logged events. Work that ends on a later frame is
 * awaited with Pump or Step. The last test checks how an address becomes a cache file name.
 */
using SkiaSharp;
using System.Numerics;
using Tumblix.Engine.UI;
using Tumblix.Platform.Video;
using Tumblix.Support;
using Zarn.Sdk.Tests.Support;
using Zarn.Sdk.UI;
using static Zarn.Sdk.Tests.Support.PromoListJson;

namespace Zarn.Sdk.Tests;

/// <summary>The cross-promotion list and panel against a small picture server: each path a player can meet.</summary>
public sealed class CrossPromoPanelTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xunit awaits before the test body; a new instance of this
    /// class, and so a new server, serves every test case.
    /// </summary>
    private PromoFixtureServer _server = null!;

    public async Task InitializeAsync() => _server = await PromoFixtureServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The width is part of the address, so a test picks the size of the served picture through it.
    /// </summary>
    private string Img(int width, string name) => $"{_server.Base}img/{width}/{name}";

    /// <summary>
    /// Each value names an answer or a player fault that the theory below sets up. A new value
    /// needs its own row and switch arm, since a value without an arm is answered as OtherType is,
    /// with an asset of type "gif".
    /// </summary>
    public enum Creative { PictureOk, PictureTooNarrow, PictureJustWideEnough, PictureNotFound, PictureTooLarge, VideoOk, VideoFails, NoFfmpeg, ListEmpty, ListError, OnlyLandscape, NoAssetId, OtherType }

    [Theory]
    [InlineData(Creative.PictureOk, true)]
    [InlineData(Creative.PictureTooNarrow, false)]
    [InlineData(Creative.PictureJustWideEnough, true)]
    [InlineData(Creative.PictureNotFound, false)]
    [InlineData(Creative.PictureTooLarge, false)]
    [InlineData(Creative.VideoOk, true)]
    [InlineData(Creative.VideoFails, true)]
    [InlineData(Creative.NoFfmpeg, true)]
    [InlineData(Creative.ListEmpty, false)]
    [InlineData(Creative.ListError, false)]
    [InlineData(Creative.OnlyLandscape, false)]
    [InlineData(Creative.NoAssetId, false)]
    [InlineData(Creative.OtherType, false)]
    public void The_panel_shows_only_with_a_creative_ready_and_hides_the_banner_while_it_shows(Creative creative, bool shows)
    {
        // The widths 40 and 41 sit on either side of the limit: the first is refused and the
        // second accepted.
        _server.ListAnswer = creative switch
        {
            Creative.PictureOk => List(App("a", Img(700, "a.png"))),
            Creative.PictureTooNarrow => List(App("a", Img(40, "narrow.png"))),
            Creative.PictureJustWideEnough => List(App("a", Img(41, "wide.png"))),
            Creative.PictureNotFound => List(App("a", _server.Base + "missing/gone.png")),
            Creative.PictureTooLarge => List(App("a", _server.Base + "huge/big.png")),
            Creative.VideoOk or Creative.VideoFails or Creative.NoFfmpeg => List(App("a", _server.Base + "clip.mp4", type: "video")),
            Creative.ListEmpty => List(),
            Creative.ListError => "{\"error\":\"x\"}",
            Creative.OnlyLandscape => List(App("a", Img(700, "l.png"), orientation: "landscape")),
            Creative.NoAssetId => List(App("a", Img(700, "n.png"), assetId: "")),
            _ => List(App("a", Img(700, "g.png"), type: "gif")),
        };
        // With null the host uses its scripted players. The NoFfmpeg case takes the real ones with
        // a program that does not exist, so the start itself fails.
        IVideoPlayers? videos = creative == Creative.NoFfmpeg ? new FfmpegVideoPlayers("no-such-ffmpeg-here") : null;
        using var host = new PromoHost(_server.Port, videos);
        // The fault must be set before the fetch, which already starts the video.
        if (creative == Creative.VideoFails) host.Videos.FailPlays = true;

        host.FetchAndShow();

        // A video that fails to play still counts as a creative, so the panel opens for it, while
        // a picture that cannot be used keeps it closed.
        Assert.Equal(shows, host.Panel!.IsShown);
        // The banner shows exactly when the panel does not.
        Assert.Equal(!shows, host.Banner.IsBannerShown == true);
        var collection = Path.Combine(host.Sdk.Host.DataPath, "CrossPromoCache", "Collection");
        var cached = Directory.Exists(collection) ? Directory.GetFiles(collection).Length : 0;
        // An accepted picture leaves one file. Refused pictures and videos leave none, and the
        // folder may then not exist at all.
        Assert.Equal(creative is Creative.PictureOk or Creative.PictureJustWideEnough ? 1 : 0, cached);
        if (creative == Creative.NoFfmpeg) Assert.True(host.Panel.VideoPlayer!.Failed);
    }

    [Fact]
    public void A_playing_video_fills_the_creative_with_its_frames_plays_its_sound_and_logs_each_end()
    {
        _server.ListAnswer = List(App("a", _server.Base + "clip.mp4", type: "video"));
        using var host = new PromoHost(_server.Port);
        using var log = new LogCatcher();
        host.FetchAndShow();
        var player = host.Videos.Made.Single();
        Assert.Equal([_server.Base + "clip.mp4"], player.Played);
        Assert.True(player.Looping);
        // The sound is given to the player before its first frame, so it is there when playback is
        // handled in the next step.
        player.Sound = new Tumblix.Engine.Audio.AudioClip("clip", new float[441]);

        player.PushFrame(10, 200, 30);
        player.ReachEnd();
        host.Sdk.Step();

        var texture = host.Panel!._crossPromoImage.Texture!;
        // A video texture takes the size of the player's frames.
        Assert.Equal((player.Width, player.Height), (texture.Width, texture.Height));
        Assert.Single(log.Containing("EndReached"));
        // The clip is played twice: the video loops, so reaching the end starts its sound again.
        Assert.Equal(2, host.Sdk.Host.Audio.Played.Count(p => p.Name == "clip"));
    }

    [Fact]
    public void A_picture_creative_is_kept_at_the_pixels_it_is_drawn_at_follows_the_window_s_size_and_goes_with_the_panel()
    {
        _server.ListAnswer = List(App("a", Img(700, "a.png")));
        using var host = new PromoHost(_server.Port);
        host.FetchAndShow();
        var creative = host.Panel!._crossPromoImage;
        var screen = host.Runtime.Screen;
        SKSizeI Size(SKImage image) => new(image.Width, image.Height);

        var first = creative.Texture!;
        // The picture arrives 700 pixels wide but is kept at 420 by 746, the size it is drawn at
        // in this window.
        Assert.Equal(new SKSizeI(420, 746), creative.PixelSize(screen.Width, screen.Height));
        Assert.Equal(creative.PixelSize(screen.Width, screen.Height), Size(first));
        // The cache keeps the picture as it came, at its own size.
        var cached = Path.Combine(host.Sdk.Host.DataPath, "CrossPromoCache", "Collection", "a.png");
        Assert.Equal(PromoFixtureServer.Png(700, 60), File.ReadAllBytes(cached));

        screen.Width = 900;
        screen.Height = 1600;
        // The new size does not replace the texture at once, so the test pumps frames until
        // another image is in place.
        host.Sdk.Pump(() => !ReferenceEquals(creative.Texture, first));
        Assert.Equal(creative.PixelSize(900, 1600), Size(creative.Texture!));
        // SkiaSharp sets the handle to zero on disposal, so this shows that the replaced picture
        // has released its native memory.
        Assert.Equal(IntPtr.Zero, first.Handle);

        // Held before closing, because the panel can no longer be asked for it afterwards.
        var second = creative.Texture!;
        host.Panel._closeBtn.Click();
        host.Sdk.Step();
        Assert.Null(host.Panel);
        Assert.Equal(IntPtr.Zero, second.Handle);
    }

    [Fact]
    public void The_layout_places_the_buttons_and_a_margin_of_0_takes_20()
    {
        // The zero close margin must turn into 20, while the install margin of 30 is used as
        // given.
        _server.ListAnswer = List(App("a", Img(700, "a.png"), closePosition: "top-left", closeMargin: 0, installPosition: "bottom-center", installMargin: 30));
        using var host = new PromoHost(_server.Port);
        host.FetchAndShow();
        var close = host.Panel!._closeBtn.GetComponent<RectTransform>()!;
        var install = host.Panel._installBtn.GetComponent<RectTransform>()!;
        // The top-left corner has pivot (0, 1), and y grows upwards, so 20 inwards means +20 in x
        // and -20 in y.
        Assert.Equal((new Vector2(0, 1), new Vector2(20, -20)), (close.Pivot, close.AnchoredPosition));
        // A centred button is anchored at half the width and moves by its margin in y alone.
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0, 30)), (install.AnchorMin, install.AnchoredPosition));
    }

    [Fact]
    public void Successive_shows_rotate_through_the_apps_and_a_second_app_with_the_same_file_name_comes_from_the_cache()
    {
        // Apps a and b have pictures with the same file name, and the cache goes by that name.
        _server.ListAnswer = List(App("a", Img(700, "same.png")), App("b", Img(700, "same.png")), App("c", Img(700, "c.png")));
        using var host = new PromoHost(_server.Port);
        host.FetchAndShow();
        var shown = new List<string?> { host.Promo.CurrentXPromo!.name };
        for (var i = 0; i < 3; i++)
        {
            host.Promo.Show();
            // Each show has to finish loading before the next, or the rotation could move on while
            // a picture is still on its way.
            host.Sdk.Pump(() => host.Panel!.LoadingImages == 0);
            shown.Add(host.Promo.CurrentXPromo!.name);
        }
        Assert.Equal(["a", "b", "c", "a"], shown);
        // Four shows cost two downloads: b finds the file of a, and the fourth show, a again,
        // finds its own.
        Assert.Equal(["same.png", "c.png"], _server.PictureRequests.ToArray());
    }

    [Fact]
    public void A_handler_set_after_the_list_arrived_runs_at_once_and_offline_nothing_is_asked_or_shown()
    {
        _server.ListAnswer = List();
        using var host = new PromoHost(_server.Port);
        host.FetchAndShow();
        var runs = 0;
        // The list has already arrived, though empty, so the handler runs during the assignment.
        host.Promo.OnGetCrossPromo = () => runs++;
        Assert.Equal(1, runs);

        using var offline = new PromoHost(_server.Port);
        offline.Sdk.Host.Reachability.IsReachable = false;
        var ran = false;
        offline.Promo.OnGetCrossPromo = () => ran = true;
        offline.Promo.GetCrossPromotions();
        offline.Sdk.Step(5);
        // Offline the handler stays waiting, since running it would tell the game that a list had
        // come.
        Assert.False(ran);
        Assert.False(offline.Panel!.IsShown);
    }

    [Fact]
    public void With_the_server_down_the_list_never_arrives_and_the_game_goes_on()
    {
        // This host is pointed at port 1, where no server is expected to answer, instead of at the
        // fixture server.
        using var host = new PromoHost("1");
        var ran = false;
        host.Promo.OnGetCrossPromo = () => ran = true;
        host.Promo.GetCrossPromotions();
        // Waits for the request to fail, then gives one more frame to anything that would follow
        // from it.
        host.Sdk.Pump(() => WebRequestApi.Instance.InFlight.Length == 0);
        host.Sdk.Step();
        Assert.False(ran);
        Assert.False(host.Panel!.IsShown);
    }

    public enum Ending { Close, GameStart }

    [Theory]
    [InlineData(Ending.Close, true)]
    [InlineData(Ending.Close, false)]
    [InlineData(Ending.GameStart, true)]
    [InlineData(Ending.GameStart, false)]
    public void The_banner_state_found_before_the_panel_opened_comes_back_when_it_goes(Ending ending, bool bannerBefore)
    {
        _server.ListAnswer = List(App("a", Img(700, "a.png")));
        // The banner's state is set before the panel opens, as that is the state to be restored
        // later.
        using var host = new PromoHost(_server.Port, bannerShown: bannerBefore);
        host.FetchAndShow();
        Assert.False(host.Banner.IsBannerShown);

        // The two ways a panel goes: the player closes it, or its object is destroyed from
        // outside. Both must restore the banner, so that cannot hang on the close button alone.
        if (ending == Ending.Close) host.Panel!._closeBtn.Click();
        else Tumblix.Engine.Core.GameObject.Destroy(host.Panel!.GameObject);
        host.Sdk.Step();

        // A banner that was hidden before must stay hidden; showing it regardless would fail the
        // false rows.
        Assert.Equal(bannerBefore, host.Banner.IsBannerShown);
        Assert.Null(host.Panel);
        // A later Show must cope with the missing panel and not bring it back.
        host.Promo.Show();
        Assert.Null(host.Panel);
        if (ending == Ending.Close) Assert.Equal("Close Cross Promotion", host.Sdk.Host.Social.AppEvents.Single().Name);
    }

    /// <summary>
    /// Besides the web address, the rows give an empty text, a file address, a bare program name
    /// and a script address. Those four must not reach the url opener and lead to the app's store
    /// page instead.
    /// </summary>
    [Theory]
    [InlineData("https://t.example/x", "https://t.example/x", null)]
    [InlineData("", null, "com.zarn.a")]
    [InlineData("file:///etc/passwd", null, "com.zarn.a")]
    [InlineData("calc.exe", null, "com.zarn.a")]
    [InlineData("javascript:alert(1)", null, "com.zarn.a")]
    public void Install_opens_only_a_web_tracking_address_else_the_store_page_and_the_panel_stays(string tracking, string? opened, string? storePage)
    {
        _server.ListAnswer = List(App("a", Img(700, "a.png"), trackingUrl: tracking));
        using var host = new PromoHost(_server.Port);
        host.FetchAndShow();

        host.Panel!._installBtn.Click();

        // One of the two lists holds an entry and the other stays empty, so a click never opens
        // both.
        Assert.Equal(opened is null ? [] : [opened], host.Sdk.Host.UrlOpener.Urls);
        Assert.Equal(storePage is null ? [] : [storePage], host.Sdk.Library.OpenedStorePages.ToArray());
        // The event carries the app's name and is logged once, whichever way the install was
        // opened.
        Assert.Equal("Cross Android a", host.Sdk.Host.Social.AppEvents.Single().Name);
        Assert.True(host.Panel.IsShown);
        Assert.False(host.Banner.IsBannerShown);
    }

    /// <summary>
    /// A null plain name means that the hashed form is expected, as for names with escapes or a
    /// leading dot and for addresses without a file name.
    /// </summary>
    [Theory]
    [InlineData("http://h/x/a.png", "a.png")]
    [InlineData("http://h/x/img%20one.png", null)]
    [InlineData("http://h/x/..", null)]
    [InlineData("http://h/x/..%2F..%2Fevil.png", null)]
    [InlineData("http://h/x/a.png%0A", null)]
    [InlineData("http://h/x/.hidden", null)]
    [InlineData("http://h/x/-a_b.c-1.png", "-a_b.c-1.png")]
    [InlineData("http://h/x/a%5C..%5C..%5Cx.png", null)]
    [InlineData("http://h/", null)]
    [InlineData("C:\\temp\\x.png", "x.png")]
    public void A_cache_name_is_the_plain_file_name_or_a_hash_inside_the_collection(string address, string? plain)
    {
        // FileFor takes just the address, so a host must exist first to provide the data folder.
        using var host = new PromoHost(_server.Port);
        var file = CrossPromoCache.FileFor(address);
        // The closing separator matters: without it a neighbouring folder whose name merely begins
        // with "Collection" would pass the prefix check.
        var collection = Path.Combine(host.Sdk.Host.DataPath, "CrossPromoCache", "Collection") + Path.DirectorySeparatorChar;
        Assert.StartsWith(collection, Path.GetFullPath(file));
        // No separator may remain, so the file lies directly in the collection and not in a folder
        // below it.
        Assert.DoesNotContain(Path.DirectorySeparatorChar, Path.GetRelativePath(collection, file));
        if (plain is not null) Assert.Equal(plain, Path.GetFileName(file));
        else Assert.Matches("^[0-9a-f]{32}\\.png$", Path.GetFileName(file));
    }
}
