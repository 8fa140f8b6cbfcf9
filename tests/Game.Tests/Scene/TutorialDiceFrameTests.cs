using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Scene;

/// <summary>How-to-play shows the dice a player then meets on the board, in the board's colours.</summary>
public sealed class TutorialDiceFrameTests : IDisposable
{
    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Every_die_of_how_to_play_has_the_body_colour_of_the_boards_die(int theme)
    {
        _host = GameHost.Launch(prefs => prefs.SetInt(ThemeObject.StoredKey, theme));
        _host.StepSeconds(1f);
        Assert.Equal(MENU_TUT, GameMenu.Live!.MenuStatus);

        using var frame = _host.RenderBitmap();
        // The demonstration's first step shows its two ones; later steps bring the other values.
        var dice = new[] { "Step1_Dice1aStatic", "Step1_Dice1bStatic" }.Select(n => GameObject.FindByName(n)!.GetComponent<Image>()!).ToArray();
        Assert.All(dice, d => Assert.Same(DiceSprites.Face(1), d.Sprite));
        foreach (var die in dice)
        {
            const int value = 1;
            var m = UiGeometry.ElementToScreen(die.GameObject, frame.Width, frame.Height, out var size, out var pivot)!.Value;
            // Halfway between the middle row of pips and the top: no value has a pip there.
            var at = Vector2.Transform(-size * pivot + new Vector2(size.X * 0.5f, size.Y * 0.37f), m);
            var c = DiceSprites.ValueColor(value);
            var body = new SKColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
            Assert.True(frame.IsColor((int)at.X, (int)at.Y, body, 30), $"die {value}: {frame.GetPixel((int)at.X, (int)at.Y)}, the board's {body}");
        }
    }
}
