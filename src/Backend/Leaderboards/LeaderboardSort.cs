namespace Tumblix.Backend.Leaderboards;

/// <summary>Which part of a board a page shows: from the top, or the entries just above or below a user.</summary>
public enum LeaderboardSort { None, Above, Below }
