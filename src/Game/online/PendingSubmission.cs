using System.Globalization;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Network;
using Zarn.Sdk;

namespace ZARN;

/// <summary>
/// A match score that could not be submitted (offline, refused, no answer): kept in the preferences
/// as (match id, score) and sent at the next online load, also after a restart. It goes once the
/// server took it, or said the match can no longer take it.
/// </summary>
public static class PendingSubmission
{
    public const string MatchKey = "PendingMatchID";
    public const string ScoreKey = "PendingMatchScore";

    public static bool HasOne => PlayerPrefs.GetString(MatchKey, "").Length > 0;

    public static (string MatchId, int Score)? Stored =>
        PlayerPrefs.GetString(MatchKey, "") is { Length: > 0 } id ? (id, PlayerPrefs.GetInt(ScoreKey, 0)) : null;

    public static void Keep(string matchId, int score)
    {
        if (string.IsNullOrEmpty(matchId)) return;
        PlayerPrefs.Batch(() =>
        {
            PlayerPrefs.SetString(MatchKey, matchId);
            PlayerPrefs.SetInt(ScoreKey, score);
        });
    }

    public static void Clear(string matchId)
    {
        if (PlayerPrefs.GetString(MatchKey, "") != matchId) return;
        PlayerPrefs.Batch(() =>
        {
            PlayerPrefs.DeleteKey(MatchKey);
            PlayerPrefs.DeleteKey(ScoreKey);
        });
    }

    public static void SendIfAny()
    {
        if (Stored is not { } pending || string.IsNullOrEmpty(GameData.myFBID) || !IsOnline) return;
        Log.Info("Sending the score kept for match " + pending.MatchId + ": " + pending.Score.ToString(CultureInfo.InvariantCulture));
        ZarnApi.Instance.SetMatchScore(pending.MatchId, GameData.myFBID, pending.Score, answer =>
        {
            if (!answer.Error || CanNeverLand(answer.ResponseText)) Clear(pending.MatchId);
        });
    }

    /// <summary>The server's refusals that no retry changes: the side has played, the match is over or gone.</summary>
    public static bool CanNeverLand(string? answer) =>
        answer is not null && (answer.Contains("already", StringComparison.Ordinal) || answer.Contains("no such match", StringComparison.Ordinal)
            || answer.Contains("not in this match", StringComparison.Ordinal));

    private static bool IsOnline => Tumblix.Engine.Core.Runtime.Current.Services.Find<INetworkReachability>() is { IsReachable: true };
}
