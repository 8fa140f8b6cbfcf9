using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Board;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// The board's moments as a player sees them, read back from rendered frames: a line clear's
/// beams, the seconds it adds, and the tapped cell while the merging dice arrive.
/// </summary>
public sealed class BoardEffectFrameTests : IDisposable
{
    // Two threes, one special, merge into the tapped cell 12: a row clear from its middle.
    private const string RowClear = "11:103 7:3 10:2 14:105 0:1 4:1";
    private const int Tapped = 12;

    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    private BoardController Start(string mode, int theme, string cells)
    {
        _host = new TestHost(start: runtime =>
        {
            runtime.Prefs.SetInt(ThemeObject.StoredKey, theme);
            runtime.App.StartOptions[GameStartMode.OptionName] = mode;
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        Assert.True(_host.StepUntil(() => GamePlay.Live is { GameStatus: GAME_PLAYING }, 1f));
        _host.StepSeconds(0.5f);
        var board = BoardController.Live!;
        for (var pos = 0; pos < 25; pos++) board.setNumforPos(pos, 0);
        foreach (var (pos, value) in RulesBoard.Parse(cells)) board.setNumforPos(pos, value);
        board.onDisplayBoard();
        _host.StepSeconds(0.5f);
        return board;
    }

    private static Vector2 Screen(BoardController board, int pos, float dx = 0f, float dy = 0f)
    {
        var at = board.listBlock[pos].Transform.Position;
        return Camera.Main!.WorldToScreen(new Vector2(at.X + dx, at.Y + dy));
    }

    private static float Luminance(SKColor c) => (0.2126f * c.Red + 0.7152f * c.Green + 0.0722f * c.Blue) / 255f;

    /// <summary>The luminance contrast ratios of text legibility are defined on: of the linear colour.</summary>
    private static double RelativeLuminance(SKColor c)
    {
        static double Linear(byte v) => v / 255.0 <= 0.04045 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.Red) + 0.7152 * Linear(c.Green) + 0.0722 * Linear(c.Blue);
    }

    [Fact]
    public void A_row_clear_is_a_broad_bright_beam_with_no_seam_at_the_tapped_cell()
    {
        var board = Start("endless", 0, RowClear);
        board.onTapAt(Tapped);
        _host!.StepSeconds(0.6f);

        using var frame = _host.RenderBitmap();
        var from = Screen(board, 11);
        var to = Screen(board, 13);
        var y = (int)MathF.Round(from.Y);
        // Along the beam's bright middle, a tenth of a cell high, from the cell before the tapped one to the cell after.
        var darkest = Enumerable.Range(-4, 9).SelectMany(dy => Enumerable.Range((int)from.X, (int)(to.X - from.X)).Select(x => Luminance(frame.GetPixel(x, y + dy)))).Min();
        Assert.True(darkest > 0.75f, $"the beam dims to {darkest:0.00} across the tapped cell");

        // Bright across a fifth of a cell's height at least, on the empty cell beside the tapped one.
        var cell = Screen(board, 11, 0f, -1f).Y - Screen(board, 11, 0f, 1f).Y;
        var half = (int)(cell / 2f);
        var bright = Enumerable.Range(y - half, 2 * half).Count(row => Luminance(frame.GetPixel((int)from.X, row)) > 0.6f);
        Assert.True(bright > cell / 5f, $"the beam is {bright} px thick, a cell {cell:0} px");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_seconds_a_clear_adds_stand_out_from_what_lies_behind_them_and_are_not_small(int theme)
    {
        var board = Start("time", theme, RowClear);
        board.onTapAt(Tapped);
        _host!.StepSeconds(0.5f);
        var shown = board.GameObject.GetComponentsInChildren<DiceText>().Single();
        Assert.Equal("+6 s", shown.text!.Text);

        using var with = _host.RenderBitmap();
        shown.text.Alpha = 0f;
        shown.textShadow!.Alpha = 0f;
        using var without = _host.RenderBitmap();

        // The glyphs are where the two frames differ; behind them is what the second frame shows.
        var glyphs = new List<(int X, int Y)>();
        for (var y = 0; y < with.Height; y++)
            for (var x = 0; x < with.Width; x++)
            {
                SKColor a = with.GetPixel(x, y), b = without.GetPixel(x, y);
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 90) glyphs.Add((x, y));
            }
        Assert.NotEmpty(glyphs);
        var text = glyphs.Average(p => RelativeLuminance(with.GetPixel(p.X, p.Y)));
        var behind = glyphs.Average(p => RelativeLuminance(without.GetPixel(p.X, p.Y)));
        var contrast = (Math.Max(text, behind) + 0.05) / (Math.Min(text, behind) + 0.05);
        Assert.True(contrast >= 4.5, $"contrast {contrast:0.0} between the text and what lies behind it");

        var height = glyphs.Max(p => p.Y) - glyphs.Min(p => p.Y);
        var cell = Screen(board, Tapped, 0f, -1f).Y - Screen(board, Tapped, 0f, 1f).Y;
        Assert.True(height > cell * 0.28f, $"the text is {height} px high, a cell {cell:0} px");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_tapped_cell_shows_a_die_from_the_merging_dice_arrival_until_its_result_rolls(int theme)
    {
        var board = Start("endless", theme, "11:2 13:2 0:1 4:1");
        board.onTapAt(Tapped);
        var centre = Screen(board, Tapped);
        var half = (int)((Screen(board, Tapped, 0f, -0.6f).Y - centre.Y));

        // From the moment the sliding dice reach the cell until the roll has begun.
        _host!.StepSeconds(0.1f);
        for (var t = 0.1f; t < 0.4f; t += TestHost.Frame)
        {
            using var frame = _host.RenderBitmap();
            var coloured = 0;
            for (var y = -half; y < half; y++)
                for (var x = -half; x < half; x++)
                {
                    var c = frame.GetPixel((int)centre.X + x, (int)centre.Y + y);
                    if (Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)) > 60) coloured++;
                }
            var share = coloured / (4f * half * half);
            Assert.True(share > 0.35f, $"at {t:0.000} s only {share:P0} of the tapped cell shows a die");
            _host.Step();
        }
    }
}
