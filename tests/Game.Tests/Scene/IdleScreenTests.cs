using System.Globalization;
using SkiaSharp;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// Nothing a player can press or look at is a dead end: the invitation panel has its way in, the
/// rating star answers without a browser, the online screens say when their content comes, and
/// the logo's dice stand clear of its wordmark.
/// </summary>
public sealed class IdleScreenTests
{
    [Fact]
    public void The_home_screen_s_invite_button_opens_the_invitation_panel()
    {
        using var host = ShownScreens.Open("home", TestHost.ScreenWidth, TestHost.ScreenHeight);
        var invite = MenuInviteFacebook.Live!;
        Assert.False(invite.objInfo!.ActiveSelf);

        host.Press(PressTargets.Buttons(host.Runtime).Single(b => b.Name == "btnInviteShow").At);
        host.StepSeconds(0.5f);

        Assert.True(invite.objInfo.ActiveInHierarchy);
        Assert.Equal(0f, invite.objInfo.Transform.LocalPosition.Y);
        Assert.Contains("btnInvite", PressTargets.Buttons(host.Runtime).Select(b => b.Name));
    }

    [Theory]
    [InlineData(false, "en-US", "No web browser could be opened")]
    [InlineData(false, "de-DE", "Es konnte kein Webbrowser geöffnet werden")]
    [InlineData(true, "en-US", null)]
    public void The_rating_star_says_so_when_no_browser_opens(bool opens, string culture, string? notice)
    {
        using var host = ShownScreens.Open("pause", TestHost.ScreenWidth, TestHost.ScreenHeight, culture);
        host.UrlOpener.Opens = opens;
        using var log = new LogCatcher();

        host.Press(PressTargets.Buttons(host.Runtime).Single(b => b.Name == "btnLogin").At);
        host.StepSeconds(0.5f);

        Assert.Single(host.UrlOpener.Urls);
        // The player is told on screen; the console stays quiet (the opener logs why).
        Assert.Empty(log.Warnings);
        var dialog = WarningPanelUI.Live!;
        Assert.Equal(notice is not null, dialog.panel!.ActiveInHierarchy);
        if (notice is null) return;
        Assert.Equal(notice, dialog.alertText!.Value);
        // The dialog is on top: its button is what a press reaches, and it closes the notice.
        host.Press(PressTargets.Buttons(host.Runtime).Single(b => b.Name == "ConfirmBtn").At);
        host.StepSeconds(0.5f);
        Assert.False(dialog.panel.ActiveInHierarchy);
    }

    /// <summary>Pixels of background kept between the logo's dice and the wordmark's first character.</summary>
    private const float LogoGap = 4f;

    [Theory]
    [InlineData("en-US", "logo")]
    [InlineData("ja-JP", "logoJapanese")]
    [InlineData("zh-CN", "logoChinese")]
    [InlineData("ar-SA", "logo")]
    public void The_logo_s_dice_keep_clear_of_the_wordmark(string culture, string drawing)
    {
        const int width = TestHost.ScreenWidth, height = TestHost.ScreenHeight;
        using var host = ShownScreens.Open("home", width, height, culture);
        var logo = GameMenu.Live!.home_logo!.GameObject.Find(drawing)!;
        Assert.True(logo.ActiveInHierarchy);
        var dice = logo.Children.Where(c => c.Name.StartsWith("die", StringComparison.Ordinal))
            .Select(d => ScreenGeometry.Bounds(d, width, height)).ToList();
        var ink = ScreenGeometry.Ink(logo.Find("wordmark")!.GetComponent<Text>()!, width, height);
        var diceRight = dice.Max(d => d.Right);
        Assert.True(ink.Left - diceRight >= LogoGap, $"the dice end at {diceRight:0.0} px, the wordmark starts at {ink.Left:0.0} px");

        // In the frame, a column between them shows only the screen's background over the logo's height.
        using var frame = host.Runtime.RenderBitmap();
        var background = Icons.ToSk(ThemeObject.Light.backgroundColor);
        var x = (int)MathF.Round((diceRight + ink.Left) / 2f);
        var top = (int)Math.Min(ink.Top, dice.Min(d => d.Top));
        var bottom = (int)Math.Max(ink.Bottom, dice.Max(d => d.Bottom));
        for (var y = top; y < bottom; y++)
            Assert.True(frame.IsColor(x, y, background, 24), $"the column at x = {x} is drawn on at y = {y}");
    }
}
