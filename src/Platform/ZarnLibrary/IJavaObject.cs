namespace Tumblix.Platform.ZarnLibrary;

/// <summary>A Java object; its class's static methods are called through it.</summary>
public interface IJavaObject
{
    /// <summary>Calls a static method of the object's class; throws <see cref="JavaException"/> for a missing method or a Java failure.</summary>
    object? CallStatic(string methodName, object?[] args);
}
