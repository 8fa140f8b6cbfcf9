/*
 * Sends tagged or formatted messages to the engine log at info or error level. All four methods
 * check the same condition first and do nothing when it fails.
 */
using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;

namespace Zarn.Sdk.Utils;

/// <summary>The SDK's tagged log; it writes only in development builds.</summary>
public static class ZarnLogger
{
    /// <summary>
    /// Evaluated on each call, and HasCurrent comes first so that Current is read only when a
    /// runtime exists.
    /// </summary>
    private static bool _debug => Runtime.HasCurrent && Runtime.Current.App.IsDevelopmentBuild;

    public static void Log(string tag, string message)
    {
        if (_debug) Tumblix.Engine.Logging.Log.Info(tag + ": " + message);
    }

    public static void Error(string tag, string message)
    {
        if (_debug) Tumblix.Engine.Logging.Log.Write(LogLevel.Error, tag + ": " + message);
    }

    public static void LogFormat(string format, params object?[] args)
    {
        // Formatting happens only when logging is on, though the caller's arguments are evaluated
        // either way.
        if (_debug) Tumblix.Engine.Logging.Log.Info(string.Format(CultureInfo.InvariantCulture, format, args));
    }

    public static void ErrorFormat(string format, params object?[] args)
    {
        if (_debug) Tumblix.Engine.Logging.Log.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, args));
    }
}
