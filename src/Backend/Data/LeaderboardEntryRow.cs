namespace Tumblix.Backend.Data;

/// <summary>A user's best score on one named leaderboard in one period.</summary>
public sealed class LeaderboardEntryRow
{
    public long Id { get; set; }
    public string AppId { get; set; } = "";
    public string Name { get; set; } = "";
    public long PeriodStart { get; set; }
    public string UserId { get; set; } = "";
    public int Value { get; set; }
    public long UpdatedAt { get; set; }
}
