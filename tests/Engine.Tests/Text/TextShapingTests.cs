using SkiaSharp;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Text;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Text;

public class TextShapingTests
{
    private static readonly TextLayouter Layouter = TextLayouter.Shared;

    private static GlyphRun[] Runs(string text, bool bold = false) => Layouter.Layout(text, 40f, bold).Runs.ToArray();

    [Theory]
    [InlineData("Score", false)]
    [InlineData("Tiếng Việt", false)]        // Vietnamese stacked diacritics
    [InlineData("Счёт Лучший", true)]        // Cyrillic
    [InlineData("スコア", false)]
    [InlineData("スコア", true)]
    [InlineData("最高得点", false)]
    [InlineData("최고 점수", false)]
    [InlineData("النتيجة", true)]
    [InlineData("คะแนนสูงสุด", false)]
    public void Every_language_draws_from_the_bundled_fonts_without_missing_glyphs(string text, bool bold)
    {
        var runs = Runs(text, bold);
        Assert.NotEmpty(runs);
        Assert.All(runs, run =>
        {
            Assert.True(run.Face.Bundled, $"{text} fell back to {run.Face}");
            Assert.DoesNotContain((ushort)0, run.Glyphs);
        });
    }

    [Fact]
    public void Arabic_letters_join_and_read_right_to_left()
    {
        const string hello = "مرحبا";
        var run = Assert.Single(Runs(hello));
        Assert.True(run.RightToLeft);

        // Each letter takes its joined form: a different glyph from the letter alone.
        for (var i = 0; i < hello.Length; i++)
        {
            var alone = Assert.Single(Assert.Single(Runs(hello[i].ToString())).Glyphs);
            var joined = run.Glyphs[Array.IndexOf(run.Clusters, i)];
            Assert.NotEqual(alone, joined);
        }

        // The first letter stands at the right, the last at the left.
        var first = run.Positions[Array.IndexOf(run.Clusters, 0)].X;
        var last = run.Positions[Array.IndexOf(run.Clusters, hello.Length - 1)].X;
        Assert.True(first > last);
    }

    [Fact]
    public void Lam_alef_ligature_draws_fewer_glyphs_than_letters()
    {
        var run = Assert.Single(Runs("لا"));
        Assert.Single(run.Glyphs);
    }

    [Theory]
    // text, the runs' text from left to right on screen
    [InlineData("النتيجة 123", "123|النتيجة ")]     // digits keep their order, to the left of the word they follow
    [InlineData("Score 123", "Score 123")]
    [InlineData("مرحبا Tumblix", "Tumblix|مرحبا ")]  // a right-to-left line puts the Latin word on its left
    [InlineData("Hi مرحبا!", "Hi |مرحبا|!")]
    public void Runs_are_ordered_for_reading_direction(string text, string visual)
    {
        var line = Assert.Single(Layouter.Layout(text, 40f, false).Lines);
        var pieces = line.Runs.Select(r => RunText(line.Text, r));
        Assert.Equal(visual, string.Join("|", pieces));
        var x = line.Runs.Select(r => r.Positions[0].X).ToArray();
        Assert.Equal(x.OrderBy(v => v), x);
    }

    private static string RunText(string text, GlyphRun run) => text.Substring(run.TextStart, run.TextLength);

    [Fact]
    public void Thai_marks_stay_in_one_cluster_and_stack_above_the_consonant()
    {
        var run = Assert.Single(Runs("ที่"));
        Assert.Equal(3, run.Glyphs.Length);
        Assert.All(run.Clusters, c => Assert.Equal(0, c));
        Assert.DoesNotContain((ushort)0, run.Glyphs);

        // Each mark adds ink higher up: the vowel above the consonant, the tone mark above the vowel.
        var consonant = InkTop("ท");
        var withVowel = InkTop("ที");
        var withTone = InkTop("ที่");
        Assert.True(withVowel < consonant - 5, $"vowel top {withVowel} vs consonant {consonant}");
        Assert.True(withTone < withVowel - 5, $"tone top {withTone} vs vowel {withVowel}");
    }

    private static int InkTop(string text)
    {
        using var bitmap = new SKBitmap(200, 200);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        Layouter.Layout(text, 80f, false).Draw(canvas, 20, 20, paint);
        return bitmap.InkBounds(SKColors.White).Top;
    }

    [Fact]
    public void Character_outside_the_bundled_fonts_falls_back_to_a_system_font()
    {
        var runs = Runs("ა Score"); // Georgian: in the system's DejaVu Sans, not in the bundled fonts
        Assert.Contains(runs, r => !r.Face.Bundled && r.Glyphs.All(g => g != 0));
        Assert.Contains(runs, r => r.Face.Bundled);
    }

    [Fact]
    public void Same_text_size_and_weight_reuse_one_layout()
    {
        var a = Layouter.Fit("Best score", 40f, true, 300, 60, true, true, TextAlignment.Center);
        var b = Layouter.Fit("Best score", 40f, true, 300, 60, true, true, TextAlignment.Center);
        Assert.Same(a, b);
        Assert.Same(Layouter.Layout("Best", 30f, false), Layouter.Layout("Best", 30f, false));
    }
}
