using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tumblix.Engine.Json;

namespace Tumblix.Support;

/// <summary>
/// Reads a record's JSON and writes it back, through the source-generated contexts alone or
/// through reflection with the same settings, so a test can compare the two: a record missing
/// from the contexts throws instead of falling back.
/// </summary>
public static class JsonRoundTrip
{
    /// <summary>The records' settings over reflection, as the serializer wrote before the contexts.</summary>
    public static readonly JsonSerializerOptions Reflection = JsonRecords.CreateOptions(new DefaultJsonTypeInfoResolver());

    /// <summary>The records' settings over <paramref name="contexts"/> and nothing else.</summary>
    public static JsonSerializerOptions ContextsOnly(params IJsonTypeInfoResolver[] contexts) =>
        JsonRecords.CreateOptions(JsonTypeInfoResolver.Combine(contexts));

    /// <summary>The text read as <paramref name="type"/> and written again; "refused" where the reader refuses it.</summary>
    public static string Of(string text, Type type, JsonSerializerOptions options)
    {
        object? value;
        try { value = JsonSerializer.Deserialize(text, type, options); }
        catch (JsonException) { return "refused"; }
        return JsonSerializer.Serialize(value, type, options);
    }
}
