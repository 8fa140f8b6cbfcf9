using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Services;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The share card: a panel of its own that the screen never shows, filled at the end of an
/// endless or versus game, drawn off screen once at 1920 x 1080 and written to the data folder's
/// share file by a worker thread. The card hides itself on the first frame after the file is
/// complete, or after the worker failed.
/// </summary>
public sealed class ShareScript : SingletonPersistent<ShareScript>, IShareCard
{
    public enum Format { RAW = 0, JPG = 1, PNG = 2, PPM = 3 }

    public int captureWidth = 1920;
    public int captureHeight = 1080;
    public GameObject? hideObject;
    public bool optimizeForManyScreenshots = true;
    // A JPEG: the share file is named "screenshot.jpg", and what is shared must be what its name says.
    public Format format = Format.JPG;
    public Text? lbScore;
    public Canvas? objCam;
    public SKBitmap? renderBuffer;
    public bool captureScreenshot;
    public bool captureVideo;
    public GameObject? objPanel;
    public GameObject? objVSMode;
    public RawImage? imgMyAvatar, imgFriendAvatar;
    public Text? lbMyName, lbFriendName;
    public Text? lbMyScore, lbFriendScore;
    public Text? lbTitle;
    public GameObject? tfMyAvatar, tfFriendAvatar;
    public Sprite[] objDices = [];

    /// <summary>The two players' photos, once the online screens have them; the card shows no photo without.</summary>
    public SKImage? myAvt, opponentAvt;
    public Image[] listDicesImage = [];

    // Written by the worker, read and cleared by the main thread's frame.
    private int _isShow;
    private int _failed;
    private volatile bool _written;

    /// <summary>The write of the latest capture, for a caller that has to know when it finished.</summary>
    public Task? LastWrite { get; private set; }

    public bool IsCardWritten => _written;

    /// <summary>The share file: always this name, whatever the encoding, because the share action looks for it.</summary>
    public static string SharePath => Path.Combine(Application.DataPath, GamePlay.ShareFileName);

    protected override void Start() => SetEnable(false);

    public void SetEnable(bool isShow)
    {
        Interlocked.Exchange(ref _isShow, 0);
        objPanel?.SetActive(isShow);
        if (objCam is not null) objCam.Enabled = isShow;
    }

    public void CaptureScreenshot()
    {
        SetEnable(true);
        onSetUpBoard();
        objVSMode?.SetActive(false);
        if (lbScore is not null) lbScore.Value = NumberText.N0(GamePlay.Live?.Score ?? 0);
        RequestPicture();
    }

    public void CaptureVSMode(bool isWin)
    {
        SetEnable(true);
        onSetUpBoard();
        objVSMode?.SetActive(true);
        var myScore = NumberText.N0(GamePlay.Live?.Score ?? 0);
        var friendScore = NumberText.N0(OptionalManager.Find<IMatchDisplay>()?.getOpponentScore() ?? GameData.opponentScore);
        UtilsPemble.RemoveAllChildren(tfMyAvatar, true);
        UtilsPemble.RemoveAllChildren(tfFriendAvatar, true);
        var frames = OptionalManager.Find<IAvatarFrames>();
        var opponentFrame = frames is null || GameData.opponentAvatarID < 1 || GameData.opponentAvatarID > frames.Count ? 1 : GameData.opponentAvatarID;
        if (lbTitle is not null) lbTitle.Value = GameData.TranslateForDice(isWin ? "VICTORY!" : "NICE TRY!");
        // On a loss the opponent takes the left-hand side, the winner's place.
        var (left, right) = isWin ? (Side.Me, Side.Friend) : (Side.Friend, Side.Me);
        Fill(left, imgMyAvatar, lbMyName, lbMyScore, tfMyAvatar);
        Fill(right, imgFriendAvatar, lbFriendName, lbFriendScore, tfFriendAvatar);
        RequestPicture();

        void Fill(Side side, RawImage? photo, Text? name, Text? score, GameObject? frameParent)
        {
            var me = side == Side.Me;
            if (photo is not null)
            {
                // Without a photo the placeholder under it shows.
                photo.Texture = me ? myAvt : opponentAvt;
                photo.Enabled = photo.Texture is not null;
            }
            if (name is not null) name.Value = me ? GameData.myFBName : GameData.opponentFBName;
            if (score is not null) score.Value = me ? myScore : friendScore;
            if (frames is null || frameParent is null) return;
            // A frame id the shop does not have leaves the card without a frame; any other failure is a fault and counts.
            try { frames.Create(me ? Math.Max(1, GameData.currentAvatar) : opponentFrame, frameParent); }
            catch (ArgumentOutOfRangeException e) { Log.Warning("The share card goes on without a frame: " + e.Message); }
        }
    }

    private enum Side { Me, Friend }

    /// <summary>
    /// The card's board: every cell empty in the first table's empty-cell colour, then the dice of
    /// the board's cells in white (so they keep their own colours), special dice as plain faces.
    /// </summary>
    public void onSetUpBoard()
    {
        var empty = ThemeObject.For(0).backgroundBlock;
        foreach (var image in listDicesImage)
        {
            image.Sprite = objDices.Length > 0 ? objDices[0] : null;
            image.Color = empty;
        }
        if (BoardController.Live is not { } board) return;
        for (var j = 0; j < listDicesImage.Length && j < board.listBlock.Count; j++)
        {
            var n = board.listBlock[j] is { IsDestroyed: false } cell ? cell.number : 0;
            if (n <= 0 || n >= objDices.Length) continue;
            listDicesImage[j].Sprite = objDices[n];
            listDicesImage[j].Color = Color.White;
        }
    }

    private void RequestPicture()
    {
        _written = false;
        captureScreenshot = true;
    }

    /// <summary>The share file's path; an existing file is deleted first. The size is not part of the name.</summary>
    public string uniqueFilename(int width, int height)
    {
        var path = SharePath;
        if (File.Exists(path)) File.Delete(path);
        return path;
    }

    // After every other step of the frame, so the labels filled this frame are in the picture.
    protected override void LateUpdate()
    {
        if (Interlocked.Exchange(ref _isShow, 0) == 1) SetEnable(false);
        if (Interlocked.Exchange(ref _failed, 0) == 1) CannotTakeScreenshot();
        if (captureScreenshot || captureVideo) TakePicture();
    }

    private void TakePicture()
    {
        captureScreenshot = false;
        captureVideo = false;
        hideObject?.SetActive(false);
        try
        {
            if (objCam is null) throw new InvalidOperationException("The share card has no canvas.");
            renderBuffer ??= new SKBitmap(new SKImageInfo(captureWidth, captureHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
            FrameCapture.RenderCanvas(objCam, renderBuffer);
            var path = uniqueFilename(captureWidth, captureHeight);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The worker owns its copy: the buffer is drawn into again by a later card.
            var picture = renderBuffer.Copy() ?? throw new InvalidOperationException("The picture could not be copied.");
            var chosen = format;
            LastWrite = Task.Run(() => WriteOnWorker(picture, chosen, path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"Can't take screenshot: {e.Message}");
            CannotTakeScreenshot(logged: true);
        }
        finally
        {
            hideObject?.SetActive(true);
            if (!optimizeForManyScreenshots)
            {
                renderBuffer?.Dispose();
                renderBuffer = null;
            }
        }
    }

    private void WriteOnWorker(SKBitmap picture, Format chosen, string path)
    {
        // A fault escaping a worker thread would end the whole program: it is caught here and
        // reported to the main thread, which hides the card.
        try
        {
            var bytes = ShareFileWriter.Write(picture, chosen, path);
            Log.Info($"Wrote screenshot {path} of size {bytes}");
            _written = true;
            Interlocked.Exchange(ref _isShow, 1);
        }
        catch (Exception e)
        {
            Log.Warning($"Can't take screenshot: {e.Message}");
            Interlocked.Exchange(ref _failed, 1);
        }
    }

    private void CannotTakeScreenshot(bool logged = true)
    {
        if (!logged) Log.Warning("Can't take screenshot");
        SocialNetwork.LogAppEvent("Can't take screen shot");
        SetEnable(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        renderBuffer?.Dispose();
        renderBuffer = null;
    }
}
