using System.Reflection;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tumblix;

/// <summary>
/// Loads the Skia library built against fontconfig where the system has fontconfig. The
/// self-contained Skia's font manager opens every font file in the system's font folders at the
/// first typeface (tens of milliseconds on a desktop with hundreds of fonts); the fontconfig one
/// reads fontconfig's cache, and finds a system font for a character outside the bundled fonts
/// by the character itself. Without fontconfig the self-contained library loads as before.
/// </summary>
public static class FontconfigSkia
{
    public const string SkiaLibrary = "libSkiaSharp";
    public const string FontconfigLibrary = "libfontconfig.so.1";

    /// <summary>Installs the choice; call before anything draws or loads a font.</summary>
    public static void Use()
    {
        if (!OperatingSystem.IsLinux() || LibraryFor(AppContext.BaseDirectory, RuntimeInformation.RuntimeIdentifier, HasFontconfig) is not { } path) return;
        var library = new Lazy<IntPtr>(() => NativeLibrary.TryLoad(path, out var handle) ? handle : IntPtr.Zero);
        try
        {
            NativeLibrary.SetDllImportResolver(typeof(SKObject).Assembly, (name, _, _) => name == SkiaLibrary ? library.Value : IntPtr.Zero);
        }
        catch (InvalidOperationException)
        {
            // SkiaSharp resolves its own library: leave it to do so.
        }
    }

    /// <summary>The fontconfig build beside the game for this runtime, when the system has fontconfig; else null.</summary>
    public static string? LibraryFor(string baseFolder, string runtimeIdentifier, Func<bool> hasFontconfig)
    {
        var path = Path.Combine(baseFolder, "native", "fontconfig", runtimeIdentifier, SkiaLibrary + ".so");
        return File.Exists(path) && hasFontconfig() ? path : null;
    }

    // The library stays loaded: the fontconfig build of Skia needs it (with FreeType and the rest)
    // at once, and freeing it here made the loader unmap and map those libraries again.
    private static bool HasFontconfig() =>
        NativeLibrary.TryLoad(FontconfigLibrary, Assembly.GetExecutingAssembly(), DllImportSearchPath.SafeDirectories, out _);
}
