using Tumblix.Engine.Core;
using Zarn.Sdk.Models;
using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>
/// Stands in for the online managers the versus screens call (match controller, match actions,
/// the loader's lists, the trophy balance): it records every call, and holds each trophy write's
/// answer until the test gives it. It survives scene loads, as a test's fixture should.
/// </summary>
internal sealed class FakeOnline : Component, IMatchController, IMatchActions, IMatchLists, ITrophyBalance, IAvatarFrames
{
    private readonly List<string> _calls = new();
    private readonly List<Action<bool>?> _pendingWrites = new();
    private readonly List<int> _frames = new();

    /// <summary>The frame ids put around pictures, in order.</summary>
    public IReadOnlyList<int> Frames => _frames;

    public IReadOnlyList<string> Calls => _calls;

    public static FakeOnline AddTo(Runtime runtime)
    {
        var go = new GameObject(runtime, "FakeOnline");
        GameObject.DontDestroyOnLoad(go);
        var fakes = go.AddComponent<FakeOnline>();
        // The scene's own online managers (built again by every load) give way to the fakes.
        RemoveReal(runtime);
        runtime.Scenes.SceneLoaded += _ => RemoveReal(runtime);
        return fakes;
    }

    private static void RemoveReal(Runtime runtime)
    {
        var real = runtime.Objects.FindAll<IMatchActions>().Cast<object>()
            .Concat(runtime.Objects.FindAll<IMatchLists>()).Concat(runtime.Objects.FindAll<IOnlineLoader>())
            .Concat(runtime.Objects.FindAll<IAvatarFrames>())
            .OfType<Component>().Where(c => c is not FakeOnline).Select(c => c.GameObject).Distinct().ToList();
        foreach (var go in real) GameObject.DestroyImmediate(go);
    }

    public int Count(string call) => _calls.Count(c => c == call);

    /// <summary>Answers the oldest trophy write that has not been answered.</summary>
    public void AnswerWrite(bool ok)
    {
        var answer = _pendingWrites[0];
        _pendingWrites.RemoveAt(0);
        answer?.Invoke(ok);
    }

    public int PendingWrites => _pendingWrites.Count;

    public void StartMatchWith(string opponentId, string opponentName, string matchId) => _calls.Add($"StartMatchWith {opponentId} {opponentName} '{matchId}'");
    public void StartBossMatch() => _calls.Add("StartBossMatch");
    public void StartRandomMatch() => _calls.Add("StartRandomMatch");
    public void MatchUpdate(string opponentId, string opponentName, string matchId, int score) => _calls.Add($"MatchUpdate {opponentId} {opponentName} {matchId} {score}");
    public void SetReminderUsers(ZarnMatchUser? fromUser, ZarnMatchUser? toUser) => _calls.Add($"SetReminderUsers {fromUser?.facebookId} {toUser?.facebookId}");
    public void SendInvite() => _calls.Add("SendInvite");
    public void SendInviteDailyRewards() => _calls.Add("SendInviteDailyRewards");
    public void SendFBNotification(string facebookId, int score, string note, string userId) => _calls.Add($"SendFBNotification {facebookId} {note}");
    public void SendNotification(ZarnMatchUser? fromUser, ZarnMatchUser? toUser) => _calls.Add($"SendNotification {toUser?.facebookId}");
    public void GetUniqueMatches() => _calls.Add("GetUniqueMatches");
    public void GetFacebookList() => _calls.Add("GetFacebookList");

    /// <summary>How many frames the fake frame table holds.</summary>
    public int FrameCount { get; set; } = 15;

    int IAvatarFrames.Count => FrameCount;

    public GameObject Create(int id, GameObject parent)
    {
        if (id < 1 || id > FrameCount) throw new ArgumentOutOfRangeException(nameof(id), id, "no such frame");
        _frames.Add(id);
        return new GameObject(parent.Runtime, "Avatar" + id, parent);
    }

    public void AddTrophy(int trophies, int avt, Action<bool>? answered)
    {
        _calls.Add($"AddTrophy {trophies} {avt}");
        _pendingWrites.Add(answered);
    }
}
