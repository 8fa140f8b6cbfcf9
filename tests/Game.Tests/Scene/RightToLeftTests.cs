using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Scene;

/// <summary>In Arabic the back buttons and the dialog's buttons mirror with the text, as rendered.</summary>
public sealed class RightToLeftTests
{
    private const int Width = TestHost.ScreenWidth, Height = TestHost.ScreenHeight;

    [Theory]
    [InlineData("tutorial", "Btn_close")]
    [InlineData("leaderboard", "btnBack")]
    public void The_back_button_stands_in_the_reading_corner_and_points_back_the_reading_way(string screen, string button)
    {
        var (english, englishArrow) = BackButton(screen, button, "en-US");
        var (arabic, arabicArrow) = BackButton(screen, button, "ar-SA");

        Assert.True(english.MidX < Width / 2f, $"English: {english}");
        Assert.True(arabic.MidX > Width / 2f, $"Arabic: {arabic}");
        Assert.Equal(Width - english.MidX, arabic.MidX, 1f);
        // The arrow's head is where its ink gathers: left of the icon's middle in English, as far right of it in Arabic.
        var (en, ar) = (InkCentre(englishArrow), InkCentre(arabicArrow));
        Assert.True(en < 0.49f, $"English arrow's ink centre at {en:0.00}");
        Assert.Equal(1f - en, ar, 0.03f);
    }

    /// <summary>The mean x of the drawn pixels, from 0 (left edge) to 1 (right edge).</summary>
    private static float InkCentre(bool[,] drawn)
    {
        var (sum, count) = (0f, 0);
        for (var y = 0; y < drawn.GetLength(1); y++)
            for (var x = 0; x < drawn.GetLength(0); x++)
                if (drawn[x, y]) (sum, count) = (sum + (x + 0.5f) / drawn.GetLength(0), count + 1);
        Assert.True(count > 0, "no arrow drawn");
        return sum / count;
    }

    [Theory]
    [InlineData("en-US", true)]
    [InlineData("ar-SA", false)]
    public void The_dialog_puts_its_confirm_button_first_in_the_reading_direction(string culture, bool confirmLeft)
    {
        using var host = ShownScreens.Open("exit", Width, Height, culture);
        var dialog = WarningPanelUI.Live!;
        var confirm = ScreenGeometry.Bounds(dialog.ConfirmBtn!.GameObject, Width, Height);
        var cancel = ScreenGeometry.Bounds(dialog.CancelBtn!.GameObject, Width, Height);
        Assert.Equal(confirmLeft, confirm.MidX < cancel.MidX);

        // The confirm button's colour is where the layout puts it.
        using var frame = host.Runtime.RenderBitmap();
        var face = Icons.ToSk(ThemeObject.Light.primaryButton);
        Assert.True(frame.IsColor((int)confirm.Left + 12, (int)confirm.MidY, face, 12), "the confirm button is not drawn where it stands");
    }

    /// <summary>The button's place, and which of its pixels show the arrow (dark on the button's face).</summary>
    private static (SKRect Box, bool[,] Arrow) BackButton(string screen, string button, string culture)
    {
        using var host = ShownScreens.Open(screen, Width, Height, culture);
        var back = ShownScreens.Roots(screen)[0].FindDeep(button)!;
        var box = ScreenGeometry.Bounds(back, Width, Height);
        using var frame = host.Runtime.RenderBitmap();
        var ink = Icons.ToSk(ThemeObject.Light.textGeneral);
        var arrow = new bool[(int)box.Width, (int)box.Height];
        for (var y = 0; y < arrow.GetLength(1); y++)
            for (var x = 0; x < arrow.GetLength(0); x++)
                arrow[x, y] = frame.IsColor((int)box.Left + x, (int)box.Top + y, ink, 60);
        return (box, arrow);
    }
}
