using Tumblix.Engine.Core;
using Tumblix.Platform.Network;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Models.Facebook;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.UI;

/// <summary>
/// Pages of 20 entries of a backend leaderboard read three ways (the top, around the player, the
/// opponents above or below), one read of each kind on its way at a time, a page offset per kind,
/// and score posting. A read asked for while offline is neither sent nor marked, so the kind is
/// not refused for good by a call the backend client dropped.
/// </summary>
public sealed class ZarnLeaderboardController : ZarnSingleton<ZarnLeaderboardController>
{
    public const string TAG = "ZarnLeaderboardController";
    public const int DEFAULT_OFFSET = 0;
    public const int DEFAULT_LIMIT = 20;

    private readonly Dictionary<ZarnLeaderboardType, int> _leaderboardOffsets = new();
    private bool _loadingFacebookLeaderboard;
    private readonly Dictionary<ZarnLeaderboardType, bool> _loadingZarnLeaderboard = new();

    /// <summary>The offsets recorded per kind (kept per runtime, which is the process's lifetime in the game).</summary>
    public IReadOnlyDictionary<ZarnLeaderboardType, int> Offsets => _leaderboardOffsets;

    public bool IsLoading(ZarnLeaderboardType type) => _loadingZarnLeaderboard.GetValueOrDefault(type);

    public void SetCurrentOffset(ZarnLeaderboardType type, int offset) => _leaderboardOffsets.TryAdd(type, offset);

    public void GetNextPageOffset(ZarnLeaderboardType type)
    {
        if (_leaderboardOffsets.TryGetValue(type, out var offset)) _leaderboardOffsets[type] = offset + DEFAULT_LIMIT;
    }

    public void GetPrevPageOffset(ZarnLeaderboardType type)
    {
        if (_leaderboardOffsets.TryGetValue(type, out var offset)) _leaderboardOffsets[type] = offset - DEFAULT_LIMIT;
    }

    public void GetTopLeadboardEntries(string leaderboard, int offset, Action<ZarnApiLeaderboardResult>? callback) =>
        Read(ZarnLeaderboardType.Top, leaderboard, null, LeaderboardSortType.None, offset, DEFAULT_OFFSET, callback);

    public void GetLeaderboardForUser(string leaderboard, int offset, Action<ZarnApiLeaderboardResult>? callback) =>
        Read(ZarnLeaderboardType.User, leaderboard, ZarnApi.Instance.UserId, LeaderboardSortType.None, offset, offset, callback);

    public void GetOpponentLeaderboardEntries(string leaderboard, LeaderboardSortType sortType, int offset, Action<ZarnApiLeaderboardResult>? callback) =>
        Read(ZarnLeaderboardType.Opponent, leaderboard, ZarnApi.Instance.UserId, sortType, offset, offset, callback);

    /// <summary>The two posts are independent: neither waits for the other.</summary>
    public void SetLeaderboardScore(int score, string leaderboard, bool postToZarn, bool postToFacebook)
    {
        if (postToZarn)
            ZarnApi.Instance.SetLeaderboardScore(leaderboard, score, result =>
                ZarnLogger.Log(TAG, result.Error ? "Error posting score to Zarn" : "Posted score on Zarn"));
        if (postToFacebook)
            ZarnFacebook.Instance.PostScore(score, result =>
                ZarnLogger.Log(TAG, string.IsNullOrEmpty(result.Error) ? "Posted score to Facebook" : "Error posting score to Facebook"));
    }

    /// <summary>
    /// The social network's scores, highest first. The flag clears before the callback runs, so the
    /// callback may ask again; a missing callback is allowed (the answer is then only awaited).
    /// </summary>
    public void GetFacebookLeaderboard(Action<FacebookUserScore[]>? callback)
    {
        if (_loadingFacebookLeaderboard) return;
        _loadingFacebookLeaderboard = true;
        ZarnFacebook.Instance.GetApplicationScores(scores =>
        {
            _loadingFacebookLeaderboard = false;
            callback?.Invoke(scores ?? []);
        });
    }

    private void Read(ZarnLeaderboardType kind, string leaderboard, string? userId, LeaderboardSortType sort, int offset, int sentOffset,
        Action<ZarnApiLeaderboardResult>? callback)
    {
        if (IsLoading(kind)) return;
        if (!(Runtime.Current.Services.Find<INetworkReachability>()?.IsReachable ?? true))
        {
            ZarnLogger.Log(TAG, "Internet not reachable");
            return;
        }
        _loadingZarnLeaderboard[kind] = true;
        SetCurrentOffset(kind, offset);
        ZarnApi.Instance.GetLeaderboardRequest(leaderboard, userId, sort, [], sentOffset, DEFAULT_LIMIT, result =>
        {
            try { callback?.Invoke(result); }
            finally { _loadingZarnLeaderboard[kind] = false; }
        });
    }
}
