using System.Text.Json;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Networking;
using Tumblix.Engine.Services;

namespace Tumblix.Platform.Analytics;

/// <summary>
/// The analytics and push service on a desktop: events are recorded (and, in development builds,
/// logged); the push token is made here; messages are fetched from the local server's inbox by a
/// long poll for the subscribed topic's player, with back-off after a failure.
/// </summary>
public sealed class DesktopAnalyticsService : IAnalyticsService, IDisposable
{
    private static readonly TimeSpan MaxBackOff = TimeSpan.FromSeconds(30);

    private readonly AppServices _app;
    private readonly Uri? _inbox;
    private readonly List<string> _events = new();
    private readonly object _gate = new();
    private readonly CancellationTokenSource _stop = new();
    // Made when the token is first asked for (on the service's thread).
    private readonly Lazy<string> _token = new(() => Convert.ToBase64String(SecureRandom.GetBytes(24)).TrimEnd('=').Replace('+', '-').Replace('/', '_'));
    private Action<string>? _tokenReceived;
    private string? _topic;
    private Task? _poll;

    /// <param name="inbox">The server's push inbox of this application ("…/api/v1/push-inbox/{appId}"); null: no messages arrive.</param>
    public DesktopAnalyticsService(AppServices app, Uri? inbox = null)
    {
        _app = app;
        _inbox = inbox;
    }

    /// <summary>What the service was asked, in order ("collection on", "login", "user …", "subscribe …").</summary>
    public IReadOnlyList<string> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    public DependencyStatus CheckDependencies() => DependencyStatus.Available;

    public void FixDependenciesAsync(Action onDone) => Task.Run(onDone);

    public void EnableCollection() => Record("collection on");
    public void LogLoginEvent() => Record("login");
    public void SetUserId(string userId) => Record("user " + userId);

    public void SubscribeTopic(string topic)
    {
        Record("subscribe " + topic);
        lock (_gate)
        {
            _topic = topic;
            // Started at most once: the same loop picks up a later topic. Without an inbox this
            // stays null and the subscription is only recorded.
            _poll ??= _inbox is null ? null : Task.Run(PollAsync);
        }
    }

    public void UnsubscribeTopic(string topic)
    {
        Record("unsubscribe " + topic);
        // The loop keeps running and looks for a topic once a second. Naming a topic other than
        // the current one changes nothing but the record.
        lock (_gate)
            if (_topic == topic) _topic = null;
    }

    public event Action<string>? TokenReceived
    {
        add
        {
            bool first;
            lock (_gate)
            {
                first = _tokenReceived is null;
                _tokenReceived += value;
            }
            // Registration answers on the service's thread, as on a device.
            if (first && value is not null) Task.Run(() => value(_token.Value));
        }
        remove { lock (_gate) _tokenReceived -= value; }
    }

    /// <summary>
    /// Raised on the polling task's thread, so a handler that touches scene objects must pass the
    /// work to the main thread.
    /// </summary>
    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    private void Record(string what)
    {
        lock (_gate) _events.Add(what);
        if (_app.IsDevelopmentBuild) Log.Info("Analytics: " + what);
    }

    private async Task PollAsync()
    {
        long after = 0;
        var backOff = TimeSpan.FromSeconds(1);
        while (!_stop.IsCancellationRequested)
        {
            string? topic;
            lock (_gate) topic = _topic;
            if (topic is null)
            {
                await Wait(TimeSpan.FromSeconds(1));
                continue;
            }
            var request = new WebRequest("GET", _inbox + "?after=" + after) { MaxReplyBytes = 256 * 1024 };
            request.SetHeader("authorization", "Bearer " + _token.Value);
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(40));
            using var _ = timeout.Token.Register(() => request.Abort("time-out"));
            await request.Send().Completion.ConfigureAwait(false);
            using (request)
            {
                if (request.IsNetworkError || request.StatusCode != 200 || !TryRead(request.Text, ref after))
                {
                    await Wait(backOff);
                    backOff = TimeSpan.FromTicks(Math.Min(backOff.Ticks * 2, MaxBackOff.Ticks));
                    continue;
                }
            }
            backOff = TimeSpan.FromSeconds(1);
        }
    }

    /// <summary>
    /// False for text that is not JSON or has no messages array, which the loop treats as a
    /// failure. An empty array counts as success, so the next poll follows at once.
    /// </summary>
    private bool TryRead(string text, ref long after)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty("messages", out var messages) || messages.ValueKind != JsonValueKind.Array) return false;
            foreach (var message in messages.EnumerateArray())
            {
                // Max keeps the position from going back: with after at 5, ids 4 and 7 leave 7. A
                // message without an id is still delivered.
                if (message.TryGetProperty("id", out var id) && id.TryGetInt64(out var n)) after = Math.Max(after, n);
                var data = new Dictionary<string, string>();
                if (message.TryGetProperty("data", out var pairs) && pairs.ValueKind == JsonValueKind.Object)
                    foreach (var pair in pairs.EnumerateObject())
                        if (pair.Value.ValueKind == JsonValueKind.String) data[pair.Name] = pair.Value.GetString()!;
                MessageReceived?.Invoke(data);
            }
            return true;
        }
        catch (JsonException) { return false; }
    }

    private async Task Wait(TimeSpan span)
    {
        // Cancellation ends the wait quietly; the loop's own test then stops it and the task
        // completes without an error.
        try { await Task.Delay(span, _stop.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { }
    }

    public void Dispose()
    {
        // Not disposed: the poll may still be between two waits on its token.
        _stop.Cancel();
    }
}
