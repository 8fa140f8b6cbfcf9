namespace Tumblix.Backend.Leaderboards;

/// <summary>
/// A player's best score of the week on one board, ordered as pages list it: higher scores first, then
/// whoever reached the score first, then by user id (ordinal), so every entry has exactly one place.
/// </summary>
public readonly record struct Standing(string UserId, int Value, long UpdatedAt) : IComparable<Standing>
{
    public int CompareTo(Standing other) =>
        Value != other.Value ? other.Value.CompareTo(Value)
        : UpdatedAt != other.UpdatedAt ? UpdatedAt.CompareTo(other.UpdatedAt)
        : string.CompareOrdinal(UserId, other.UserId);
}
