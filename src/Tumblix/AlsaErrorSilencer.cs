using System.Runtime.InteropServices;

namespace Tumblix;

/// <summary>
/// ALSA's library prints its own complaints ("ALSA lib ... cannot find card") straight to the
/// terminal when there is no sound card. It has a hook for them: the game puts a handler there
/// that drops them. They come as C formats whose arguments a managed handler cannot read (the hook
/// is variadic), so they would reach the log half-written; what matters of them, that there is no
/// sound device, is logged by the audio output itself. Where ALSA is not installed there is nothing to do.
/// </summary>
public static unsafe class AlsaErrorSilencer
{
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        // The same soname SDL opens, so the hook is on the library instance SDL uses.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&OnError);
    }

    // The variadic arguments after the format are not read, which is safe for a C callee.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnError(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
