using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tumblix.Engine.Json;

/// <summary>
/// The records' type descriptions: the registered source-generated contexts in the order they
/// came, then reflection for a type none of them knows. Contexts may come while serializing
/// goes on; the options keep each description they were given.
/// </summary>
internal sealed class JsonRecordResolver : IJsonTypeInfoResolver
{
    private readonly object _gate = new();
    private readonly DefaultJsonTypeInfoResolver _reflection = new();
    private IJsonTypeInfoResolver[] _contexts = [];

    public void Add(IJsonTypeInfoResolver context)
    {
        lock (_gate)
        {
            if (Array.IndexOf(_contexts, context) < 0) Volatile.Write(ref _contexts, [.. _contexts, context]);
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var context in Volatile.Read(ref _contexts))
        {
            if (context.GetTypeInfo(type, options) is { } described) return described;
        }
        return _reflection.GetTypeInfo(type, options);
    }
}
