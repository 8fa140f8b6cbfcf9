namespace Tumblix.Engine.Routines;

/// <summary>Yielded by a routine: resume on the first frame at or after this many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
