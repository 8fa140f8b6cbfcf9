namespace Tumblix.Platform.Social;

/// <summary>One app event as it was sent: its name, optional value and a copy of its parameters.</summary>
public sealed record AppEventRecord(string Name, float? Value, IReadOnlyDictionary<string, object> Parameters)
{
    public static AppEventRecord Of(string name, float? value, IReadOnlyDictionary<string, object>? parameters) =>
        new(name, value, parameters is null ? new Dictionary<string, object>() : new Dictionary<string, object>(parameters));
}
