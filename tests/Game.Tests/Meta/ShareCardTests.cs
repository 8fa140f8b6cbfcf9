/*
 * Runs the share card inside a real scene and judges it mainly by the file it leaves on disk. Each
 * test starts its own host on the endless scene. Capture sets the board, asks for the picture,
 * steps a frame so that it is taken, blocks until the background write ends and steps once more so
 * that the game notices the result. Only after that second step are the written flag, the hidden
 * panel and the reported event settled. The tests then compare decoded pixels or raw bytes, within
 * a tolerance for rounding and lossy compression.
 */
using System.Numerics;
using System.Text;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Meta;

/// <summary>The share card: what it shows, the file it writes (read back and checked by pixels), and failures.</summary>
public sealed class ShareCardTests : IDisposable
{
    private readonly TestHost _host = GameHost.WithScene("endless");

    public ShareCardTests() => _host.Step(GameHost.LaunchFrames);

    public void Dispose() => _host.Dispose();

    private static ShareScript Card => ShareScript.Live!;
    private string SharePath => Path.Combine(_host.DataPath, GamePlay.ShareFileName);

    /// <summary>Takes the picture in the next frame, waits for the worker and runs the frame that notices it.</summary>
    private void Capture(Action capture)
    {
        // The eight numbers fill cells 0 to 7 and the rest become empty. The pixel checks depend
        // on this layout, so change both together.
        SetBoard(6, 5, 4, 3, 2, 1, 0, 2);
        capture();
        _host.Step();
        WaitForWrite();
        _host.Step();
    }

    // The worker writes on its own thread; the test waits for it (no sleep), then steps the frame that notices it.
    private static void WaitForWrite()
    {
        // The handle is signalled when the write ends, whether it succeeded or failed, so the
        // failure tests can wait here too. When LastWrite is null nothing is awaited and the
        // caller's assertions have to notice that no card was made.
        if (Card.LastWrite is IAsyncResult write) Assert.True(write.AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30)), "the card was not written");
    }

    /// <summary>
    /// Overwrites the whole live board: cells past the given numbers are set to 0, so SetBoard(6,
    /// 6, 6) leaves three sixes and nothing of what the scene dealt.
    /// </summary>
    private static void SetBoard(params int[] numbers)
    {
        var cells = BoardController.Live!.listBlock;
        for (var j = 0; j < cells.Count; j++) cells[j].number = j < numbers.Length ? numbers[j] : 0;
    }

    /// <summary>The pixel at the centre of board cell <paramref name="j"/>, moved by a fraction of the cell.</summary>
    private static SKColor CellPixel(SKBitmap picture, int j, float dx = 0f)
    {
        // Card measures are in units of the canvas's landscape reference; this factor turns them
        // into pixels of the decoded picture.
        var scale = picture.Width / Tumblix.Engine.UI.Canvas.LandscapeReference.X;
        // Cells run left to right in rows of five from the top, with y pointing up until
        // GetPixel's argument flips it. Cell 7 is column 2 of row 1, so it lies 0 steps across and
        // 1 up; cell 24 lies 2 steps right and 2 down.
        var at = ShareCardBuilder.BoardCentre + new Vector2((j % 5 - 2) * ShareCardBuilder.CellStep + dx * ShareCardBuilder.CellSize, (2 - j / 5) * ShareCardBuilder.CellStep);
        return picture.GetPixel((int)(picture.Width / 2f + at.X * scale), (int)(picture.Height / 2f - at.Y * scale));
    }

    private static void Near(Color expected, SKColor actual, int tolerance = 14)
    {
        // Channels run from 0 to 1, and adding a half before the cut rounds them to the nearest
        // level: 0.5 gives 127.5 + 0.5 = 128.
        var (r, g, b) = ((int)(expected.R * 255 + 0.5f), (int)(expected.G * 255 + 0.5f), (int)(expected.B * 255 + 0.5f));
        Assert.True(Math.Abs(r - actual.Red) <= tolerance && Math.Abs(g - actual.Green) <= tolerance && Math.Abs(b - actual.Blue) <= tolerance,
            $"expected about {r},{g},{b}, got {actual.Red},{actual.Green},{actual.Blue}");
    }

    [Fact]
    public void The_endless_card_is_a_1920_by_1080_jpeg_of_the_final_board_in_the_first_theme_s_empty_cell_colour()
    {
        // A precondition for the colour checks below, which compare with ThemeObject.For(0), the
        // entry expected while themeID is 1.
        Assert.Equal(1, GameData.themeID);
        GamePlay.Live!.Score = 12345;

        Capture(Card.CaptureScreenshot);

        Assert.Equal("12,345", Card.lbScore!.Value);
        Assert.True(Card.IsCardWritten);
        Assert.False(Card.objPanel!.ActiveSelf, "the card hides on the first frame after the write");
        var bytes = File.ReadAllBytes(SharePath);
        // FF D8 is the marker that opens a JPEG stream.
        Assert.Equal([0xFF, 0xD8], bytes[..2]);
        Assert.False(File.Exists(SharePath + ShareFileWriter.TemporarySuffix));
        using var picture = SKBitmap.Decode(bytes);
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        // Cell 5 holds a 1 and cell 7 a 2, both sampled 0.28 of a cell size to the right of the
        // centre. Cell 6 was given 0 and cell 24 lies past the given numbers, so both must show
        // the empty colour at their centre.
        Near(DiceSprites.ValueColor(1), CellPixel(picture, 5, 0.28f));
        Near(DiceSprites.ValueColor(2), CellPixel(picture, 7, 0.28f));
        Near(ThemeObject.For(0).backgroundBlock, CellPixel(picture, 6));
        Near(ThemeObject.For(0).backgroundBlock, CellPixel(picture, 24));
    }

    [Fact]
    public void Every_format_is_written_under_the_jpeg_name_and_the_raw_rows_run_from_the_top()
    {
        // PNG loses nothing, so its decoded pixels can serve as the reference for the other two
        // formats. All three captures write to the same path, so each file must be read before the
        // next capture replaces it.
        Card.format = ShareScript.Format.PNG;
        Capture(Card.CaptureScreenshot);
        var png = File.ReadAllBytes(SharePath);
        // Latin-1 maps each byte to the character of the same code, so the signature's first byte,
        // 0x89, survives the comparison.
        Assert.Equal("\x89PNG", Encoding.Latin1.GetString(png, 0, 4));
        using var reference = SKBitmap.Decode(png);

        Card.format = ShareScript.Format.PPM;
        Capture(Card.CaptureScreenshot);
        var ppm = File.ReadAllBytes(SharePath);
        // The header takes 17 bytes, and three bytes for each of the 1920 x 1080 pixels follow it.
        // The raw file must hold the same body with no header at all.
        const string header = "P6\n1920 1080\n255\n";
        Assert.Equal(header, Encoding.ASCII.GetString(ppm, 0, header.Length));
        Assert.Equal(header.Length + 1920 * 1080 * 3, ppm.Length);

        Card.format = ShareScript.Format.RAW;
        Capture(Card.CaptureScreenshot);
        var raw = File.ReadAllBytes(SharePath);
        Assert.Equal(ppm.Length - header.Length, raw.Length);

        // Points spread over the picture, most of them off its middle row, where a flip would show.
        for (var y = 5; y < 1080; y += 131)
        for (var x = 7; x < 1920; x += 173)
        {
            // Rows start at the top, as GetPixel counts them: the first point, x 7 and y 5, begins
            // at (5 * 1920 + 7) * 3 = 28821.
            var i = (y * 1920 + x) * 3;
            var expected = reference.GetPixel(x, y);
            Near(expected, raw[i], raw[i + 1], raw[i + 2]);
            Near(expected, ppm[header.Length + i], ppm[header.Length + i + 1], ppm[header.Length + i + 2]);
        }
    }

    // Rendered anew for each file, so a blur may round a level differently.
    private static void Near(SKColor expected, byte r, byte g, byte b) =>
        Assert.True(Math.Abs(expected.Red - r) <= 2 && Math.Abs(expected.Green - g) <= 2 && Math.Abs(expected.Blue - b) <= 2,
            $"expected {expected.Red},{expected.Green},{expected.Blue}, got {r},{g},{b}");

    /// <summary>
    /// Logs each requested id with the name of its parent and returns a bare object. With a Count
    /// of 5, id 5 is expected unchanged, while 0 and 6 are both expected to become 1.
    /// </summary>
    private sealed class Frames : Component, IAvatarFrames
    {
        public readonly List<(int Id, string Parent)> Made = new();
        public int Count => 5;

        public GameObject Create(int id, GameObject parent)
        {
            Made.Add((id, parent.Name));
            return new GameObject(parent.Runtime, "Frame" + id, parent);
        }
    }

    [Theory]
    // won, opponent frame id, expected title, left name, left score, frame under the left holder, under the right
    [InlineData(true, 3, "VICTORY!", "Mia", "1,200", 2, 3)]
    [InlineData(false, 3, "NICE TRY!", "Leo", "2,500", 3, 2)]
    [InlineData(true, 0, "VICTORY!", "Mia", "1,200", 2, 1)]
    [InlineData(true, 6, "VICTORY!", "Mia", "1,200", 2, 1)]
    [InlineData(false, 5, "NICE TRY!", "Leo", "2,500", 5, 2)]
    public void The_versus_card_puts_the_winner_on_the_left_with_a_frame_id_kept_in_range(
        bool won, int opponentFrame, string title, string leftName, string leftScore, int leftFrame, int rightFrame)
    {
        // In place of the scene's frame shop, so the frames asked for are seen.
        GameObject.DestroyImmediate(GameObject.FindByName("AvatarController"));
        var frames = new GameObject(_host.Runtime, "Frames").AddComponent<Frames>();
        GameData.myFBName = "Mia";
        GameData.opponentFBName = "Leo";
        GameData.opponentScore = 2500;
        GameData.opponentAvatarID = opponentFrame;
        // The player's own frame is 2 in every case, so 2 is expected on the left after a win and
        // on the right after a loss.
        GameData.currentAvatar = 2;
        GamePlay.Live!.Score = 1200;

        // The argument alone decides the outcome: the scores stay at 1200 against 2500 even when
        // won is true, and the player must still stand on the left.
        Capture(() => Card.CaptureVSMode(won));

        Assert.True(Card.objVSMode!.ActiveSelf);
        Assert.Equal(title, Card.lbTitle!.Value);
        Assert.Equal((leftName, leftScore), (Card.lbMyName!.Value, Card.lbMyScore!.Value));
        Assert.Equal(won ? ("Leo", "2,500") : ("Mia", "1,200"), (Card.lbFriendName!.Value, Card.lbFriendScore!.Value));
        // False sorts before true, so the left holder comes first whichever frame was created
        // first.
        Assert.Equal([(leftFrame, "tfMyAvatar"), (rightFrame, "tfFriendAvatar")], frames.Made.OrderBy(m => m.Parent != "tfMyAvatar"));
        Assert.True(File.Exists(SharePath));
    }

    [Fact]
    public void A_worker_that_cannot_write_hides_the_card_and_reports_it_without_ending_the_game()
    {
        // A directory in the temporary file's place keeps the worker from creating that file, so
        // the share file never appears.
        Directory.CreateDirectory(SharePath + ShareFileWriter.TemporarySuffix);
        Capture(Card.CaptureScreenshot);
        Assert.False(Card.IsCardWritten);
        Assert.False(Card.objPanel!.ActiveSelf);
        Assert.Equal(1, _host.Events("Can't take screen shot"));
        Assert.False(File.Exists(SharePath));
    }

    [Fact]
    public void A_share_file_that_cannot_be_replaced_hides_the_card_and_reports_it()
    {
        // Here the temporary name is free and the directory stands at the final path, so the
        // failure comes at the replacement instead.
        Directory.CreateDirectory(SharePath);
        Capture(Card.CaptureScreenshot);
        Assert.False(Card.IsCardWritten);
        Assert.False(Card.objPanel!.ActiveSelf);
        Assert.Equal(1, _host.Events("Can't take screen shot"));
    }

    [Fact]
    public void The_end_screen_shares_the_card_of_an_endless_game_once_it_is_written()
    {
        var play = GamePlay.Live!;
        // Ending the game must start the capture by itself. The same step, wait and step as in
        // Capture follow, because ShareNow is expected to offer the picture only once the write
        // has been noticed.
        play.gameOver();
        _host.Step();
        WaitForWrite();
        _host.Step();
        play.ShareNow();
        Assert.Equal(SharePath, _host.ShareSheet.Shares.Single().ImagePath);
    }

    [Fact]
    public void The_card_is_never_drawn_on_the_screen()
    {
        SetBoard(6, 6, 6);
        Card.SetEnable(true);
        // No frame is stepped between the two renders, so equal bytes mean that enabling the card
        // adds nothing to the screen.
        var before = FrameCapture.RenderPng(_host.Runtime, 90, 160);
        Card.SetEnable(false);
        Assert.Equal(before, FrameCapture.RenderPng(_host.Runtime, 90, 160));
    }

    [Theory]
    [InlineData("time")]
    [InlineData("level")]
    public void The_timed_game_and_the_level_mode_make_no_card(string mode)
    {
        using var host = GameHost.WithScene(mode);
        host.Step(GameHost.LaunchFrames);
        GamePlay.Live!.gameOver();
        host.StepSeconds(0.5f);
        // A null LastWrite says more than a missing file: no write was even started in the half
        // second after the end.
        Assert.Null(ShareScript.Live!.LastWrite);
        Assert.False(File.Exists(Path.Combine(host.DataPath, GamePlay.ShareFileName)));
    }
}
