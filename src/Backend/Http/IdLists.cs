namespace Tumblix.Backend.Http;

/// <summary>Lists of ids and names travel as one comma-joined text; each item must be a valid id.</summary>
public static class IdLists
{
    public static IReadOnlyList<string> Parse(string? text, string name, int maxCount)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var items = text.Split(',');
        if (items.Length > maxCount) throw ApiException.BadRequest($"\"{name}\" holds more than {maxCount} items");
        foreach (var item in items)
            if (!Ids.IsValid(item)) throw ApiException.BadRequest($"\"{name}\" holds an invalid id");
        return items.Distinct(StringComparer.Ordinal).ToArray();
    }
}
