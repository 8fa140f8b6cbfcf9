namespace ZARN;

/// <summary>
/// The match as it stood when it ended, for the end screen: the submission's answer may clear the
/// current match before the end screen opens, and the friend's score, name and frame must still show.
/// </summary>
public sealed record VersusEndSnapshot(bool HadMatch, int OpponentScore, string OpponentName, int OpponentFrame);
