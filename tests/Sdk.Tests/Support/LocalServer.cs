using Tumblix.Backend;
using Tumblix.Support;

namespace Zarn.Sdk.Tests.Support;

/// <summary>The real local backend, started in-process on a free port of 127.0.0.1 with a fresh data folder.</summary>
public sealed class LocalServer : IAsyncLifetime
{
    private readonly TempFolder _folder = new();

    public BackendServer Server { get; private set; } = null!;
    public string DataFolder => Path.Combine(_folder.Path, "data");

    public string Port => Server.BaseAddress.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private string Config => Path.Combine(_folder.Path, "localhost.json");

    public async Task InitializeAsync()
    {
        await File.WriteAllTextAsync(Config, $"{{\"AppId\":\"{SdkHost.AppId}\",\"ApiKey\":\"{SdkHost.ApiKey}\",\"Ip\":\"127.0.0.1\",\"ApiPort\":0,\"AdminPort\":0}}");
        Server = await BackendServer.StartAsync(new BackendServerOptions { DataFolder = Path.Combine(_folder.Path, "data"), Port = 0, ConfigPath = Config });
    }

    /// <summary>Another server on the same port with a fresh database, as when the window that hosted the first one closed: no token of the first is known.</summary>
    public async Task ReplaceWithFreshAsync()
    {
        var port = Server.BaseAddress.Port;
        await Server.DisposeAsync();
        Server = await BackendServer.StartAsync(new BackendServerOptions { DataFolder = Path.Combine(_folder.Path, "data-" + Guid.NewGuid().ToString("N")), Port = port, ConfigPath = Config });
    }

    /// <summary>A login on the server's social-network stand-in, as the game's social client makes it: the profile id and its access token.</summary>
    public (string Id, string Token) SocialLogin(string name)
    {
        using var client = new HttpClient();
        using var body = new StringContent($"{{\"appId\":\"{SdkHost.AppId}\",\"name\":\"{name}\"}}", System.Text.Encoding.UTF8, "application/json");
        using var answer = client.PostAsync(new Uri(Server.BaseAddress, "/graph/login"), body).GetAwaiter().GetResult();
        var json = System.Text.Json.Nodes.JsonNode.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
        return (json["userId"]!.GetValue<string>(), json["accessToken"]!.GetValue<string>());
    }

    public async Task DisposeAsync()
    {
        // The server must stop before the folder that holds its data is deleted.
        await Server.DisposeAsync();
        _folder.Dispose();
    }
}
