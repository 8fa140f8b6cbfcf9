namespace Tumblix.Platform.ZarnLibrary;

/// <summary>The desktop's one "activity": the program's window, as the library's calls take it.</summary>
public sealed class DesktopActivity : IJavaObject
{
    public static DesktopActivity Current { get; } = new();

    private DesktopActivity() { }

    public object? CallStatic(string methodName, object?[] args) => throw new JavaException($"No method {methodName} on the activity");

    public override string ToString() => "DesktopActivity";
}
