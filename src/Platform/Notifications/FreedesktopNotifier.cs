using System.ComponentModel;
using System.Diagnostics;
using Tumblix.Engine.Logging;
using Tumblix.Platform.Processes;

namespace Tumblix.Platform.Notifications;

/// <summary>
/// The freedesktop notification service on the session bus, reached through notify-send, or
/// gdbus where that is missing. Title and text go in as single arguments, never through a shell.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier
{
    public const string AppName = "Tumblix";

    private readonly IProcessStarter _starter;
    private readonly string _program;
    private readonly bool _gdbus;

    private FreedesktopNotifier(IProcessStarter starter, string program, bool gdbus)
    {
        _starter = starter;
        _program = program;
        _gdbus = gdbus;
    }

    /// <summary>The notifier where a session bus and one of the two programs exist; null otherwise.</summary>
    public static FreedesktopNotifier? Find(IProcessStarter starter, string? searchPath = null, Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        var runtimeDir = environment("XDG_RUNTIME_DIR");
        var bus = !string.IsNullOrEmpty(environment("DBUS_SESSION_BUS_ADDRESS"))
            || (!string.IsNullOrEmpty(runtimeDir) && File.Exists(Path.Combine(runtimeDir, "bus")));
        if (!bus) return null;
        if (ProgramLocator.Find("notify-send", searchPath) is { } notifySend) return new FreedesktopNotifier(starter, notifySend, gdbus: false);
        if (ProgramLocator.Find("gdbus", searchPath) is { } gdbus) return new FreedesktopNotifier(starter, gdbus, gdbus: true);
        return null;
    }

    public void Notify(string title, string text)
    {
        var info = new ProcessStartInfo(_program) { UseShellExecute = false };
        foreach (var argument in _gdbus ? GdbusArguments(title, text) : NotifySendArguments(title, text)) info.ArgumentList.Add(argument);
        try { _starter.Start(info); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("The desktop notification could not be shown: " + e.Message);
        }
    }

    private static string[] NotifySendArguments(string title, string text) =>
        ["--app-name=" + AppName, "--", title, text];

    private static string[] GdbusArguments(string title, string text) =>
    [
        "call", "--session", "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications",
        "--method", "org.freedesktop.Notifications.Notify",
        Quoted(AppName), "0", Quoted(""), Quoted(title), Quoted(text), "[]", "{}", "-1",
    ];

    // gdbus reads each argument as a typed value: a string literal, with its quote and backslash escaped.
    private static string Quoted(string value) => "'" + value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("'", "\\'", StringComparison.Ordinal) + "'";
}
