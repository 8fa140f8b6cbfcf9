namespace Tumblix.Platform.ZarnLibrary;

/// <summary>
/// The calls the SDK makes into Java on a device: class handles by name, static calls and static
/// fields. On the desktop the maker's library is a stand-in behind this seam.
/// </summary>
public interface IJavaBridge
{
    /// <summary>A handle of the named class; throws <see cref="JavaException"/> when there is none.</summary>
    IJavaClass FindClass(string className);
}
