namespace Zarn.Sdk;

/// <summary>A local notification waiting for its time, as kept in the preferences (due in UTC ticks).</summary>
public sealed class ScheduledNotification
{
    public int id;
    public long due;
    public string title = "";
    public string text = "";
}
