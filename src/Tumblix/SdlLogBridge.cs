using System.Runtime.InteropServices;
using SDL;
using Tumblix.Engine.Logging;
using static SDL.SDL3;

namespace Tumblix;

/// <summary>
/// Sends SDL's own messages into the game's log instead of straight to the terminal, so they land
/// in the log file and the console shows only their warnings and errors, like every other line.
/// </summary>
public static unsafe class SdlLogBridge
{
    public static void Install() => SDL_SetLogOutputFunction(&OnMessage, 0);

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnMessage(nint userData, int category, SDL_LogPriority priority, byte* message)
    {
        try
        {
            var text = "SDL: " + (Marshal.PtrToStringUTF8((nint)message) ?? "");
            var level = priority >= SDL_LogPriority.SDL_LOG_PRIORITY_ERROR ? LogLevel.Error
                : priority == SDL_LogPriority.SDL_LOG_PRIORITY_WARN ? LogLevel.Warning
                : LogLevel.Info;
            Log.Write(level, text);
        }
        catch
        {
            // Nothing may escape into SDL.
        }
    }
}
