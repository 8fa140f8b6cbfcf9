namespace Tumblix.Backend.Users;

/// <summary>What a page shows of a player: the names, and the public properties asked for as stored JSON text, in key order.</summary>
public sealed record PlayerCard(string? Username, string? FacebookId, List<(string Key, string Json)> Properties);
