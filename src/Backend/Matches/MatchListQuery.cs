namespace Tumblix.Backend.Matches;

/// <summary>A checked match-list request: whose matches, against whom, in which state, one per opponent or all.</summary>
public sealed record MatchListQuery(
    string AppId, string FacebookId, IReadOnlyCollection<string>? Opponents, string? State, bool Unique,
    IReadOnlyList<string> Properties, int Offset, int Limit);
