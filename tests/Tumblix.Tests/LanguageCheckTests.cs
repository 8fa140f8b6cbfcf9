/*
 * Checks which language tags make LanguageCheck return a warning and which make it return null.
 */
using Xunit;

namespace Tumblix.Tests;

public class LanguageCheckTests
{
    [Theory]
    [InlineData("sw", true)]
    [InlineData("hi-IN", true)]
    [InlineData("ja", false)]
    [InlineData("zh-Hant-TW", false)]
    [InlineData("en-GB", false)]
    [InlineData(null, false)]
    public void A_language_without_built_in_texts_gets_a_warning_that_says_so(string? language, bool warned)
    {
        var warning = LanguageCheck.Warning(language);

        // A region does not decide it: hi-IN is warned about, with the full tag quoted, while
        // en-GB is not.
        Assert.Equal(warned, warning is not null);
        if (warned) Assert.Contains($"'{language}'", warning);
        if (warned) Assert.Contains("not built in", warning);
    }
}
