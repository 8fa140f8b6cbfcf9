using Tumblix.Engine.Core;
using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>
/// Stands in for the managers online play and the meta-game bring into the scene (match display
/// and controller, online loader, share card, advertisements, start offer, opponent search): it
/// records every call with the clock's time. It survives scene loads, as a test's fixture should.
/// </summary>
internal sealed class FakeManagers : Component, IMatchDisplay, IMatchController, IOnlineLoader, IShareCard, IInterstitials, IStartOffer, IOpponentSearch
{
    private readonly List<(string Call, double Time)> _calls = new();

    /// <summary>What <see cref="IsWin"/> answers.</summary>
    public bool Wins { get; set; }

    public bool IsCardWritten { get; set; }

    public IReadOnlyList<string> Calls => _calls.Select(c => c.Call).ToArray();

    public static FakeManagers AddTo(Runtime runtime)
    {
        // The fakes stand in for the scene's own share card, so the game finds only them.
        if (ShareScript.Instance is { } card) GameObject.DestroyImmediate(card.GameObject);
        var go = new GameObject(runtime, "FakeManagers");
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<FakeManagers>();
    }

    public int Count(string call) => _calls.Count(c => c.Call == call);

    /// <summary>The time of the first such call, or null.</summary>
    public double? TimeOf(string call)
    {
        var at = _calls.FindIndex(c => c.Call == call);
        return at < 0 ? null : _calls[at].Time;
    }

    private void Record(string call) => _calls.Add((call, Runtime.Time.Time));

    public bool IsWin()
    {
        Record("IsWin");
        return Wins;
    }

    public void ChallengeDone() => Record("ChallengeDone");
    public void GiveUp() => Record("GiveUp");
    public void onScore(int score) => Record("onScore " + score);
    public void UpdateTimer() { }
    public void StartMatchWith(string opponentId, string opponentName, string matchId) => Record($"StartMatchWith {opponentId} {opponentName} '{matchId}'");
    public void StartBossMatch() => Record("StartBossMatch");
    public void StartRandomMatch() => Record("StartRandomMatch");
    public void StartLoadingData() => Record("StartLoadingData");
    public void GetAvatarListFromServer() => Record("GetAvatarListFromServer");
    public void getLeaderboard() => Record("getLeaderboard");
    public void CaptureScreenshot() => Record("CaptureScreenshot");
    public void CaptureVSMode(bool isWin) => Record("CaptureVSMode " + isWin);
    public void ShowInterestitial() => Record("ShowInterestitial");
    public void ShowStartVideo() => Record("ShowStartVideo");
    public void StartFindding() => Record("StartFindding");
}
