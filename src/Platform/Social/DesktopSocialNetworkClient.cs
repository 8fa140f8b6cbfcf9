using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Services;

namespace Tumblix.Platform.Social;

/// <summary>
/// The social network on a desktop where none can be reached: it initialises, stays logged out,
/// and answers every login with a failure on a later frame, as a device without the network
/// would. App events are kept (and written to the log in development builds).
/// </summary>
public sealed class DesktopSocialNetworkClient : ISocialNetworkClient
{
    public const string NotReachable = "no social network is reachable";

    // Parameter names whose values are secrets and never reach the log.
    private static readonly string[] SecretNames = ["token", "password", "secret"];

    private readonly MainThreadQueue _mainThread;
    private readonly AppServices _app;
    private readonly List<AppEventRecord> _appEvents = new();

    public DesktopSocialNetworkClient(MainThreadQueue mainThread, AppServices app)
    {
        _mainThread = mainThread;
        _app = app;
    }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => false;
    public string? AccessToken => null;
    public string? UserId => null;

    public IReadOnlyList<AppEventRecord> AppEvents => _appEvents;

    public void Init(Action? onInitialized = null)
    {
        IsInitialized = true;
        if (onInitialized is not null) _mainThread.Enqueue(onInitialized);
    }

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        _mainThread.Enqueue(() => onResult(SocialLoginResult.Failed(NotReachable)));
    }

    public void LogOut() { }

    public void LogAppEvent(string name, float? value = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var record = AppEventRecord.Of(name, value, parameters);
        _appEvents.Add(record);
        if (_app.IsDevelopmentBuild) Log.Info(Describe(record));
    }

    private static string Describe(AppEventRecord e)
    {
        var value = e.Value is { } v ? " " + v.ToString(CultureInfo.InvariantCulture) : "";
        var parameters = e.Parameters.Count == 0
            ? ""
            : " {" + string.Join(", ", e.Parameters.Select(p => $"{p.Key}={(IsSecret(p.Key) ? "***" : Text(p.Value))}")) + "}";
        return $"App event {e.Name}{value}{parameters}".ReplaceLineEndings(" ");
    }

    private static bool IsSecret(string name) => SecretNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));

    private static string Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
