using Tumblix;
using Tumblix.Backend;

namespace Zarn.Sdk.Tests.Support;

/// <summary>
/// The game's local server starter for tests: the server starts in the test's process, in the given
/// folder, and is stopped with the starter. Like the detached process, a start returns at once.
/// </summary>
public sealed class InProcessServerStarter : ILocalServerStarter, IDisposable
{
    private readonly string _dataFolder;
    private readonly string? _configPath;
    private readonly bool _demoPlayers;
    private readonly List<Task<BackendServer>> _started = new();

    public InProcessServerStarter(string dataFolder, string? configPath, bool demoPlayers = false)
    {
        _dataFolder = dataFolder;
        _configPath = configPath;
        _demoPlayers = demoPlayers;
    }

    /// <summary>How many times the game asked for a server.</summary>
    public int Starts
    {
        get { lock (_started) return _started.Count; }
    }

    public void Start(int port)
    {
        lock (_started) _started.Add(BackendServer.StartAsync(new BackendServerOptions { Port = port, DataFolder = _dataFolder, ConfigPath = _configPath, DemoPlayers = _demoPlayers }));
    }

    public void Dispose()
    {
        lock (_started)
            foreach (var start in _started)
            {
                // A start that lost the port to an earlier one has nothing to stop.
                try { start.Wait(TimeSpan.FromSeconds(20)); }
                catch (AggregateException e) when (e.InnerException is BackendStartException) { continue; }
                if (start.IsCompletedSuccessfully) start.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
            }
    }
}
