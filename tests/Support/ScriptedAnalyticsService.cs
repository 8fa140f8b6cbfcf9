using Tumblix.Platform.Analytics;

namespace Tumblix.Support;

/// <summary>
/// An analytics and push service whose dependency answers a test sets; it records every call and
/// raises tokens and messages on a worker thread, as the real service does.
/// </summary>
public sealed class ScriptedAnalyticsService : IAnalyticsService
{
    private readonly List<string> _calls = new();
    private Action<string>? _token;
    private Action<IReadOnlyDictionary<string, string>>? _message;

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>What a repair leaves the dependencies at.</summary>
    public DependencyStatus StatusAfterRepair { get; set; } = DependencyStatus.Available;

    public IReadOnlyList<string> Calls
    {
        get { lock (_calls) return _calls.ToArray(); }
    }

    public IEnumerable<string> Topics => Calls.Where(c => c.StartsWith("subscribe ", StringComparison.Ordinal) || c.StartsWith("unsubscribe ", StringComparison.Ordinal));

    public bool HasTokenHandler => _token is not null;

    public DependencyStatus CheckDependencies() => Status;

    public void FixDependenciesAsync(Action onDone) => Task.Run(() =>
    {
        Status = StatusAfterRepair;
        onDone();
    }).Wait();

    public void EnableCollection() => Record("collection on");
    public void LogLoginEvent() => Record("login");
    public void SetUserId(string userId) => Record("user " + userId);
    public void SubscribeTopic(string topic) => Record("subscribe " + topic);
    public void UnsubscribeTopic(string topic) => Record("unsubscribe " + topic);

    public event Action<string>? TokenReceived { add => _token += value; remove => _token -= value; }
    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived { add => _message += value; remove => _message -= value; }

    /// <summary>Raises the token event on a worker thread and waits for its handlers.</summary>
    public void RaiseToken(string token) => Task.Run(() => _token?.Invoke(token)).Wait();

    public void RaiseMessage(IReadOnlyDictionary<string, string> data) => Task.Run(() => _message?.Invoke(data)).Wait();

    private void Record(string call)
    {
        lock (_calls) _calls.Add(call);
    }
}
