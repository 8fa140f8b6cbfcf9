namespace Tumblix.Engine.Storage;

/// <summary>How the store keeps the preferences this run, and why not on disk when it does not (the detail is the log's English text).</summary>
public sealed record PreferenceStoreStatus(PreferenceDurability Durability, PreferenceProblem Problem, string Detail)
{
    public static PreferenceStoreStatus Durable { get; } = new(PreferenceDurability.Durable, PreferenceProblem.None, "");

    public bool IsDurable => Durability == PreferenceDurability.Durable;
}
