using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Tumblix.Backend.Data;
using Tumblix.Backend.Hosting;
using Tumblix.Backend.Settings;

namespace Tumblix.Backend.Tests.Support;

/// <summary>
/// The real server on a free port of 127.0.0.1 with a temporary data folder, a manual clock and a
/// captured log; deleted again when the test ends.
/// </summary>
public sealed class LocalServer : IAsyncLifetime
{
    public const string KeyHeader = "ZARN-API-KEY";

    public ManualTime Time { get; } = new();
    public CapturedLog Log { get; } = new();
    /// <summary>
    /// A new name for each instance, so tests that run side by side do not share a database.
    /// </summary>
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "tumblix-backend-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// StartAsync does not pass this object on, so the app id and key used by the tests fit only
    /// while the server's own settings hold the same values.
    /// </summary>
    public BackendSettings Settings { get; } = SettingsFile.Load(null);
    /// <summary>
    /// Null until InitializeAsync has finished; Api and SendAsync depend on it.
    /// </summary>
    public BackendServer Server { get; private set; } = null!;
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(30) };
    public int Seed { get; init; } = 1;

    /// <summary>The connections the server holds at once; null: as in use.</summary>
    public int? MaxConnections { get; init; }

    /// <summary>What the server's hooks are; <see cref="BackendHooks.ExtraPragmas"/> may be set while it runs.</summary>
    internal BackendHooks Hooks => _hooks ??= new BackendHooks { Time = Time, Random = new Random(Seed), ExtraLog = Log, MaxConnections = MaxConnections, DemoAnswersThemselves = false };

    private BackendHooks? _hooks;

    public string AppId => Settings.AppId;
    /// <summary>
    /// Worked out on each use because a restart can change the port. The slash at the end matters,
    /// as SendAsync appends the path as text.
    /// </summary>
    public Uri Api => new(Server.BaseAddress, "api/v1/");

    public async Task InitializeAsync() => Server = await StartAsync();

    /// <summary>
    /// The server is stopped first so that its files are closed before the folder goes. A folder
    /// that still cannot be deleted is left behind without failing the test.
    /// </summary>
    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Http.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Seeds the demo players; they answer only when a test calls <see cref="Demo.DemoOpponents.AnswerDueAsync"/>.</summary>
    public bool DemoPlayers { get; init; }

    public Task<BackendServer> StartAsync(int port = 0, TimeSpan? idleTimeout = null) => BackendServer.StartAsync(
        new BackendServerOptions { DataFolder = DataFolder, Port = port, IdleTimeout = idleTimeout, DemoPlayers = DemoPlayers },
        Hooks, CancellationToken.None);

    /// <summary>Stops and starts the server again on the same data folder.</summary>
    public async Task RestartAsync()
    {
        await Server.DisposeAsync();
        Server = await StartAsync();
    }

    /// <summary>Sends a request as the SDK does; a path starting with "/" is taken from the server's root instead of the API.</summary>
    public async Task<Answer> SendAsync(string method, string path, string? body = null, string? token = null,
        string? apiKey = null, IEnumerable<(string, string)>? headers = null, string? form = null)
    {
        // For API paths the Uri class is told to leave the text alone, so escapes and dot segments
        // reach the server as the test wrote them. Paths from the root are normalised in the usual
        // way.
        var uri = path.StartsWith('/') ? new Uri(Server.BaseAddress, path) : new Uri(Api + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var request = new HttpRequestMessage(new HttpMethod(method), uri);
        if (body != null) request.Content = new StringContent(body, Encoding.UTF8, new MediaTypeHeaderValue("application/json") { CharSet = "UTF-8" });
        // If both a body and a form are given, the form replaces the body.
        if (form != null) request.Content = new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded");
        // Added without validation, so that a token without a scheme, or a malformed one, is sent
        // as it is and judged by the server, not by the client.
        if (token != null) request.Headers.TryAddWithoutValidation("authorization", token);
        if (apiKey != null) request.Headers.TryAddWithoutValidation(KeyHeader, apiKey);
        foreach (var (name, value) in headers ?? []) request.Headers.TryAddWithoutValidation(name, value);
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        JsonNode? json = null;
        // An empty or unparsable body leaves json null. The text is still in the answer for a
        // failure message.
        try { json = text.Length > 0 ? JsonNode.Parse(text) : null; } catch (System.Text.Json.JsonException) { }
        return new Answer(response.StatusCode, text, json);
    }

    /// <summary>Installs as the SDK does, with the proof of a social-network login of <paramref name="facebookId"/>; an existing user is named by its id and device secret.</summary>
    public async Task<Player> InstallAsync(string facebookId, string name, string? userId = null, string? deviceSecret = null)
    {
        var path = $"applications/{AppId}/auth/user" + (userId == null ? "" : "/" + userId);
        var sdk = new JsonObject
        {
            ["runtimeVersion"] = "Tumblix Engine 1.0", ["facebookId"] = facebookId, ["facebookAccessToken"] = await SocialLoginAsync(facebookId, name),
            ["username"] = name, ["language"] = "english",
        };
        if (deviceSecret != null) sdk["deviceSecret"] = deviceSecret;
        var body = new JsonObject { ["sdk"] = sdk, ["apps"] = new JsonObject(), ["device"] = new JsonObject { ["idfv"] = "x", ["idfa"] = "y" }, ["display"] = new JsonObject(), ["network"] = new JsonObject(), ["system"] = new JsonObject() };
        var answer = await SendAsync("POST", path, body.ToJsonString(), apiKey: Settings.ApiKey);
        Assert.Equal(System.Net.HttpStatusCode.OK, answer.Status);
        var secret = answer.Object["deviceSecret"]?.GetValue<string>() ?? deviceSecret ?? "";
        return new Player(answer.Object["userId"]!.GetValue<string>(), answer.Object["accessToken"]!.GetValue<string>(), facebookId, secret);
    }

    /// <summary>
    /// A login on the social-network stand-in as the profile <paramref name="profileId"/> (made with that id
    /// when missing, so tests can name profiles), answering its access token.
    /// </summary>
    public async Task<string> SocialLoginAsync(string profileId, string name)
    {
        using (var scope = Server.Services.CreateScope())
        {
            var social = scope.ServiceProvider.GetRequiredService<Social.SocialDb>();
            if (!await social.Profiles.AnyAsync(p => p.Id == profileId))
            {
                social.Profiles.Add(new Social.SocialProfileRow { Id = profileId, Name = name, CreatedAt = Time.Now.ToUnixTimeMilliseconds() });
                await social.SaveChangesAsync();
            }
        }
        var login = await SendAsync("POST", "/graph/login", new JsonObject { ["appId"] = AppId, ["id"] = profileId }.ToJsonString());
        Assert.Equal(System.Net.HttpStatusCode.OK, login.Status);
        return login.Object["accessToken"]!.GetValue<string>();
    }

    /// <summary>Rows in every table, to show that a refused request stored nothing.</summary>
    public async Task<int> RowCountAsync()
    {
        using var scope = Server.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        // The counts are awaited one by one because a database context allows only one operation
        // at a time. A new table is covered only once it is added to this sum.
        return await db.Users.CountAsync() + await db.AppUsers.CountAsync() + await db.UserProperties.CountAsync()
            + await db.AccessTokens.CountAsync() + await db.LeaderboardEntries.CountAsync() + await db.Matches.CountAsync()
            + await db.PushTokens.CountAsync() + await db.PushMessages.CountAsync();
    }

    public async Task<T> WithDbAsync<T>(Func<BackendDb, Task<T>> read)
    {
        // The context lives only until read has finished, so the callback must return loaded data,
        // such as a list, and not an open query.
        using var scope = Server.Services.CreateScope();
        return await read(scope.ServiceProvider.GetRequiredService<BackendDb>());
    }
}
