/*
 * Exercises the profile pictures from address to cache against a stub server that returns
 * generated images. The constructor points the graph base address at the stub, so the number of
 * requests it received tells whether a picture came from the network or from its file. Show asks
 * for a picture and waits for the download to end; tests that expect the cache, or do something in
 * between, call GetPhoto themselves. Results are read from the image's sprite and from the files
 * under the app's data folder.
 */
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>Profile pictures: their address, the download with the 40 px rule, and the JPEG file cache.</summary>
public sealed class FacebookPhotoTests : IDisposable
{
    private readonly SdkHost _sdk = new(EnvironmentType.Dev);
    private readonly StubHttpServer _pictures = new(StubAnswer.Picture(Png(100)));

    public FacebookPhotoTests() => _sdk.Host.Social.GraphBaseUrl = _pictures.BaseUrl + "/graph/";

    public void Dispose()
    {
        _sdk.Dispose();
        _pictures.Dispose();
    }

    private static ZarnFacebook Facebook => ZarnFacebook.Instance;

    /// <summary>
    /// The cached file's name is the id and the size joined, so "1001" and "normal" give
    /// "1001normal.jpg".
    /// </summary>
    private string CacheFile(string name) => Path.Combine(_sdk.Runtime.App.DataPath, "FacebookCache", "Avatar", name);

    /// <summary>
    /// Makes a square picture of one colour, so its width alone decides the outcome of the 40 pixel
    /// rule.
    /// </summary>
    private static byte[] Png(int width)
    {
        using var bitmap = new SKBitmap(width, width);
        bitmap.Erase(SKColors.CornflowerBlue);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private Image NewImage() => new GameObject(_sdk.Runtime, "avatar").AddComponent(new Image());

    /// <summary>Asks for the picture and steps until its download ended, then two frames more.</summary>
    private void Show(Image image, string id, string size)
    {
        // The counter covers the whole test, so its value is taken before the request and the wait
        // is for a higher one. A picture served from the cache ends no download, so Show suits
        // only asks that reach the network.
        var before = Facebook.PhotoDownloadsEnded;
        Facebook.GetPhoto(image, id, size);
        _sdk.Pump(() => Facebook.PhotoDownloadsEnded > before);
        _sdk.Step(2);
    }

    /// <summary>
    /// Three sizes carry pixel dimensions: 200, 100 and 50. "square" and "album," go without, and
    /// an unknown size gives null. An id passes only as plain ASCII digits: the empty string, path
    /// characters, a space and Arabic digits are refused.
    /// </summary>
    [Theory]
    [InlineData("1001", "large", "1001/picture?type=large&width=200&height=200")]
    [InlineData("1001", "normal", "1001/picture?type=normal&width=100&height=100")]
    [InlineData("1001", "small", "1001/picture?type=small&width=50&height=50")]
    [InlineData("1001", "square", "1001/picture?type=square")]
    [InlineData("1001", "album,", "1001/picture?type=album,")]
    [InlineData("1001", "tiny", null)]
    [InlineData("", "small", null)]
    [InlineData("../x", "small", null)]
    [InlineData("a/b?c", "small", null)]
    [InlineData("1 2", "small", null)]
    [InlineData("١٢٣", "small", null)]
    public void The_address_is_the_graph_base_the_id_and_the_size_and_nothing_for_a_bad_id_or_size(string id, string size, string? expected)
    {
        Assert.Equal(expected is null ? null : _pictures.BaseUrl + "/graph/" + expected, Facebook.GetPhotoUrl(id, size));
        // Digits alone are not enough, since an id of ten thousand of them is refused for its
        // length.
        Assert.Null(Facebook.GetPhotoUrl(new string('1', 10_000), "small"));
    }

    /// <summary>
    /// The two widths sit on either side of the limit: 39 is dropped and 40 is kept.
    /// </summary>
    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    public void A_picture_narrower_than_40_pixels_is_neither_shown_nor_kept(int width, bool kept)
    {
        _pictures.Answer = StubAnswer.Picture(Png(width));
        var image = NewImage();

        Show(image, "1001", "normal");

        Assert.Equal(kept, image.Sprite is not null);
        Assert.Equal(kept, File.Exists(CacheFile("1001normal.jpg")));
        if (!kept) return;
        Assert.Equal(width, image.Sprite!.Width);
        // The server sent a PNG, so a JPEG in the cache shows that the picture was encoded anew
        // before it was stored.
        using var codec = SKCodec.Create(CacheFile("1001normal.jpg"));
        Assert.Equal(SKEncodedImageFormat.Jpeg, codec.EncodedFormat);
    }

    [Fact]
    public void A_cached_picture_is_shown_from_its_file_without_network_also_after_a_restart()
    {
        Show(NewImage(), "1001", "normal");
        Assert.Single(_pictures.Requests);

        _sdk.Host.Restart();
        _sdk.Host.Social.GraphBaseUrl = _pictures.BaseUrl + "/graph/";
        var image = NewImage();
        // No frame is stepped after this call, so the sprite must be set from the file before
        // GetPhoto returns.
        Facebook.GetPhoto(image, "1001", "normal");

        Assert.NotNull(image.Sprite);
        Assert.Single(_pictures.Requests);
    }

    [Fact]
    public void A_cached_file_that_does_not_decode_is_deleted_and_the_picture_downloaded_again()
    {
        // The name "x" serves only to get at the folder, which has to exist before the broken file
        // is written.
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFile("x"))!);
        File.WriteAllText(CacheFile("1001large.jpg"), "not a picture");
        var image = NewImage();

        Show(image, "1001", "large");

        Assert.NotNull(image.Sprite);
        Assert.Single(_pictures.Requests);
        // Create returns null for a file it cannot read as a picture, so a codec here shows that
        // the text was replaced.
        using var codec = SKCodec.Create(CacheFile("1001large.jpg"));
        Assert.NotNull(codec);
    }

    [Theory]
    [InlineData(StubAnswerKind.Answer, 404)]
    [InlineData(StubAnswerKind.Reset, 0)]
    [InlineData(StubAnswerKind.Truncate, 200)]
    public void A_failed_download_leaves_the_image_as_it_was_keeps_nothing_and_is_tried_again_next_time(StubAnswerKind kind, int status)
    {
        _pictures.Answer = new StubAnswer(kind, status, "{\"error\":\"no such picture\"}");
        var image = NewImage();

        // Failed downloads also raise the ended counter, or this wait would not finish.
        Show(image, "1001", "normal");

        Assert.Null(image.Sprite);
        Assert.False(File.Exists(CacheFile("1001normal.jpg")));
        // The count is noted instead of assumed, so the test does not depend on how many requests
        // one failed ask makes.
        var failed = _pictures.Requests.Count;
        _pictures.Answer = StubAnswer.Picture(Png(100));
        Show(image, "1001", "normal");
        Assert.NotNull(image.Sprite);
        Assert.True(_pictures.Requests.Count > failed);
    }

    [Fact]
    public void A_picture_whose_image_went_away_meanwhile_is_still_kept()
    {
        var image = NewImage();
        Facebook.GetPhoto(image, "1001", "small");
        // The image is destroyed after the request and before any frame is stepped, so the
        // download ends with nothing left to show it.
        GameObject.DestroyImmediate(image.GameObject);

        _sdk.Pump(() => Facebook.PhotoDownloadsEnded > 0);
        _sdk.Step(2);

        Assert.True(File.Exists(CacheFile("1001small.jpg")));
    }

    [Fact]
    public void Asks_for_a_picture_already_on_its_way_share_its_download_and_each_image_gets_it()
    {
        var rows = new[] { NewImage(), NewImage(), NewImage() };
        var own = NewImage();
        // Four asks need only two downloads, because the three rows share id and size. The large
        // picture differs in size and gets its own.
        foreach (var row in rows) Facebook.GetPhoto(row, "1001", "normal");
        Facebook.GetPhoto(own, "1001", "large");
        // One waiting image goes away, and the other two must still receive the shared picture.
        GameObject.DestroyImmediate(rows[1].GameObject);

        _sdk.Pump(() => Facebook.PhotoDownloadsEnded >= 2);
        _sdk.Step(2);

        Assert.Equal(2, _pictures.Requests.Count);
        Assert.Single(_pictures.Requests, r => r.RequestLine.Contains("type=normal"));
        Assert.All(new[] { rows[0], rows[2], own }, image => Assert.Equal(100, image.Sprite?.Width));
        Assert.True(File.Exists(CacheFile("1001normal.jpg")));

        // Once it has come, the next ask reads the cache, and a failed shared download is asked again.
        Facebook.GetPhoto(NewImage(), "1001", "normal");
        _pictures.Answer = new StubAnswer(StubAnswerKind.Answer, 404, "{}");
        var failed = new[] { NewImage(), NewImage() };
        foreach (var image in failed) Facebook.GetPhoto(image, "2002", "normal");
        // Two downloads have ended so far and the cached ask adds none, so the shared failing one
        // is the third.
        _sdk.Pump(() => Facebook.PhotoDownloadsEnded >= 3);
        Assert.Equal(3, _pictures.Requests.Count);
        Assert.All(failed, image => Assert.Null(image.Sprite));
        _pictures.Answer = StubAnswer.Picture(Png(100));
        Show(failed[0], "2002", "normal");
        Assert.NotNull(failed[0].Sprite);
    }

    [Fact]
    public void The_daily_purge_empties_the_picture_folder_and_the_root_comes_back_when_read()
    {
        Show(NewImage(), "1001", "normal");

        ZarnFacebook.ClearFaceBookCache();

        Assert.False(Directory.Exists(Path.GetDirectoryName(CacheFile("x"))));
        // Reading FacebookCache creates the root again, whereas the avatar folder stays away until
        // a picture is stored.
        Assert.True(Directory.Exists(ZarnFacebook.FacebookCache));
        Show(NewImage(), "1001", "normal");
        // The second request shows that the purge really removed the picture, since a cached one
        // would have left the count at 1.
        Assert.Equal(2, _pictures.Requests.Count);
    }

    [Fact]
    public void A_request_with_no_image_or_a_bad_id_downloads_nothing()
    {
        Facebook.GetPhoto(null, "1001", "small");
        Facebook.GetPhoto(NewImage(), "..", "small");
        Facebook.GetPhoto(NewImage(), "1001", "tiny");
        // A few frames pass before the check, so that a download started late would still be seen.
        _sdk.Step(3);
        Assert.Empty(_pictures.Requests);
    }
}
