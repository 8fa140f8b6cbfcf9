namespace Tumblix.Backend.Leaderboards;

/// <summary>One entry of a page with its player's names: exactly the columns the answer sends.</summary>
public sealed record PageRow(string UserId, int Value, long UpdatedAt, string? Username, string? FacebookId);
