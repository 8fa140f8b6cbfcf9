namespace Tumblix.Platform.ZarnLibrary;

/// <summary>A handle of a Java class, released when done.</summary>
public interface IJavaClass : IJavaObject, IDisposable
{
    object? GetStaticField(string fieldName);
}
