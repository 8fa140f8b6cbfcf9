using Tumblix.Engine.Randomness;

namespace ZARN;

/// <summary>
/// The simulated boss of a match without an id: its outcome drawn once against "win_percent", then
/// its score climbing by fixed rules as the game goes on. Every draw comes from the given source in
/// a fixed order, so a seed replays a boss game exactly. The score never falls.
/// </summary>
public sealed class BossSimulation
{
    public const float FirstUpdateSeconds = 3f;
    public const float LatePhase = 0.7f;
    public const int TieMargin = 15;

    private readonly IRandomSource _random;

    public BossSimulation(IRandomSource random) => _random = random;

    /// <summary>The boss's score.</summary>
    public int Target { get; internal set; }

    /// <summary>True for the rules with the smaller gains (the player is meant to win).</summary>
    public bool WinResult { get; internal set; }

    /// <summary>Seconds until the next update.</summary>
    public float UntilNext { get; private set; } = FirstUpdateSeconds;

    /// <summary>A new boss game: score 0 and the outcome drawn from 0..99 against <paramref name="winPercent"/>.</summary>
    public void Reset(float winPercent)
    {
        Target = 0;
        WinResult = _random.Range(0, 100) < winPercent;
        UntilNext = FirstUpdateSeconds;
    }

    /// <summary>The clock moved: true when the boss's score was updated in this tick.</summary>
    public bool Tick(float deltaTime, float percentCompleted, int playerScore)
    {
        UntilNext -= deltaTime;
        if (UntilNext >= 0f) return false;
        Update(percentCompleted, playerScore);
        return true;
    }

    /// <summary>One update, by the outcome, the phase of the game and who is ahead.</summary>
    public void Update(float percentCompleted, int s)
    {
        var t = Target;
        var late = percentCompleted > LatePhase;
        int next;
        float wait;
        if (WinResult)
        {
            if (!late && s <= t) { next = t + R(2, 10); wait = F(2, 4); }
            else if (!late) { (next, wait) = Chase(t, s + R(2, 10), 10, 20); }
            else if (s <= t) { next = t + R(4, 10); wait = F(5, 10); }
            else if (s - t >= 11) { next = t + R(10, 16); wait = F(1, 1.5f); }
            else { next = t + R(4, 10); wait = F(1.5f, 3); }
        }
        else
        {
            if (!late && s <= t) { next = t + R(2, 20); wait = F(2, 4); }
            else if (s <= t) { next = t + R(5, 30); wait = F(1.5f, 2); }
            else if (!late) { (next, wait) = Chase(t, s + R(2, 15), 15, 20); }
            else
            {
                // A draw made and discarded, as the rules have always drawn it.
                R(2, 15);
                (next, wait) = Chase(t, s + R(2, 30), 15, 20);
            }
        }
        Target = Math.Max(t, next);
        UntilNext = wait;
    }

    /// <summary>Catching up: a jump of 20 or more is capped and the next update comes after 1 s.</summary>
    private (int Next, float Wait) Chase(int t, int n, int capFrom, int capTo) =>
        n - t >= 20 ? (t + R(capFrom, capTo), 1f) : (n, F(1.5f, 3));

    /// <summary>The result test at the end: the player wins above the boss; a tie puts the boss 15 above and counts as lost.</summary>
    public bool PlayerWins(int score)
    {
        if (score > Target) return true;
        if (score == Target) Target = score + TieMargin;
        return false;
    }

    private int R(int a, int b) => _random.Range(a, b);

    private float F(float a, float b) => _random.Range(a, b);
}
