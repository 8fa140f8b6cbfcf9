/*
 * Hands out class handles by Java class name, so that code written against the Java bridge runs on
 * the desktop. A lookup builds a new DesktopJavaClass, whose two delegates decide which static
 * methods and fields exist. Handles of the SDK class forward calls to the one library given at
 * construction, so its state outlives any single handle.
 */
namespace Tumblix.Platform.ZarnLibrary;

/// <summary>The desktop's Java: the maker's library stand-in and the engine's player activity class.</summary>
public sealed class DesktopJavaBridge : IJavaBridge
{
    private readonly DesktopZarnLibrary _library;

    public DesktopJavaBridge(DesktopZarnLibrary library) => _library = library;

    /// <summary>
    /// Names match exactly, and an unknown class, method or field ends in a JavaException, the type
    /// AndroidHelper catches and logs. For example, "showCrossPromo" on the activity class returns
    /// null and does nothing more, while another method name throws.
    /// </summary>
    public IJavaClass FindClass(string className) => className switch
    {
        JavaNames.ZarnSdk => new DesktopJavaClass(className, _library.Call, _ => throw new JavaException($"No static field in {className}")),
        JavaNames.PlayerActivity => new DesktopJavaClass(className,
            (m, _) => throw new JavaException($"No method {m} in {className}"),
            f => f == "currentActivity" ? DesktopActivity.Current : throw new JavaException($"No field {f} in {className}")),
        JavaNames.ZarnActivity => new DesktopJavaClass(className,
            (m, _) => m == "showCrossPromo" ? null : throw new JavaException($"No method {m} in {className}"),
            f => throw new JavaException($"No field {f} in {className}")),
        _ => throw new JavaException($"ClassNotFoundException: {className}"),
    };
}
