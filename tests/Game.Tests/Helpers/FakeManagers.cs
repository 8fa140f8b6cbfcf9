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
        var fakes = go.AddComponent<FakeManagers>();
        // The scene's own online managers (built again by every load) give way to the fakes.
        RemoveReal(runtime);
        runtime.Scenes.SceneLoaded += _ => RemoveReal(runtime);
        return fakes;
    }

    /// <summary>Takes the scene's own online managers away (a test of what the game does without them).</summary>
    public static void RemoveReal(Runtime runtime)
    {
        var real = new List<GameObject>();
        Collect<IMatchDisplay>(runtime, real);
        Collect<IMatchController>(runtime, real);
        Collect<IOnlineLoader>(runtime, real);
        Collect<IInterstitials>(runtime, real);
        Collect<IStartOffer>(runtime, real);
        Collect<IOpponentSearch>(runtime, real);
        foreach (var go in real.Distinct()) GameObject.DestroyImmediate(go);
    }

    // Inactive panels too: the match display waits on a hidden screen until versus play.
    private static void Collect<T>(Runtime runtime, List<GameObject> into) where T : class
    {
        foreach (var go in runtime.Objects.All().ToList())
            if (go.Components.Any(c => c is T and not FakeManagers)) into.Add(go);
    }

    public int Count(string call) => _calls.Count(c => c.Call == call);

    /// <summary>The time of the first such call, or null.</summary>
    public double? TimeOf(string call)
    {
        var at = _calls.FindIndex(c => c.Call == call);
        return at < 0 ? null : _calls[at].Time;
    }

    private void Record(string call) => _calls.Add((call, Runtime.Time.Time));

    /// <summary>Thrown by <see cref="IsWin"/> instead of answering, when set.</summary>
    public Exception? IsWinFailure { get; set; }

    public bool IsWin()
    {
        Record("IsWin");
        if (IsWinFailure is { } failure) throw failure;
        return Wins;
    }

    public void ChallengeDone() => Record("ChallengeDone");
    public void GiveUp() => Record("GiveUp");
    public void onScore(int score) => Record("onScore " + score);
    public void UpdateTimer() { }

    /// <summary>What <see cref="getOpponentScore"/> answers.</summary>
    public int OpponentScore { get; set; }

    public int getOpponentScore() => OpponentScore;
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
