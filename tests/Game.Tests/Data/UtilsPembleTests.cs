/*
 * Pins down the results of the UtilsPemble helpers for number shortening, extension removal, MD5
 * digests and JSON files that cannot be read.
 */
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Data;

public sealed class UtilsPembleTests
{
    /// <summary>
    /// A unit divides the value and drops trailing zeros, so 1500 becomes "1.5K" and 1000 "1K". The
    /// negative value and the two beyond the billions get no unit and come out in exponent form.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(2500000, "2.5M")]
    [InlineData(3000000000, "3B")]
    [InlineData(-5, "-5E+00")]
    [InlineData(2e12, "2E+12")]
    [InlineData(1e100, "1.00E+100")]
    public void Numbers_shorten_with_their_unit(double value, string expected) =>
        Assert.Equal(expected, UtilsPemble.FormatNumber(value));

    [Theory]
    [InlineData("a.b.png", "a.b")]
    [InlineData("abc", "abc")]
    public void The_extension_is_the_text_after_the_last_dot(string path, string expected) =>
        Assert.Equal(expected, UtilsPemble.removeExtension(path));

    [Fact]
    public void The_digest_is_lower_case_hex_md5() =>
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", UtilsPemble.Md5Sum("abc"));

    [Fact]
    public void A_file_that_cannot_be_read_gives_nothing_and_a_log_line()
    {
        using var folder = new TempFolder();
        using var log = new LogCatcher();

        // A directory path cannot be opened as a file and the second file does not exist; each
        // attempt returns null and adds one log line, hence the count of two.
        Assert.Null(UtilsPemble.LoadJsonFromFile(folder.Path));
        Assert.Null(UtilsPemble.LoadJsonFromFile(Path.Combine(folder.Path, "missing.json")));
        Assert.Equal(2, log.Containing("Read Json File Error: ").Count);
    }
}
