using System.Globalization;

namespace Tumblix.Backend.Http;

/// <summary>Reads query values with the rules of the wire: ids checked, numbers invariant, a repeated key refused.</summary>
public sealed class QueryReader
{
    private readonly IQueryCollection _query;

    public QueryReader(HttpRequest request) => _query = request.Query;

    public string? Optional(string key)
    {
        if (!_query.TryGetValue(key, out var values)) return null;
        if (values.Count != 1) throw ApiException.BadRequest($"\"{key}\" is given more than once");
        return values[0];
    }

    public string RequiredId(string key) =>
        OptionalId(key) ?? throw ApiException.BadRequest($"\"{key}\" is required");

    /// <summary>An id-shaped value, or null when the key is absent or empty.</summary>
    public string? OptionalId(string key)
    {
        var value = Optional(key);
        if (string.IsNullOrEmpty(value)) return null;
        return Ids.IsValid(value) ? value : throw ApiException.BadRequest($"\"{key}\" is not a valid id");
    }

    public int Int(string key, int defaultValue, int min, int max)
    {
        var text = Optional(key);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            throw ApiException.BadRequest($"\"{key}\" must be a whole number from {min} to {max}");
        return value;
    }

    public bool Bool(string key)
    {
        var text = Optional(key);
        if (string.IsNullOrEmpty(text)) return false;
        return bool.TryParse(text, out var value) ? value : throw ApiException.BadRequest($"\"{key}\" must be true or false");
    }

    /// <summary>A comma-joined list of ids; empty when absent.</summary>
    public IReadOnlyList<string> IdList(string key, int maxCount) => IdLists.Parse(Optional(key), key, maxCount);
}
