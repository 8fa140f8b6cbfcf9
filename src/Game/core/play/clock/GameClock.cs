namespace ZARN;

/// <summary>
/// The 60-second clock of the timed and versus games: the seconds left, the one-second tick and
/// the time bonus. It runs only while its game runs; once it has run out it gains nothing more.
/// </summary>
public sealed class GameClock
{
    /// <summary>A full clock, and the most a time bonus can bring it back to.</summary>
    public const float FullSeconds = 60f;

    private float _secondLeft = FullSeconds;
    private float _untilTick = 1f;

    /// <summary>Seconds left; below zero in the last moments before the tick that ends the game.</summary>
    public float SecondLeft => _secondLeft;

    /// <summary>True from the tick that found the clock run out.</summary>
    public bool HasRunOut { get; private set; }

    /// <summary>The share of the clock that has gone, 0 to 1 (more once it has run out).</summary>
    public float PercentCompleted => 1f - _secondLeft / FullSeconds;

    /// <summary>How full the clock's bar is drawn: the share left, never above full.</summary>
    public float Fill => Math.Min(1f, _secondLeft / FullSeconds);

    /// <summary>The last ten seconds, when the clock shows its seconds and its bar turns red.</summary>
    public bool InLastSeconds => _secondLeft <= 10f;

    /// <summary>The last five seconds before zero, each tick of which sounds.</summary>
    public bool InWarningSeconds => _secondLeft > 0f && _secondLeft < 5f;

    /// <summary>Adds seconds, never above a full clock; a clock that has run out gains none.</summary>
    public void AddBonus(float seconds)
    {
        if (HasRunOut) return;
        _secondLeft = Math.Min(_secondLeft + seconds, FullSeconds);
    }

    /// <summary>Counts a frame towards the next tick; true when the tick is due (before the frame's time comes off the clock).</summary>
    public bool TickDue(float deltaSeconds)
    {
        _untilTick -= deltaSeconds;
        if (_untilTick >= 0f) return false;
        _untilTick = 1f;
        return true;
    }

    /// <summary>Takes a frame's time off the clock.</summary>
    public void RunDown(float deltaSeconds) => _secondLeft = Math.Min(_secondLeft - deltaSeconds, FullSeconds);

    /// <summary>The tick's end test: true when the clock has run out, and from then on.</summary>
    public bool RunOutAtTick()
    {
        if (_secondLeft <= 0f) HasRunOut = true;
        return HasRunOut;
    }
}
