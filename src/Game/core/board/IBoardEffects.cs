namespace ZARN;

/// <summary>
/// What a rule step of <see cref="BoardRules"/> asks of the world around the model: the cell
/// views (which alone know whether a die is special), the score and clock, and the sounds.
/// The board controller answers with the scene; <see cref="BoardTally"/> answers without one.
/// </summary>
public interface IBoardEffects
{
    /// <summary>The die at <paramref name="pos"/> carries its special overlay.</summary>
    bool IsSpecial(int pos);

    /// <summary>The game is being played; spawning places nothing otherwise.</summary>
    bool IsPlaying { get; }

    /// <summary>An amount for the score; the game multiplies it by the current multiplier.</summary>
    void AddScore(int amount);

    /// <summary>Seconds for the clock, with their floating text ("+12 s") on the cell.</summary>
    void AddSeconds(int pos, int seconds);

    /// <summary>The multiplier goes up by one for the rest of the game.</summary>
    void RaiseBonus();

    /// <summary>A merge made a value larger than any before on this board.</summary>
    void MaxNumberRaised(int value);

    /// <summary>The merge sound of a value (7 for an explosion).</summary>
    void PlayCombine(int value);

    void onMoveToPos(int from, int to);
    void onMoveComBoPos(int from, int to);
    void onGetPoint(int pos, int b, int combo, bool isCombo, SpecialAction action, bool isSpecialSix, bool isExplode);
    void RemoveSpecial(int pos);
    void ResetImage(int pos);

    /// <summary>The die at <paramref name="from"/> is pulled into the explosion at <paramref name="to"/>.</summary>
    void onExplode(int from, int to);

    void ExplodeMe(int pos);
    void ComboOnMe(int pos);
    void SetSpecial(int pos);

    /// <summary>Combo arrows at the cell; bit i lights arrow i (0 right, 1 up, 2 left, 3 down).</summary>
    void ShowComboArrows(int pos, int arrows);

    void setNumber(int pos, int value);
    void onGenNewNum(int pos, int value);
}
