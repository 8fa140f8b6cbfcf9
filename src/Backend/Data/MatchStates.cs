namespace Tumblix.Backend.Data;

/// <summary>The states of a match as the wire names them.</summary>
public static class MatchStates
{
    public const string Pending = "pending";
    public const string Completed = "completed";
}
