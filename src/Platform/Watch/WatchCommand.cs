namespace Tumblix.Platform.Watch;

/// <summary>A command from the watch: the scene object it is addressed to, the command and its one argument.</summary>
public sealed record WatchCommand(string ObjectName, string Method, string Argument)
{
    /// <summary>Reads "Object.Method" or "Object.Method:argument" (a development start option); null when malformed.</summary>
    public static WatchCommand? Parse(string text)
    {
        var colon = text.IndexOf(':');
        var target = colon < 0 ? text : text[..colon];
        var argument = colon < 0 ? "" : text[(colon + 1)..];
        var dot = target.IndexOf('.');
        if (dot <= 0 || dot == target.Length - 1) return null;
        return new WatchCommand(target[..dot], target[(dot + 1)..], argument);
    }
}
