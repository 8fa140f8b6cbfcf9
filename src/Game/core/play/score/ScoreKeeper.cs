namespace ZARN;

/// <summary>
/// The score of the game in progress with its multiplier, and the bests it goes into: the endless
/// game's and the one the timed and versus games share. A game's score goes into its best once.
/// </summary>
public sealed class ScoreKeeper
{
    // Whether this game's score made a new best, once it has gone into the bests; null before.
    private bool? _newBest;

    public int Score { get; private set; }

    /// <summary>The multiplier every added amount is taken by; special sixes raise it.</summary>
    public int Bonus { get; set; } = 1;

    /// <summary>Adds the amount times the multiplier, unless the score would stay below 1.</summary>
    public void Add(int amount)
    {
        if (Score + amount >= 1) Score += amount * Bonus;
    }

    public void Clear() => Score = 0;

    /// <summary>
    /// Puts the score into the best of <paramref name="mode"/> and stores it, once per game; true
    /// when it is a new best. The level game has no best.
    /// </summary>
    public bool KeepBest(GameMode mode)
    {
        if (_newBest is { } known) return known;
        var isNew = false;
        switch (mode)
        {
            case GameMode.MODE_TIME or GameMode.MODE_CHALLENGE when Score > GameData.bestTime:
                GameData.bestTime = Score;
                isNew = true;
                break;
            case GameMode.MODE_RANDOM when Score > GameData.best:
                GameData.best = Score;
                isNew = true;
                break;
        }
        if (isNew) GameData.SaveData(false);
        _newBest = isNew;
        return isNew;
    }
}
