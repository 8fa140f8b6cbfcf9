using System.Collections;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Networking;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Routines;
using Tumblix.Engine.UI;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Integrations;

// Profile pictures: the address on the Graph, the download, and the JPEG file cache in the data folder.
public sealed partial class ZarnFacebook
{
    /// <summary>A picture narrower than this is no real picture (a placeholder) and is neither shown nor kept.</summary>
    public const int MIN_PHOTO_WIDTH = 40;

    /// <summary>The JPEG quality of the cached copies, the encoder's usual default.</summary>
    public const int JPEG_QUALITY = 75;

    private static readonly HashSet<string> _photoSizes = ["small", "normal", "album,", "large", "square"];

    // The images waiting for each picture on its way, by id and size: a second ask joins the
    // download under way instead of fetching and decoding the same picture again.
    private readonly Dictionary<string, List<Image>> _photosOnTheirWay = new();

    /// <summary>Downloads that have ended, shown or not: what a test waits for.</summary>
    internal int PhotoDownloadsEnded { get; private set; }

    /// <summary>The cache root, data folder + "/FacebookCache/", made when missing.</summary>
    public static string FacebookCache
    {
        get
        {
            var root = Runtime.Current.App.DataPath + "/FacebookCache/";
            Directory.CreateDirectory(root);
            return root;
        }
    }

    /// <summary>True for an id the social network could have made: letters, digits, "_" and "-"; nothing that changes a path or address.</summary>
    public static bool IsSafeId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= 64 && id.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or '_' or '-');

    public string? GetPhotoUrl(string? facebookId, string? size)
    {
        if (string.IsNullOrEmpty(facebookId))
        {
            ZarnLogger.Log(TAG, "No facebookId");
            return null;
        }
        if (size is null || !_photoSizes.Contains(size))
        {
            ZarnLogger.Log(TAG, "Invalid photo size " + size);
            return null;
        }
        if (!IsSafeId(facebookId))
        {
            ZarnLogger.Log(TAG, "Refused a facebookId that is not an id");
            return null;
        }
        var baseUrl = Client?.GraphBaseUrl ?? "";
        if (baseUrl.Length == 0) return null;
        return baseUrl + facebookId + "/picture?type=" + size + GetActualPhotoSize(size);
    }

    public static string GetActualPhotoSize(string getSize) => getSize switch
    {
        "small" => "&width=50&height=50",
        "normal" => "&width=100&height=100",
        "large" => "&width=200&height=200",
        _ => "",
    };

    public void GetPhoto(Image? image, string? facebookId, string? size)
    {
        if (image is null || image.IsDestroyed)
        {
            ZarnLogger.Log(TAG, "No Image");
            return;
        }
        if (IsSafeId(facebookId) && size is not null && _photoSizes.Contains(size) && LoadAvatarFile(facebookId + size) is { } cached)
        {
            image.Sprite = Sprite.FromImage(facebookId + size, cached);
            return;
        }
        if (GetPhotoUrl(facebookId, size) is not { } url) return;
        var fileId = facebookId! + size;
        if (_photosOnTheirWay.TryGetValue(fileId, out var waiting))
        {
            waiting.Add(image);
            return;
        }
        _photosOnTheirWay[fileId] = [image];
        StartRoutine(LoadAssetAsync(url, fileId));
    }

    /// <summary>Deletes every cached picture (the daily purge).</summary>
    public static void ClearFaceBookCache()
    {
        var folder = FacebookCache + "Avatar/";
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The picture cache could not be emptied: " + e.Message);
        }
    }

    // The cache name comes from the id and size the caller gave, never from the address. The
    // images that waited share one sprite of the one decoded picture; sprites own no picture, so
    // it lives as long as the last image that draws it.
    private IEnumerator LoadAssetAsync(string url, string fileId)
    {
        var request = new WebRequest("GET", url) { MaxReplyBytes = 2 * 1024 * 1024 };
        request.Send();
        yield return new WaitForWebRequest(request);
        using (request)
        {
            PhotoDownloadsEnded++;
            var waiting = _photosOnTheirWay.Remove(fileId, out var images) ? images : [];
            var picture = request.IsNetworkError || request.StatusCode != 200 ? null : TextureLoader.Load(request.Data, url);
            if (picture is null || picture.Width < MIN_PHOTO_WIDTH)
            {
                picture?.Dispose();
                yield return null;
                yield break;
            }
            var sprite = Sprite.FromImage(fileId, picture);
            foreach (var image in waiting)
                if (!image.IsDestroyed) image.Sprite = sprite;
            SaveAvatarFile(fileId, picture);
        }
    }

    private static void SaveAvatarFile(string getFileID, SKImage picture)
    {
        try
        {
            var folder = FacebookCache + "Avatar/";
            Directory.CreateDirectory(folder);
            using var data = picture.Encode(SKEncodedImageFormat.Jpeg, JPEG_QUALITY) ?? throw new IOException("the picture could not be encoded");
            var path = folder + getFileID + ".jpg";
            // Written beside and moved in, so a crash never leaves half a file to decode.
            var temporary = path + ".part";
            File.WriteAllBytes(temporary, data.ToArray());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Error when saving avatar: " + e);
        }
    }

    private static SKImage? LoadAvatarFile(string fileId) => LoadPNG(FacebookCache + "Avatar/" + fileId + ".jpg");

    /// <summary>Decodes a cached file (JPEG or PNG); a file that does not decode is deleted, so the picture is downloaded again.</summary>
    private static SKImage? LoadPNG(string filePath)
    {
        if (!File.Exists(filePath)) return null;
        SKImage? picture = null;
        try { picture = TextureLoader.Load(File.ReadAllBytes(filePath), filePath); }
        catch (IOException e) { Log.Warning("A cached picture could not be read: " + e.Message); }
        if (picture is not null) return picture;
        try { File.Delete(filePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("A broken cached picture could not be deleted: " + e.Message); }
        return null;
    }
}
