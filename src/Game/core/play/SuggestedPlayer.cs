namespace ZARN;

/// <summary>
/// One entry of the endless leaderboard as the end screen suggests it for a challenge: the
/// player's social-network id, name and the "avatar" property as the backend sent it.
/// </summary>
public sealed record SuggestedPlayer(string facebookId, string username, string? avatar);
