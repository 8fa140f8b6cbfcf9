using Tumblix.Engine.Core;
using Tumblix.Platform.ZarnLibrary;
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;

namespace Zarn.Sdk.Tests.Support;

/// <summary>
/// A headless runtime with the SDK's settings given in code (no files), the library stand-in
/// behind the Java seam, and the callback clock and settings chosen by the test.
/// </summary>
public sealed class SdkHost : IDisposable
{
    public const string AppId = "app-test";
    public const string ApiKey = "key-Secret-4711-abcdef";

    private readonly Func<ZarnSettings> _settings;
    private readonly Func<long>? _clock;
    private readonly float _requestTimeout;

    public SdkHost(EnvironmentType environment = EnvironmentType.Localhost, TransportType transport = TransportType.AndroidLibrary,
        string port = "9", Func<long>? clock = null, float requestTimeout = 15f, string? folder = null, string appId = AppId)
    {
        _clock = clock;
        _requestTimeout = requestTimeout;
        _settings = () => new ZarnSettings
        {
            Environment = environment,
            LocalhostIp = "127.0.0.1",
            LocalhostApiPort = port,
            LocalhostAppId = appId,
            LocalhostApiKey = ApiKey,
            DevAppId = appId,
            DevApiKey = ApiKey,
            ProdAppId = appId,
            ProdApiKey = ApiKey,
            Transport = transport,
        };
        Host = new TestHost(folder: folder, start: Start);
    }

    public TestHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public DesktopZarnLibrary Library { get; private set; } = null!;

    public ZarnApi Api => ZarnApi.Instance;

    private void Start(Runtime runtime)
    {
        var options = _clock is null
            ? new ZarnSdkOptions { RequestTimeoutSeconds = _requestTimeout }
            : new ZarnSdkOptions { UtcTicks = _clock, RequestTimeoutSeconds = _requestTimeout };
        options.Settings = _settings();
        runtime.Services.Set(options);
        Library = new DesktopZarnLibrary();
        runtime.Services.Set<IJavaBridge>(new DesktopJavaBridge(Library));
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>
    /// Steps frames until the condition holds, idling between frames until the network or the
    /// library hands work back (never a fixed sleep); fails after ten seconds of real time.
    /// </summary>
    public void Pump(Func<bool> done)
    {
        var limit = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            Step();
            if (done()) return;
            if (DateTime.UtcNow > limit) throw new TimeoutException("The condition did not hold within ten seconds.");
            var inFlight = WebRequestApi.Instance.InFlight;
            if (inFlight.Length > 0 && !inFlight.Any(t => t.IsCompleted)) Task.WaitAny(inFlight, TimeSpan.FromMilliseconds(50));
            else if (inFlight.Length == 0) Utils.ZarnMainThreadDispatcher.Instance.WaitForWork(TimeSpan.FromMilliseconds(50));
        }
    }

    public void Dispose() => Host.Dispose();
}
