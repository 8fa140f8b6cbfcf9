namespace Tumblix.Backend.Hosting;

/// <summary>The server's time in Unix milliseconds, from a time provider that tests replace.</summary>
public sealed class Clock
{
    private readonly TimeProvider _time;

    public Clock(TimeProvider time) => _time = time;

    public TimeProvider Time => _time;

    public DateTimeOffset Now => _time.GetUtcNow();

    public long NowMs => _time.GetUtcNow().ToUnixTimeMilliseconds();
}
