/*
 * Turns the command line into server options, starts the server and waits until the process is
 * told to stop. Main checks the arguments before anything is loaded, then reads the settings,
 * starts the server and awaits StopRequested; leaving the try block disposes the server. The exit
 * status is 0 after help or a stop, and 2, through Fail, for a bad option or a
 * BackendStartException. Other exceptions are not caught here.
 */
using System.Globalization;
using Tumblix.Backend.Settings;
using Tumblix.Engine.Services;

namespace Tumblix.Backend;

/// <summary>
/// dotnet run --project src/Backend -- [--port N] [--data DIR] [--config FILE]: runs the local server
/// until Ctrl+C. A bad option, a taken port or an unusable folder prints why and exits with status 2.
/// </summary>
public static class Program
{
    public const string Usage = """
        Tumblix local backend server
          --port N        port on 127.0.0.1 (default: ApiPort of config/localhost.json, 5180)
          --data DIR      data folder (default: the game's data folder + /backend)
          --config FILE   settings file (default: config/localhost.json above the program)
          --help
        """;

    public static async Task<int> Main(string[] args)
    {
        int? port = null;
        string? data = null, config = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Null for the last argument, so an option that lacks its value fails its guard below
            // and falls to the default case.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                // NumberStyles.None takes digits only, so "+80" and "-1" are refused, as are 0 and
                // 65536 by the range.
                case "--port" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and <= 65535:
                    port = p;
                    // Steps over the value, which the loop would otherwise read as the next
                    // option.
                    i++;
                    break;
                case "--data" when !string.IsNullOrWhiteSpace(value):
                    data = value;
                    i++;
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
            // Read even when --port is given, since the command line's port only takes precedence
            // afterwards.
            var settings = SettingsFile.Load(config);
            var options = new BackendServerOptions
            {
                DataFolder = data ?? DefaultDataFolder(),
                Port = port ?? settings.ApiPort,
                ConfigPath = config,
            };
            await using var server = await BackendServer.StartAsync(options);
            Console.WriteLine($"Tumblix backend on {server.BaseAddress}api/v1 (data: {Path.GetFullPath(options.DataFolder)}); Ctrl+C stops it");
            await StopRequested();
            return 0;
        }
        catch (BackendStartException e)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>Beside the game's own data, so one folder holds everything the game keeps on this machine.</summary>
    public static string DefaultDataFolder() => Path.Combine(AppServices.DefaultDataPath(), "backend");

    private static Task StopRequested()
    {
        var stop = new TaskCompletionSource();
        // Cancelling the key press keeps the runtime from ending the process at once, which leaves
        // Main time to dispose the server. Both handlers may fire, and TrySetResult ignores the
        // second call where SetResult would throw.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();
        return stop.Task;
    }

    /// <summary>
    /// Returns the status so that Main can report and leave in one statement.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine($"tumblix backend: {message}");
        return 2;
    }
}
