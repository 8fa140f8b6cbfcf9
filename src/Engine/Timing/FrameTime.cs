namespace Tumblix.Engine.Timing;

/// <summary>
/// Game time advanced once per frame by the host. A long frame is capped, so a stalled window does
/// not eat a running countdown.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Slack for comparing accumulated frame times with a due time.</summary>
    public const double Epsilon = 1e-6;

    public const float DefaultMaxDelta = 1f / 3f;

    public float MaxDeltaTime { get; set; } = DefaultMaxDelta;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public long FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float dt)
    {
        UnscaledDeltaTime = Math.Max(0f, dt);
        DeltaTime = Math.Min(UnscaledDeltaTime, MaxDeltaTime);
        Time += DeltaTime;
        FrameCount++;
    }
}
