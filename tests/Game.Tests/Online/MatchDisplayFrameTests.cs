/*
 * Starts a boss match in a themed host, lets game time run, and checks the match display and the
 * versus clock by position, colour and text. One test also renders a frame and samples a pixel,
 * because a colour set on a component does not prove what reaches the screen. Both tests log the
 * player in and step the host before asking for the match controller, and use fixed waits to reach
 * the moment they inspect.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>
/// The match display over the board as a player sees it, in both themes and window shapes: inside
/// the window, on the theme's popup colour, names and scores in the theme's text colour. With
/// TUMBLIX_SCREENS set to a folder, the frames are saved there.
/// </summary>
public sealed class MatchDisplayFrameTests
{
    [Theory]
    [InlineData(1, 450, 800)]
    [InlineData(0, 450, 800)]
    [InlineData(1, 800, 450)]
    [InlineData(0, 800, 450)]
    public void The_boss_match_display_is_drawn_inside_the_window_in_the_theme_s_colours(int theme, int width, int height)
    {
        using var host = GameHost.Themed(theme, width, height);
        host.Social.SetLoggedIn();
        host.StepSeconds(0.3f);
        GameData.myFBName = "Ann Lee";
        // The names are set before the match starts, since the display is expected to show this
        // boss name.
        GameData.bossName = "Boss Rollo";
        OptionalManager.Find<IMatchController>()!.StartBossMatch();
        host.StepSeconds(8f);
        ShownFrames.SaveIfAsked(host, $"match-boss-{(theme == 0 ? "dark" : "light")}-{(width > height ? "landscape" : "portrait")}");

        var table = ThemeObject.For(theme);
        var display = MenuChallenge.Live!;
        Assert.Equal("Boss Rollo", display.lbTgName!.Value);
        Assert.Equal(table.textGeneral, display.lbMyName!.Color);
        using var frame = host.RenderBitmap();
        foreach (var part in new GameObject[] { display.GameObject, display.btnGiveUp!.GameObject, display.btnQuit!.GameObject, display.lbTgScore!.GameObject })
            ShownFrames.AssertInsideWindow(part, width, height);
        // Face is not inside the display but beside it, so it is looked up through the parent.
        var face = display.GameObject.Parent!.Find("Face")!;
        var toScreen = UiGeometry.ElementToScreen(face, width, height, out var faceSize, out var facePivot)!.Value;
        // Subtracting size times pivot moves to the element's corner; the added share goes halfway
        // across and 6% in from the edge, away from the texts. A 400 by 300 face with a centred
        // pivot gives (-200, -150) + (200, 18) = (0, -132), which the matrix then turns into
        // window pixels.
        var corner = Vector2.Transform(-faceSize * facePivot + faceSize * new Vector2(0.5f, 0.06f), toScreen);
        // The tolerance of 12 allows for small differences in the drawn colour.
        Assert.True(frame.IsColor((int)corner.X, (int)corner.Y, Icons.ToSk(table.backgroundPopup), 12), $"face at {corner}");
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(800, 450)]
    public void The_versus_clock_empties_under_the_block_and_shows_the_last_seconds(int width, int height)
    {
        using var host = GameHost.Themed(1, width, height);
        host.Social.SetLoggedIn();
        host.StepSeconds(0.3f);
        OptionalManager.Find<IMatchController>()!.StartBossMatch();
        host.StepSeconds(8f);

        var play = GamePlay.Live!;
        var bar = play.loadingChallende!;
        Assert.True(bar.GameObject.ActiveInHierarchy, "the versus clock is not shown");
        // After eight seconds the bar has begun to empty but is still at least half full, and the
        // label for the last seconds is hidden.
        Assert.InRange(bar.FillAmount, 0.5f, 0.95f);
        Assert.False(play.lbTimeChallenge!.GameObject.ActiveInHierarchy);
        ShownFrames.AssertInsideWindow(bar.GameObject, width, height);

        // 53 seconds after the start, the clock must be in its last ten seconds: the pattern
        // accepts 00:00 to 00:09 only.
        host.StepSeconds(45f);
        Assert.True(play.lbTimeChallenge.GameObject.ActiveInHierarchy, "the last seconds are not shown");
        Assert.Matches("^00:0[0-9]$", play.lbTimeChallenge.Value);
        ShownFrames.AssertInsideWindow(play.lbTimeChallenge.GameObject, width, height);
    }
}
