namespace ZARN;

/// <summary>How a cell is written in the stored endless board: 0 to 6, plus 100 for a special die.</summary>
public static class StoredCell
{
    /// <summary>A stored value as the board reads it; anything but 0..6 and 101..106 (a damaged file) reads as empty.</summary>
    public static int Decode(int stored) => stored is (>= 0 and <= 6) or (>= 101 and <= 106) ? stored : 0;

    /// <summary>A die of 1 to 6 is stored with 100 added while special; anything else is stored as empty.</summary>
    public static int Encode(int value, bool special) => value is >= 1 and <= 6 ? value + (special ? 100 : 0) : 0;
}
