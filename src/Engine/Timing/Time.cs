/*
 * Reads go through Runtime.Current on each access, so values follow whichever runtime is current
 * at that moment.
 */
namespace Tumblix.Engine.Timing;

/// <summary>The current runtime's frame time, for game code.</summary>
public static class Time
{
    public static float DeltaTime => Core.Runtime.Current.Time.DeltaTime;
    /// <summary>
    /// Narrowed to float, so it loses precision as time grows; NowPrecise keeps the double.
    /// </summary>
    public static float Now => (float)Core.Runtime.Current.Time.Time;
    public static double NowPrecise => Core.Runtime.Current.Time.Time;
    public static long FrameCount => Core.Runtime.Current.Time.FrameCount;

    public static int TargetFrameRate
    {
        get => Core.Runtime.Current.Time.TargetFrameRate;
        set => Core.Runtime.Current.Time.TargetFrameRate = value;
    }
}
