/*
 * Checks how TextLayouter breaks, measures, shrinks and aligns text, and what happens when font
 * files are missing. Most tests ask the shared layouter for a layout and examine its lines, using
 * Width to measure candidate text with the same fonts. The label test goes through a rendered
 * scene and measures the ink instead. The font tests build their own FontSet on a temporary
 * folder, so the shared fonts stay untouched.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Tests.Rendering;
using Tumblix.Engine.Text;
using Tumblix.Support;
using UiText = Tumblix.Engine.UI.Text;

namespace Tumblix.Engine.Tests.Text;

public class TextLayoutTests
{
    private static readonly TextLayouter Layouter = TextLayouter.Shared;

    [Theory]
    [InlineData("Play again", 1000f, 1)]
    [InlineData("Tap two dice of the same value to merge them", 300f, 3)]
    [InlineData("Supercalifragilistic", 150f, 2)]                       // a word wider than the line breaks inside
    [InlineData("同じ数字のサイコロをつなげよう。", 200f, 3)]            // no spaces: breaks between characters
    public void Text_wraps_greedily_at_word_boundaries_to_the_width(string text, float width, int lineCount)
    {
        var lines = Layouter.Layout(text, 32f, false, width).Lines.Select(l => l.Text).ToList();

        Assert.True(lineCount == lines.Count, string.Join("|", lines));
        // Spaces at a break are dropped from the lines, so both sides are compared without spaces.
        // This still catches lost, repeated or reordered characters.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        for (var i = 0; i < lines.Count; i++)
        {
            Assert.True(Width(lines[i]) <= width + 0.5f, $"'{lines[i]}' overflows");
            if (i == lines.Count - 1) continue;
            // Greedy: the next line's first word would not have fitted.
            var next = lines[i + 1];
            // Finds out whether the break replaced a space. If a line were "Tap two" and the next
            // began with "dice", the text contains "Tap two d", so the whole word " dice" must not
            // have fitted. Inside a long word or in Japanese there is no such space, and only the
            // next character is tried.
            var spaced = text.Contains(lines[i] + " " + next[..1]);
            var firstWord = spaced ? " " + next.Split(' ')[0] : next[..1];
            Assert.True(Width(lines[i] + firstWord) > width, $"'{firstWord}' would fit after '{lines[i]}'");
            // Closing punctuation and the Japanese long-vowel mark may not open a line.
            Assert.DoesNotMatch("^[、。，．！？：）」ー]", next);
        }
    }

    [Theory]
    [InlineData("다른 플레이어와 대결하면 훨씬 더 재미있어요!", 300f)]   // Korean spaces its words, like Latin scripts
    [InlineData("Facebook에 로그인하고 다른 플레이어와 대결하세요!", 360f)]
    [InlineData("Chạm vào ô trống giữa các xúc xắc giống nhau", 300f)]
    public void A_text_written_with_spaces_breaks_only_between_its_words(string text, float width)
    {
        var lines = Layouter.Layout(text, 32f, false, width).Lines.Select(l => l.Text).ToList();

        Assert.True(lines.Count > 1, "the text fits on one line: the case shows nothing");
        // Joining with single spaces restores the text only if each break fell on a space. A break
        // inside a word would add a space that was never there.
        Assert.Equal(text, string.Join(" ", lines));
    }

    [Fact]
    public void Line_breaks_in_the_text_start_new_lines()
    {
        // The width of 1000 leaves ample room, so only the newline can cause the break.
        var layout = Layouter.Layout("Best\nScore", 32f, false, 1000f);
        Assert.Equal(new[] { "Best", "Score" }, layout.Lines.Select(l => l.Text));
        Assert.Equal(2 * layout.LineHeight, layout.Height, 3);
        Assert.True(layout.Lines[1].Baseline > layout.Lines[0].Baseline);
    }

    /// <summary>
    /// Measures without a width limit, so nothing wraps. Size and weight must stay equal to those
    /// in the wrapping test, or its comparisons with the width mean nothing.
    /// </summary>
    private static float Width(string text) => Layouter.Layout(text, 32f, false).Width;

    [Fact]
    public void Wrapping_keeps_whole_graphemes_together()
    {
        // Thai has no spaces: a line may only break between graphemes, never between a consonant and its marks.
        const string text = "ที่นี่ที่นั่นที่ไหน";
        var layout = Layouter.Layout(text, 40f, false, 60f);
        Assert.True(layout.Lines.Count > 1);
        Assert.Equal(text, string.Concat(layout.Lines.Select(l => l.Text)));
        // A line that begins with a non-spacing mark would have been cut off from its consonant.
        Assert.All(layout.Lines, l => Assert.False(char.GetUnicodeCategory(l.Text[0]) == System.Globalization.UnicodeCategory.NonSpacingMark));
    }

    [Theory]
    // font size, box width, box height, wrap, expected size range
    [InlineData(40f, 600f, 100f, false, 40f, 40f)]   // fits: unchanged
    [InlineData(40f, 150f, 100f, false, 20f, 30f)]   // one line too wide: shrinks until it fits
    [InlineData(40f, 20f, 100f, false, 20f, 20f)]    // never below half
    [InlineData(40f, 150f, 60f, true, 20f, 26f)]     // wrapped lines too tall: shrinks
    public void Best_fit_shrinks_down_to_half_until_the_text_fits(float size, float width, float height, bool wrap, float min, float max)
    {
        var layout = Layouter.Fit("Leaderboard", size, true, width, height, wrap, true, TextAlignment.Center);
        Assert.InRange(layout.FontSize, min, max);
        // At the floor the text may still overflow: size 40 in a box 20 wide stops at 20 whether
        // it fits or not. The fit is therefore required only above half size.
        if (layout.FontSize > size / 2f)
            Assert.True(layout.Width <= width + 0.5f && layout.Height <= height + 0.5f);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 0.5f)]
    [InlineData(TextAlignment.Right, 1f)]
    public void Lines_align_in_the_box(TextAlignment alignment, float share)
    {
        var layout = Layouter.Fit("OK", 40f, false, 400f, 100f, false, false, alignment);
        var line = Assert.Single(layout.Lines);
        Assert.Equal((400f - line.Width) * share, line.Left, 2);
    }

    [Fact]
    public void Label_is_centred_in_its_rect_and_shrinks_to_fit_it()
    {
        var f = new SceneFixture(750, 1334);
        var canvas = f.AddCanvas();
        // Neither alignment nor shrinking is set on the label, so the assertions below rest on the
        // component's defaults.
        var label = f.AddElement("title", canvas, new Vector2(300, 80)).GameObject.AddComponent<UiText>();
        label.Value = "Leaderboard";
        label.FontSize = 60f;
        label.Color = new Color(0, 0, 0);
        label.Wrap = false;

        using var frame = f.Render();

        var ink = frame.InkBounds(SceneFixture.Background);
        Assert.InRange(ink.MidX, 375 - 4, 375 + 4);
        // Looser than the horizontal check because "Leaderboard" has no descenders, so the middle
        // of its ink is not the middle of its line.
        Assert.InRange(ink.MidY, 667 - 8, 667 + 8);
        // The upper limit is the width of the rect; the lower one catches text that shrinks much
        // further than needed.
        Assert.InRange(ink.Width, 250, 300);
    }

    [Fact]
    public void Missing_font_file_logs_one_line_and_text_still_draws()
    {
        var folder = Directory.CreateTempSubdirectory("tumblix-fonts-");
        var sink = new Tests.Core.ListSink();
        Logging.Log.AddSink(sink);
        try
        {
            foreach (var file in Directory.GetFiles(FontSet.DefaultFolder))
                if (Path.GetFileName(file) != "NotoSans-Regular.ttf") File.Copy(file, Path.Combine(folder.FullName, Path.GetFileName(file)));

            using var fonts = new FontSet(folder.FullName);
            var layouter = new TextLayouter(fonts);
            var layout = layouter.Layout("Score 120", 40f, false);

            // Log is shared by the whole process, so lines are filtered by this test's unique
            // folder name before counting.
            var line = Assert.Single(sink.Lines, l => l.Contains(folder.FullName));
            Assert.Contains("NotoSans-Regular.ttf", line);
            // Glyph 0 is the font's "missing glyph" box, so its absence shows that another face
            // supplied the characters.
            Assert.All(layout.Runs, r => Assert.DoesNotContain((ushort)0, r.Glyphs));
            Assert.True(layout.Width > 100f);
            using var bitmap = new SKBitmap(300, 100);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.White);
            using var paint = new SKPaint { Color = SKColors.Black };
            layout.Draw(canvas, 10, 10, paint);
            Assert.False(bitmap.InkBounds(SKColors.White).IsEmpty);
        }
        finally
        {
            // The sink must go even after a failed assertion, or it would keep collecting from
            // later tests. The fonts are declared inside the try and so are disposed before their
            // folder is deleted.
            Logging.Log.RemoveSink(sink);
            folder.Delete(true);
        }
    }

    [Fact]
    public void Empty_font_folder_still_draws_with_system_fonts()
    {
        var folder = Directory.CreateTempSubdirectory("tumblix-nofonts-");
        try
        {
            using var fonts = new FontSet(folder.FullName);
            // With an empty folder each expected file is missing, so this number must follow any
            // change to the list of font files.
            Assert.Equal(8, fonts.MissingFiles.Count);
            var layout = new TextLayouter(fonts).Layout("Score", 40f, false);
            Assert.All(layout.Runs, r => Assert.DoesNotContain((ushort)0, r.Glyphs));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
