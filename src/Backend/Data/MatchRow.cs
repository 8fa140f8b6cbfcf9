namespace Tumblix.Backend.Data;

/// <summary>
/// An asynchronous versus match between two players. A side's score is 0 until it has played and -1
/// when it surrendered; the match is pending until both sides have played or one surrendered.
/// </summary>
public sealed class MatchRow
{
    public string Id { get; set; } = "";
    public string AppId { get; set; } = "";
    public string State { get; set; } = MatchStates.Pending;
    public long CreatedAt { get; set; }
    public long UpdatedAt { get; set; }
    public string InitiatorUserId { get; set; } = "";
    public string InitiatorFacebookId { get; set; } = "";
    public int InitiatorScore { get; set; }
    public bool InitiatorPlayed { get; set; }
    public string TargetUserId { get; set; } = "";
    public string TargetFacebookId { get; set; } = "";
    public int TargetScore { get; set; }
    public bool TargetPlayed { get; set; }
}
