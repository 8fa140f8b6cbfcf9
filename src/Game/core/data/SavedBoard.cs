using Tumblix.Engine.Storage;

namespace ZARN;

/// <summary>The stored endless board: a resume flag, the score and one value per cell.</summary>
public static class SavedBoard
{
    public const string ModeKey = "MODE_RANDOM";
    public const string ScoreKey = "MODE_RANDOM_SCORE";
    public const int CellCount = 25;

    public static string CellKey(int pos) => "savedata" + pos;

    /// <summary>
    /// Drops the stored board: the resume flag goes to 0 and the cells and score go with it, so a
    /// finished game can never come back through a later resume.
    /// </summary>
    public static void Clear() => PlayerPrefs.Batch(() =>
    {
        PlayerPrefs.SetInt(ModeKey, 0);
        PlayerPrefs.DeleteKey(ScoreKey);
        for (var pos = 0; pos < CellCount; pos++) PlayerPrefs.DeleteKey(CellKey(pos));
    });
}
