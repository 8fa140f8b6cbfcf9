using System.Runtime.InteropServices;
using Xunit;

namespace Tumblix.Tests;

/// <summary>A test of the ALSA sound library: skipped, and said so, where the library is not installed.</summary>
internal sealed class FactWhenAlsaAttribute : FactAttribute
{
    public const string Library = "libasound.so.2";

    public FactWhenAlsaAttribute()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)) Skip = "the ALSA library is not installed";
        else NativeLibrary.Free(alsa);
    }
}
