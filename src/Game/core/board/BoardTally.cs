namespace ZARN;

/// <summary>
/// The board's effects without a scene: special flags in an array, the score kept with its
/// multiplier and the seconds summed, with every delayed amount of a merge effect added at once.
/// Lets the rules run alone, for checks and measurements.
/// </summary>
public sealed class BoardTally : IBoardEffects
{
    private readonly bool[] _special;

    public BoardTally(int cellCount) => _special = new bool[cellCount];

    public int Score { get; set; }
    public int Bonus { get; set; } = 1;

    /// <summary>Every second the rules gave the clock, uncapped.</summary>
    public int Seconds { get; private set; }

    public bool IsPlaying { get; set; } = true;

    public bool IsSpecial(int pos) => _special[pos];
    public void SetSpecialFlag(int pos, bool special) => _special[pos] = special;

    public void AddScore(int amount)
    {
        if (Score + amount >= 1) Score += amount * Bonus;
    }

    public void AddSeconds(int pos, int seconds) => Seconds += seconds;
    public void RaiseBonus() => Bonus++;
    public void MaxNumberRaised(int value) { }
    public void PlayCombine(int value) { }
    public void onMoveToPos(int from, int to) => _special[from] = false;
    public void onMoveComBoPos(int from, int to) => _special[from] = false;

    public void onGetPoint(int pos, int b, int combo, bool isCombo, SpecialAction action, bool isSpecialSix, bool isExplode)
    {
        if (action == SpecialAction.Apear && !isSpecialSix && LineClearReward.ShowsEffect(b)) _special[pos] = true;
        if (LineClearReward.For(b, action, isSpecialSix) is not { } reward) return;
        Seconds += reward.Seconds;
        AddScore(reward.Score);
        if (reward.RaisesBonus) Bonus++;
    }

    public void RemoveSpecial(int pos) => _special[pos] = false;
    public void ResetImage(int pos) { }
    public void onExplode(int from, int to) => _special[from] = false;
    public void ExplodeMe(int pos) { }
    public void ComboOnMe(int pos) { }
    public void SetSpecial(int pos) => _special[pos] = true;
    public void ShowComboArrows(int pos, int arrows) { }

    public void setNumber(int pos, int value)
    {
        if (value == 0) _special[pos] = false;
        else if (value > 100) _special[pos] = true;
    }

    public void onGenNewNum(int pos, int value) { }
}
