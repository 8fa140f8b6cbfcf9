using System.Diagnostics;
using System.Globalization;
using Tumblix.Engine.Logging;

namespace Tumblix;

/// <summary>
/// Starts the built local server (Tumblix.Backend, beside the game) as a process of its own, in a
/// session of its own where the system has setsid: it outlives the window that started it, a
/// Ctrl+C in the game's terminal does not reach it, and every window of this user shares it. It
/// keeps its data in the user's backend folder (whatever the window's data folder is), holds the
/// lock of its port there, and stops itself after <see cref="IdleMinutes"/> without a request.
/// </summary>
public sealed class DetachedServerProcess : ILocalServerStarter
{
    public const int IdleMinutes = 5;
    public const string ProgramName = "Tumblix.Backend";

    private static readonly string[] SetsidPaths = ["/usr/bin/setsid", "/bin/setsid"];

    private readonly string _folder;
    private readonly string? _configPath;

    /// <param name="configPath">The settings file the game read, so the server knows the same application and key.</param>
    /// <param name="folder">Where the server's program is; the game's own folder by default.</param>
    public DetachedServerProcess(string? configPath, string? folder = null)
    {
        _configPath = configPath;
        _folder = folder ?? AppContext.BaseDirectory;
    }

    public void Start(int port)
    {
        if (CommandFor(port) is not { } start)
        {
            Log.Warning($"The local server's program ({ProgramName}) is not in {_folder}: online play stays off");
            return;
        }
        try
        {
            using var process = Process.Start(start);
            Log.Info($"Local server started as process {process?.Id} on port {port}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Log.Warning($"The local server could not be started: {e.Message}");
        }
    }

    /// <summary>The command that starts the server on this port; null when its program is not there.</summary>
    public ProcessStartInfo? CommandFor(int port)
    {
        var server = new List<string>();
        var host = Path.Combine(_folder, OperatingSystem.IsWindows() ? ProgramName + ".exe" : ProgramName);
        var library = Path.Combine(_folder, ProgramName + ".dll");
        if (File.Exists(host)) server.Add(host);
        else if (File.Exists(library)) server.AddRange([DotnetHost(), library]);
        else return null;
        server.AddRange(["--port", port.ToString(CultureInfo.InvariantCulture), "--idle-minutes", IdleMinutes.ToString(CultureInfo.InvariantCulture)]);
        if (_configPath is not null) server.AddRange(["--config", _configPath]);

        if (OperatingSystem.IsWindows()) return Info(server, workingFolder: _folder);
        // Its console goes nowhere: its log is backend.log in its data folder, and no open pipe keeps the game's terminal waiting.
        var command = new List<string> { "/bin/sh", "-c", "exec \"$0\" \"$@\" </dev/null >/dev/null 2>&1" };
        command.AddRange(server);
        if (SetsidPaths.FirstOrDefault(File.Exists) is { } setsid) command.Insert(0, setsid);
        return Info(command, workingFolder: _folder);
    }

    private static ProcessStartInfo Info(List<string> command, string workingFolder)
    {
        var info = new ProcessStartInfo(command[0]) { UseShellExecute = false, CreateNoWindow = true, WorkingDirectory = workingFolder };
        foreach (var arg in command.Skip(1)) info.ArgumentList.Add(arg);
        return info;
    }

    /// <summary>The dotnet host this game runs under (dotnet Tumblix.dll), else the one on the path.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
