using Tumblix.Backend.Data;

namespace Tumblix.Backend.Leaderboards;

/// <summary>What storing a score takes besides the request's database context: the batches it is stored in, the boards in memory, and the version kept pages are checked against.</summary>
public sealed record ScoreWrites(ScoreBatches Batches, Standings Standings, WriteVersion Version);
