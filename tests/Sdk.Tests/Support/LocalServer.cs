/*
 * Gives a test class one running backend: xUnit awaits InitializeAsync before the first test and
 * DisposeAsync after the last. Server, Port and DataFolder may be used only in between.
 */
using Tumblix.Backend;

namespace Zarn.Sdk.Tests.Support;

/// <summary>The real local backend, started in-process on a free port of 127.0.0.1 with a fresh data folder.</summary>
public sealed class LocalServer : IAsyncLifetime
{
    private readonly TempFolder _folder = new();

    public BackendServer Server { get; private set; } = null!;
    public string DataFolder => Path.Combine(_folder.Path, "data");

    public string Port => Server.BaseAddress.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public async Task InitializeAsync()
    {
        var config = Path.Combine(_folder.Path, "localhost.json");
        // Port 0 lets the system pick free ports, so parallel fixtures do not collide; Port reads
        // back the real one.
        await File.WriteAllTextAsync(config, $"{{\"AppId\":\"{SdkHost.AppId}\",\"ApiKey\":\"{SdkHost.ApiKey}\",\"Ip\":\"127.0.0.1\",\"ApiPort\":0,\"AdminPort\":0}}");
        Server = await BackendServer.StartAsync(new BackendServerOptions { DataFolder = Path.Combine(_folder.Path, "data"), Port = 0, ConfigPath = config });
    }

    public async Task DisposeAsync()
    {
        // The server must stop before the folder that holds its data is deleted.
        await Server.DisposeAsync();
        _folder.Dispose();
    }
}
