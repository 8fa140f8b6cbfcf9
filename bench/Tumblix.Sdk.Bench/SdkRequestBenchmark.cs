/*
 * Measures one leaderboard read three ways against a backend that Setup runs in this process on a
 * temporary folder. Setup installs a user for the bare client, starts two SDK hosts that differ
 * only in transport, and stores one score on the board that is read. Each SDK benchmark makes its
 * host's runtime current, sends the request and pumps frames until the callback has run, while the
 * bare one just blocks on HttpClient. Cleanup takes the clients down before the server, and the
 * folder last.
 */
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Tumblix.Backend;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Platform.ZarnLibrary;
using Tumblix.Support;
using Zarn.Sdk;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;
using Zarn.Sdk.Utils;

namespace Tumblix.Sdk.Bench;

/// <summary>
/// One leaderboard read from the local server: a bare HttpClient call next to the same read
/// through the SDK (pipeline, callback registry, transport, result model), on each transport.
/// The SDK's frames are stepped as soon as the answer is in, so the figure is the SDK's own
/// cost, not the wait for the next frame a game adds.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class SdkRequestBenchmark
{
    /// <summary>
    /// Both constants go into JSON text, and this one into URLs too, without escaping, so keep them
    /// to letters, digits and hyphens.
    /// </summary>
    private const string AppId = "bench-app";
    private const string ApiKey = "bench-key-0123456789abcdef";

    private string _folder = "";
    private BackendServer _server = null!;
    private HttpClient _bare = null!;
    private string _query = "";
    private TestHost _plain = null!, _library = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.RemoveConsole();
        _folder = Path.Combine(Path.GetTempPath(), "tumblix-sdk-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var config = Path.Combine(_folder, "localhost.json");
        File.WriteAllText(config, $"{{\"AppId\":\"{AppId}\",\"ApiKey\":\"{ApiKey}\",\"Ip\":\"127.0.0.1\"}}");
        // No port is given, so the server takes a free one; BaseAddress is then the only source
        // for it, here and in Start.
        _server = BackendServer.StartAsync(new BackendServerOptions { DataFolder = Path.Combine(_folder, "server"), ConfigPath = config }).GetAwaiter().GetResult();
        // The closing slash matters: "leaderboards/entries" resolves to
        // api/v1/leaderboards/entries, but without the slash "v1" would be replaced and the path
        // would be api/leaderboards/entries.
        var api = new Uri(_server.BaseAddress, "api/v1/");

        _bare = new HttpClient { BaseAddress = api };
        using var install = new HttpRequestMessage(HttpMethod.Post, $"applications/{AppId}/auth/user") { Content = new StringContent("{\"sdk\":{\"runtimeVersion\":\"bench\",\"language\":\"english\"}}", System.Text.Encoding.UTF8, "application/json") };
        install.Headers.TryAddWithoutValidation("ZARN-API-KEY", ApiKey);
        var answer = JsonNode.Parse(_bare.Send(install).Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
        // As a default header the token goes with each later read, which TokenCheck would
        // otherwise refuse with 401.
        _bare.DefaultRequestHeaders.TryAddWithoutValidation("authorization", (string?)answer["accessToken"] ?? throw new InvalidOperationException("install failed: " + answer.ToJsonString()));
        // Keep board, offset and limit in step with the call in ReadThroughSdk, or the baseline
        // times a different read.
        _query = $"leaderboards/entries?name=endless&appId={AppId}&offset=0&limit=20&count=True";

        _plain = Start(TransportType.WebRequest);
        _library = Start(TransportType.AndroidLibrary);
        // Two hosts are alive by now, so the one meant is made current before ZarnApi.Instance is
        // used.
        Runtime.Current = _plain.Runtime;
        var done = false;
        ZarnApi.Instance.SetLeaderboardScore("endless", 100, _ => done = true);
        Pump(_plain, () => done);
    }

    private TestHost Start(TransportType transport)
    {
        var host = new TestHost(start: runtime =>
        {
            runtime.App.IsDevelopmentBuild = false;
            runtime.Services.Set(new ZarnSdkOptions
            {
                Settings = new ZarnSettings
                {
                    Environment = EnvironmentType.Localhost,
                    LocalhostIp = "127.0.0.1",
                    LocalhostApiPort = _server.BaseAddress.Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    LocalhostAppId = AppId,
                    LocalhostApiKey = ApiKey,
                    Transport = transport,
                },
            });
            runtime.Services.Set<IJavaBridge>(new DesktopJavaBridge(new DesktopZarnLibrary()));
        });
        // Init comes after the host's start callback has registered the options, and the host is
        // handed out only once authenticated, so signing in stays out of the measured time.
        ZarnSdk.Instance.Init();
        Pump(host, () => ZarnApi.isAuthenticated);
        return host;
    }

    /// <summary>
    /// Steps frames until done() holds. Between steps it sleeps until a request finishes or the
    /// dispatcher has work; the one-second limits only lead to another step, they do not end the
    /// loop.
    /// </summary>
    private static void Pump(TestHost host, Func<bool> done)
    {
        while (!done())
        {
            host.Step();
            if (done()) return;
            var inFlight = WebRequestApi.Instance.InFlight;
            if (inFlight.Length > 0) Task.WaitAny(inFlight, 1000);
            else ZarnMainThreadDispatcher.Instance.WaitForWork(TimeSpan.FromSeconds(1));
        }
    }

    private static int ReadThroughSdk(TestHost host)
    {
        Runtime.Current = host.Runtime;
        ZarnApiLeaderboardResult? page = null;
        ZarnApi.Instance.GetLeaderboard("endless", null, 0, ZarnApi.DEFAULT_LIMIT, r => page = r);
        Pump(host, () => page is not null);
        return page!.Entries.Count;
    }

    [Benchmark(Baseline = true)]
    public int BareHttpClient()
    {
        // The body is read as text but not parsed, so JSON handling counts towards the SDK figures
        // only.
        var text = _bare.GetStringAsync(_query).GetAwaiter().GetResult();
        return text.Length;
    }

    [Benchmark]
    public int SdkPlainHttp() => ReadThroughSdk(_plain);

    [Benchmark]
    public int SdkLibraryBridge() => ReadThroughSdk(_library);

    [GlobalCleanup]
    public void Cleanup()
    {
        _plain.Dispose();
        _library.Dispose();
        _bare.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        // A file still held open leaves the folder behind in the temp directory instead of failing
        // the run.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
