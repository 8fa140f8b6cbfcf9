namespace ZARN;

/// <summary>
/// What the effect of a line-clearing merge adds when it starts: score, seconds with their
/// floating text, a multiplier step for a special six, and the special sound's value.
/// </summary>
public readonly record struct LineClearReward(int Score, int Seconds, bool RaisesBonus, int Sound)
{
    /// <summary>Merge effects play for results 2 to 6; an empty or single-pip result shows none.</summary>
    public static bool ShowsEffect(int number) => number - 1 >= 1 && number - 1 < 6;

    /// <summary>The reward of a result <paramref name="number"/> merged with <paramref name="action"/>, or null when it clears no line.</summary>
    public static LineClearReward? For(int number, SpecialAction action, bool isSpecialSix)
    {
        if (!ShowsEffect(number) || action is not (SpecialAction.MergeH or SpecialAction.MergeV or SpecialAction.MergeB)) return null;
        var both = action == SpecialAction.MergeB;
        return isSpecialSix
            ? new LineClearReward(both ? 220 : 160, 12, true, 6)
            : new LineClearReward((both ? 20 : 10) * (number - 1), 6, false, number - 1);
    }
}
