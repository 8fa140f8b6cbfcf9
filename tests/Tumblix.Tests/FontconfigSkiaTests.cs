/*
 * Runs the library choice against a temporary folder, with the fontconfig check passed in as a
 * delegate, so that the answer does not depend on what the machine has installed.
 */
using Xunit;

namespace Tumblix.Tests;

public class FontconfigSkiaTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_fontconfig_build_is_chosen_only_when_it_is_beside_the_game_and_the_system_has_fontconfig(bool present, bool fontconfig, bool chosen)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
        var library = Path.Combine(folder, "native", "fontconfig", "linux-x64", "libSkiaSharp.so");
        Directory.CreateDirectory(Path.GetDirectoryName(library)!);
        try
        {
            // An empty file is enough, since only the returned path is compared.
            if (present) File.WriteAllText(library, "");

            var path = FontconfigSkia.LibraryFor(folder, "linux-x64", () => fontconfig);

            Assert.Equal(chosen ? library : null, path);
            // No row creates a file for this runtime, so null is expected even though the check
            // says yes.
            Assert.Null(FontconfigSkia.LibraryFor(folder, "linux-musl-x64", () => true));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
