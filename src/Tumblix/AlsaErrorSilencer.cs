using System.Runtime.InteropServices;
using Tumblix.Engine.Logging;

namespace Tumblix;

/// <summary>
/// ALSA's library prints its own complaints ("ALSA lib ... cannot find card") straight to the
/// terminal when there is no sound card. It has a hook for them: the game puts its own handler
/// there, which sends them to the log file. Where ALSA is not installed there is nothing to do.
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

    // ALSA's handler is variadic; the arguments after the format are not read, which is safe for a
    // C callee, so the line is logged with its format's placeholders unfilled.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnError(byte* file, int line, byte* function, int error, byte* format)
    {
        try
        {
            var what = Marshal.PtrToStringUTF8((nint)format) ?? "";
            var where = Marshal.PtrToStringUTF8((nint)function) ?? "";
            Log.Info($"ALSA: {where}: {what}" + (error != 0 ? $" (error {error})" : ""));
        }
        catch
        {
            // Nothing may escape into the sound library.
        }
    }
}
