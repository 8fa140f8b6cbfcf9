/*
 * Adapts two delegates to the class-handle interface: the creator supplies how static calls and
 * static fields are answered, and this type only forwards to them. Exceptions thrown by a delegate
 * reach the caller unchanged.
 */
namespace Tumblix.Platform.ZarnLibrary;

/// <summary>A desktop class handle: static calls and fields answered by delegates.</summary>
internal sealed class DesktopJavaClass : IJavaClass
{
    private readonly string _name;
    private readonly Func<string, object?[], object?> _call;
    private readonly Func<string, object?> _field;

    public DesktopJavaClass(string name, Func<string, object?[], object?> call, Func<string, object?> field)
    {
        _name = name;
        _call = call;
        _field = field;
    }

    public object? CallStatic(string methodName, object?[] args) => _call(methodName, args);

    public object? GetStaticField(string fieldName) => _field(fieldName);

    /// <summary>
    /// Nothing is released, because the handle holds only a name and delegates; objects obtained
    /// through it stay usable after a using block ends.
    /// </summary>
    public void Dispose() { }

    public override string ToString() => _name;
}
