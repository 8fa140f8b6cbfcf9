using System.Net.Sockets;
using Tumblix.Backend;
using Tumblix.Engine.Logging;

namespace Tumblix;

/// <summary>
/// The local server for the SDK's Localhost environment, hosted in the game's own process when
/// nothing answers at the configured address, so one run command gives a working online game.
/// </summary>
public sealed class LocalBackendHost
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(1);

    private LocalBackendHost(BackendServer server) => Server = server;

    public BackendServer Server { get; }

    /// <summary>
    /// Probes 127.0.0.1:<paramref name="port"/> and, when no one listens there, starts the server on it.
    /// Null when another server answers or this one cannot start (the game then stays offline).
    /// </summary>
    public static async Task<LocalBackendHost?> StartIfAbsentAsync(int port, string dataFolder, string? configPath, CancellationToken ct = default)
    {
        if (await AnswersAsync(port, ct).ConfigureAwait(false)) return null;
        try
        {
            var server = await BackendServer.StartAsync(new BackendServerOptions { Port = port, DataFolder = dataFolder, ConfigPath = configPath, DemoPlayers = true }, ct).ConfigureAwait(false);
            Log.Info($"Local server started in this process at {server.BaseAddress}, data in {dataFolder}");
            return new LocalBackendHost(server);
        }
        catch (BackendStartException e)
        {
            Log.Warning($"The local server could not start: {e.Message}");
            return null;
        }
    }

    private static async Task<bool> AnswersAsync(int port, CancellationToken ct)
    {
        using var client = new TcpClient();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(ProbeTimeout);
        try
        {
            await client.ConnectAsync("127.0.0.1", port, timeout.Token).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return false;
        }
    }

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
