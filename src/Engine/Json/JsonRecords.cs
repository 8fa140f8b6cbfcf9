using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tumblix.Engine.Json;

/// <summary>
/// Serializer of plain records: public fields and properties in declaration order, compact output.
/// Missing members keep their initial values; a text that does not parse is reported, never thrown.
/// A type is described by the source-generated context of the assembly that owns it (see
/// <see cref="Use"/>); only a type no context knows is described by reflection, which costs
/// start-up time and jitted code.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonRecordResolver Resolver = new();

    public static readonly JsonSerializerOptions Options = CreateOptions(Resolver);

    /// <summary>
    /// Makes the records of <paramref name="contexts"/> known, ahead of reflection. A host calls it
    /// before anything is serialized: a type already described by reflection stays so.
    /// </summary>
    public static void Use(params IJsonTypeInfoResolver[] contexts)
    {
        foreach (var context in contexts) Resolver.Add(context);
    }

    /// <summary>Options with the records' settings over <paramref name="resolver"/> alone.</summary>
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver resolver) => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNamingPolicy = null,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = resolver,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses <paramref name="json"/>; false (and the error) for empty, null or malformed text.</summary>
    public static bool TryFromJson<T>(string? json, [NotNullWhen(true)] out T? value, out string? error) where T : class
    {
        value = null;
        error = null;
        if (string.IsNullOrWhiteSpace(json)) { error = "empty text"; return false; }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            if (value is null) { error = "the text is null"; return false; }
            return true;
        }
        catch (JsonException e) { error = e.Message; return false; }
        catch (NotSupportedException e) { error = e.Message; return false; }
    }
}
