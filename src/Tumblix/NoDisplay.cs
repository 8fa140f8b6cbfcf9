namespace Tumblix;

/// <summary>The one line said when the window cannot open because there is no desktop display to open it on.</summary>
public static class NoDisplay
{
    public static string Message(string detail)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var which = !string.IsNullOrEmpty(display) ? $"the display '{display}' could not be reached"
            : !string.IsNullOrEmpty(wayland) ? $"the display '{wayland}' could not be reached"
            : "DISPLAY is not set";
        var why = string.IsNullOrWhiteSpace(detail) ? "" : $": {detail.Trim()}";
        return $"Tumblix needs a desktop display to open its window ({which}{why}).";
    }
}
