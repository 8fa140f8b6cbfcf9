/*
 * Drives the game to a chosen screen and checks it by geometry and pixels: element rectangles must
 * lie inside the window, and single points of a rendered frame must have the colour that the
 * theme's table gives. Game starts an endless game with the theme and window size already set, and
 * ScreenPoint and Bounds turn element corners into window pixels for the checks. The tutorial test
 * builds its own host, because it needs the tutorial rather than a running game. The share card
 * test instead reads back the picture file that ShareScript writes. Save stores frames only when
 * the folder variable is set.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Meta;

/// <summary>
/// The rating prompt and the record button as a player sees them, in both themes and both window
/// shapes, drawn in the theme's colours and inside the window. With TUMBLIX_SCREENS set to a
/// folder, the frames (and a share card) are also saved there.
/// </summary>
public sealed class MetaScreenFrameTests
{
    /// <summary>
    /// The theme preference and the window size are written inside the start callback, ahead of
    /// Register and LoadNow, so the scene is built with them already in place. Recorder
    /// availability is set once the host exists but before the frames that bring the game to
    /// GAME_PLAYING.
    /// </summary>
    private static TestHost Game(int theme, int width, int height, bool recorder = false)
    {
        var host = new TestHost(start: runtime =>
        {
            runtime.Prefs.SetInt(ThemeObject.StoredKey, theme);
            runtime.Screen.Width = width;
            runtime.Screen.Height = height;
            runtime.App.StartOptions[GameStartMode.OptionName] = "endless";
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        host.Recorder.IsAvailable = recorder;
        // A game that does not reach GAME_PLAYING within one second of game time fails here, so
        // the tests never examine a half-started screen.
        Assert.True(host.StepUntil(() => GamePlay.Live?.GameStatus == GameStatusState.GAME_PLAYING, 1f));
        return host;
    }

    /// <summary>
    /// The fraction runs from 0 to 1 across the element whatever its pivot. For a size of 100 by 40
    /// with a centred pivot, the fraction (0.5, 0.08) gives the local point (0, -20 + 3.2) = (0,
    /// -16.8), which the matrix then carries to window pixels.
    /// </summary>
    private static Vector2 ScreenPoint(GameObject go, Vector2 fraction, int width, int height)
    {
        var m = UiGeometry.ElementToScreen(go, width, height, out var size, out var pivot)!.Value;
        return Vector2.Transform(-size * pivot + size * fraction, m);
    }

    /// <summary>
    /// Either transformed corner may have the smaller coordinate on an axis, so the two are sorted
    /// per axis; without that, Left could exceed Right and the inside-window checks would mean
    /// nothing.
    /// </summary>
    private static SKRect Bounds(GameObject go, int width, int height)
    {
        var a = ScreenPoint(go, Vector2.Zero, width, height);
        var b = ScreenPoint(go, Vector2.One, width, height);
        return new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    private static SKColor Sk(Tumblix.Engine.Rendering.Color c) => Icons.ToSk(c);

    [Theory]
    [InlineData(1, 450, 800)]
    [InlineData(0, 450, 800)]
    [InlineData(1, 800, 450)]
    [InlineData(0, 800, 450)]
    public void The_rating_prompt_is_drawn_in_the_theme_s_colours_inside_the_window(int theme, int width, int height)
    {
        using var host = Game(theme, width, height);
        var play = GamePlay.Live!;
        play.objRate!.Instantiate(play.tfRateParent);
        host.StepSeconds(0.5f);
        Save(host, $"rate-{Name(theme, width, height)}");

        // The expected colours come from the table of the same theme number that was stored as the
        // preference, so a scene that ignored the stored theme would fail.
        var table = ThemeObject.For(theme);
        var face = GameObject.FindByName("RatePrompt")!.Find("Card")!.Find("Face")!;
        using var frame = host.RenderBitmap();
        // The point lies a tenth of the width and 8 % of the height in from the face's zero
        // corner, so it scales with the card: on a face of 300 by 200 it is 30 and 16 units in.
        var inCard = ScreenPoint(face, new Vector2(0.1f, 0.08f), width, height);
        Assert.True(frame.IsColor((int)inCard.X, (int)inCard.Y, Sk(table.backgroundPopup)), $"card face at {inCard}");
        foreach (var button in RateController.Live!.listButton)
        {
            var bounds = Bounds(button.GameObject, width, height);
            Assert.True(bounds.Left >= 0 && bounds.Top >= 0 && bounds.Right <= width && bounds.Bottom <= height, $"{button.Name} at {bounds}");
        }
    }

    [Theory]
    [InlineData(1, 450, 800)]
    [InlineData(0, 800, 450)]
    [InlineData(1, 1200, 400)]
    public void The_record_button_stands_in_the_game_screen_s_corner_in_the_theme_s_button_colour(int theme, int width, int height)
    {
        using var host = Game(theme, width, height, recorder: true);
        host.StepSeconds(0.5f);
        Save(host, $"record-{Name(theme, width, height)}");

        var button = ReplayKitController.Live!.btnRecord!.GameObject;
        Assert.True(button.ActiveInHierarchy);
        var bounds = Bounds(button, width, height);
        Assert.True(bounds.Left >= 0 && bounds.Top >= 0 && bounds.Right <= width && bounds.Bottom <= height, $"record at {bounds}");
        using var frame = host.RenderBitmap();
        // The sample is centred across the button, 8 % of its height from one edge, to hit the
        // button's face rather than whatever is drawn in its middle.
        var rim = ScreenPoint(button, new Vector2(0.5f, 0.08f), width, height);
        Assert.True(frame.IsColor((int)rim.X, (int)rim.Y, Sk(ThemeObject.For(theme).subButton), 12), $"button face at {rim}");

        // Recording: the ring and the time recorded so far, inside the window and clear of the board.
        ReplayKitController.Live!.ClickRecord();
        // The fake recorder does nothing by itself, so the test must report the start. The 3.1
        // seconds that follow end clearly past the third second, which makes the 0:03 expected
        // below independent of rounding at the boundary.
        host.Recorder.Report(r => r.Started());
        host.StepSeconds(3.1f);
        Save(host, $"recording-{Name(theme, width, height)}");
        foreach (var shown in new[] { ReplayKitController.Live!.ring!.GameObject, ReplayKitController.Live!.lbElapsed!.GameObject })
        {
            var at = Bounds(shown, width, height);
            Assert.True(shown.ActiveInHierarchy && at.Left >= 0 && at.Top >= 0 && at.Right <= width && at.Bottom <= height, $"{shown.Name} at {at}");
            // The cells are colliders in the world, not UI elements, so the camera is needed to
            // bring them into the window pixels in which the rectangle is measured.
            if (Tumblix.Engine.Rendering.Camera.Main is { } camera)
                foreach (var cell in BoardController.Live!.GameObject.GetComponentsInChildren<Tumblix.Engine.Physics.BoxCollider2D>())
                    Assert.False(Tumblix.Game.Tests.Scene.ScreenGeometry.Overlap(at, Tumblix.Game.Tests.Scene.ScreenGeometry.Cell(camera, cell, width, height)), $"{shown.Name} covers a cell");
        }
        Assert.Equal("0:03", ReplayKitController.Live!.lbElapsed!.Value);
    }

    [Theory]
    [InlineData(0, 450, 800)]
    [InlineData(1, 800, 450)]
    public void The_tutorial_s_later_steps_are_drawn_inside_the_window_in_the_theme_s_colours(int theme, int width, int height)
    {
        // Unlike Game, this start sets no start option and waits for no GAME_PLAYING, since the
        // tutorial's menu has to be what comes up.
        using var host = new TestHost(start: runtime =>
        {
            runtime.Prefs.SetInt(ThemeObject.StoredKey, theme);
            runtime.Screen.Width = width;
            runtime.Screen.Height = height;
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        host.StepSeconds(0.2f);
        var tutorial = GameObject.FindByName("menuTut")!.GetComponent<New_Tutorial>()!;
        // The steps form a chain: a step's button becomes active only some time after the one
        // before was clicked, so each is awaited for up to four seconds before its click. Step 5
        // is awaited but not clicked, which leaves it on screen for the frame.
        foreach (var n in new[] { 1, 2, 3, 4 })
        {
            var button = tutorial.pieces[$"btnStep{n}"];
            Assert.True(host.StepUntil(() => button.ActiveSelf, 4f));
            button.GetComponent<Button>()!.Click();
        }
        Assert.True(host.StepUntil(() => tutorial.pieces["btnStep5"].ActiveSelf, 4f));
        Save(host, $"tutorial-step5-{Name(theme, width, height)}");

        using var frame = host.RenderBitmap();
        var highlight = tutorial.pieces["Dicebg_Choose"];
        var edge = ScreenPoint(highlight, new Vector2(0.5f, 0.04f), width, height);
        Assert.True(frame.IsColor((int)edge.X, (int)edge.Y, Sk(ThemeObject.For(theme).backgroundBlockHightLight), 12), $"highlight at {edge}");
        var board = Bounds(tutorial.pieces["Step1_Bg"], width, height);
        Assert.True(board.Left >= 0 && board.Top >= 0 && board.Right <= width && board.Bottom <= height, $"board at {board}");
    }

    [Fact]
    public void The_share_cards_are_written_as_pictures_of_the_card_with_more_than_one_colour()
    {
        var folder = Environment.GetEnvironmentVariable("TUMBLIX_SCREENS");
        using var host = Game(1, 450, 800);
        host.StepSeconds(1.5f);
        GamePlay.Live!.Score = 12345;
        // The captures are held as delegates so that each runs only after the names and the
        // opponent's score have been set in the loop body.
        foreach (var (name, capture) in new (string, Action)[]
        {
            ("share-endless", () => ShareScript.Live!.CaptureScreenshot()),
            ("share-versus-lost", () => ShareScript.Live!.CaptureVSMode(false)),
        })
        {
            GameData.myFBName = "Mia";
            GameData.opponentFBName = "Leo";
            GameData.opponentScore = 9870;
            capture();
            host.Step();
            // The file is written outside the manual clock, so stepping frames cannot finish it;
            // this blocks for up to 30 real seconds and fails on a timeout.
            Assert.True(((IAsyncResult)ShareScript.Live!.LastWrite!).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30)));
            // Both captures use the same SharePath, so a card has to be decoded, and copied if
            // asked, before the next pass overwrites it. The using block also releases the bitmap
            // before the copy.
            using (var card = SKBitmap.Decode(ShareScript.SharePath))
            {
                Assert.NotNull(card);
                Assert.Equal((ShareScript.Live!.captureWidth, ShareScript.Live.captureHeight), (card.Width, card.Height));
                var colours = new HashSet<SKColor>();
                // Every sixteenth pixel in both directions is enough to tell a drawn card from a
                // blank one. At least three different colours are required, so a plain background
                // with a single other colour still fails.
                for (var y = 0; y < card.Height; y += 16)
                    for (var x = 0; x < card.Width; x += 16) colours.Add(card.GetPixel(x, y));
                Assert.True(colours.Count > 2, $"{name} is blank");
            }
            if (folder is { Length: > 0 }) File.Copy(ShareScript.SharePath, Path.Combine(folder, name + ".jpg"), overwrite: true);
            host.Step();
        }
    }

    /// <summary>
    /// Gives each case its own file name. 1200 by 400 is "wide" because 1200 &gt;= 2.5 * 400 =
    /// 1000; 800 by 450 falls short of 1125 and is "landscape"; a square window would count as
    /// "portrait".
    /// </summary>
    private static string Name(int theme, int width, int height) =>
        $"{(theme == 0 ? "dark" : "light")}-{(width >= 2.5f * height ? "wide" : width > height ? "landscape" : "portrait")}";

    private static void Save(TestHost host, string name)
    {
        if (Environment.GetEnvironmentVariable("TUMBLIX_SCREENS") is { Length: > 0 } folder)
            host.Runtime.SaveFrame(Path.Combine(folder, name + ".png"));
    }
}
