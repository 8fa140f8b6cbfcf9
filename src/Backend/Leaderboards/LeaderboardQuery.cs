namespace Tumblix.Backend.Leaderboards;

/// <summary>One page request of a board, checked.</summary>
public sealed record LeaderboardQuery(
    string AppId, string Name, int Offset, int Limit, bool Count, string? UserId, LeaderboardSort Sort, IReadOnlyList<string> Properties);
