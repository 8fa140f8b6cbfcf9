/*
 * Turns the command line into one server run and an exit status. Main reads the arguments from
 * left to right, loads the settings file, and merges the two into the server options, where a port
 * given as an argument wins over the file's. It then takes the lock for the data folder and port,
 * starts the server, and waits until the server reports that it is idle or stopping. Refusals go
 * through Fail, so the caller sees a line on standard error and a non-zero status.
 */
using System.Globalization;
using Tumblix.Backend.Settings;
using Tumblix.Engine.Services;

namespace Tumblix.Backend;

/// <summary>
/// dotnet run --project src/Backend -- [--port N] [--data DIR] [--config FILE] [--idle-minutes N] [--no-demo]: runs
/// the local server until Ctrl+C, SIGINT or SIGTERM, or until no request came for the idle minutes. One server per data
/// folder and port: a second start while the first runs, a bad option, a taken port or an unusable
/// folder prints why and exits with status 2.
/// </summary>
public static class Program
{
    public const string Usage = """
        Tumblix local backend server
          --port N        port on 127.0.0.1, 0 for any free one (default: ApiPort of config/localhost.json, 5180)
          --data DIR      data folder (default: the game's data folder + /backend)
          --config FILE   settings file (default: config/localhost.json above the program)
          --idle-minutes N  stop after N minutes without a request (default: run until stopped)
          --no-demo       no demo players (by default a fresh database gets a few dozen, who answer matches)
          --help
        """;

    public static async Task<int> Main(string[] args)
    {
        // Null means the option was not given, which keeps an explicit "--port 0" apart from no
        // port at all: 0 is used as it is, null falls back to the settings.
        int? port = null, idleMinutes = null;
        string? data = null, config = null;
        var demo = true;
        for (var i = 0; i < args.Length; i++)
        {
            // Only a look ahead: a case that uses the value steps over it with i++. For the last
            // argument it is null, so a trailing "--port" matches no case and ends in default.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                // NumberStyles.None takes digits only, so "-1" and "+80" fail the guard, as 65536
                // does by range, and fall through to default.
                case "--port" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 65535:
                    port = p;
                    i++;
                    break;
                // Accepts 1 to 1440; 0 is refused, as leaving the option out is the way to run
                // without a limit.
                case "--idle-minutes" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m is > 0 and <= 24 * 60:
                    idleMinutes = m;
                    i++;
                    break;
                case "--data" when !string.IsNullOrWhiteSpace(value):
                    data = value;
                    i++;
                    break;
                case "--no-demo":
                    demo = false;
                    break;
                case "--config" when !string.IsNullOrWhiteSpace(value):
                    config = value;
                    i++;
                    break;
                default:
                    return Fail($"bad option or value: {args[i]}\n{Usage}");
            }
        }

        try
        {
            var settings = SettingsFile.Load(config);
            var options = new BackendServerOptions
            {
                DataFolder = Path.GetFullPath(data ?? DefaultDataFolder()),
                Port = port ?? settings.ApiPort,
                ConfigPath = config,
                IdleTimeout = idleMinutes is { } minutes ? TimeSpan.FromMinutes(minutes) : null,
                DemoPlayers = demo,
            };
            // Taken before the server starts and, since using declarations are disposed in reverse
            // order, released only after the server has been disposed.
            using var held = Hosting.ServerLock.TryTake(options.DataFolder, options.Port);
            if (held is null) return Fail($"another server runs (or is starting) on port {options.Port} with {options.DataFolder}: {Hosting.ServerLock.PathFor(options.DataFolder, options.Port)} is held");
            await using var server = await BackendServer.StartAsync(options);
            var stop = idleMinutes is null ? "Ctrl+C stops it" : $"it stops after {idleMinutes} min without a request";
            Console.WriteLine($"Tumblix backend on {server.BaseAddress}api/v1 (data: {options.DataFolder}); {stop}");
            await Task.WhenAny(server.Idle, server.Stopping);
            return 0;
        }
        catch (BackendStartException e)
        {
            return Fail(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Exceptions outside the filter's four kinds are not caught here and leave Main.
            return Fail($"the data folder cannot be used: {e.Message}");
        }
    }

    /// <summary>Beside the game's own data, so one folder holds everything the game keeps on this machine.</summary>
    public static string DefaultDataFolder() => Path.Combine(AppServices.DefaultDataPath(), "backend");

    /// <summary>
    /// Returns the status so that a caller can print and leave in one statement.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine($"tumblix backend: {message}");
        return 2;
    }
}
