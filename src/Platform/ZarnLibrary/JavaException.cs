namespace Tumblix.Platform.ZarnLibrary;

/// <summary>A failed Java call: a missing class, method or field, or an exception thrown on the Java side.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }
}
