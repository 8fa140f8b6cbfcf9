namespace Tumblix.Backend.Hosting;

/// <summary>
/// Notes when the last request ended and how many are running, so a server the game started for
/// its windows stops itself once no window has asked anything for the idle time. A running window
/// asks at least once a minute (who the server is, when it has nothing else to ask), so it always counts.
/// </summary>
internal sealed class IdleWatch
{
    private readonly TimeProvider _time;
    private readonly TaskCompletionSource _idle = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _lastActivity;
    private int _running;

    public IdleWatch(TimeProvider time, TimeSpan timeout)
    {
        _time = time;
        Timeout = timeout;
        _lastActivity = time.GetUtcNow().UtcTicks;
    }

    public TimeSpan Timeout { get; }

    /// <summary>Ends once the server has been idle for <see cref="Timeout"/>.</summary>
    public Task Reached => _idle.Task;

    public async Task InvokeAsync(HttpContext http, RequestDelegate next)
    {
        Interlocked.Increment(ref _running);
        try
        {
            await next(http);
        }
        finally
        {
            Interlocked.Exchange(ref _lastActivity, _time.GetUtcNow().UtcTicks);
            Interlocked.Decrement(ref _running);
        }
    }

    /// <summary>Ends <see cref="Reached"/> when no request runs and none ended within the time-out; true once it has.</summary>
    public bool Check()
    {
        var quietFor = TimeSpan.FromTicks(_time.GetUtcNow().UtcTicks - Interlocked.Read(ref _lastActivity));
        if (Volatile.Read(ref _running) == 0 && quietFor >= Timeout) _idle.TrySetResult();
        return _idle.Task.IsCompleted;
    }

    /// <summary>Checks a few times per time-out on the real clock until the server is idle or stops.</summary>
    public async Task RunAsync(CancellationToken stop)
    {
        var every = TimeSpan.FromTicks(Math.Clamp(Timeout.Ticks / 4, TimeSpan.FromSeconds(1).Ticks, TimeSpan.FromSeconds(30).Ticks));
        using var timer = new PeriodicTimer(every);
        try
        {
            while (!Check() && await timer.WaitForNextTickAsync(stop)) { }
        }
        catch (OperationCanceledException) { }
    }
}
