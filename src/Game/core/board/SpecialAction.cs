namespace ZARN;

/// <summary>The effect a merge result shows on the tapped cell.</summary>
public enum SpecialAction
{
    None = 0,
    /// <summary>A special die is formed (a pair of pairs).</summary>
    Apear = 1,
    /// <summary>A special die came from the tapped cell's row: the row is cleared.</summary>
    MergeH = 2,
    /// <summary>A special die came from the tapped cell's column: the column is cleared.</summary>
    MergeV = 3,
    /// <summary>Special dice came from both: row and column are cleared.</summary>
    MergeB = 4,
}
