namespace ZARN;

/// <summary>
/// The level game's captions, in the player's language: the level, its goal (the die a merge has
/// to make) and the word that it was passed.
/// </summary>
public static class LevelCaptions
{
    public const string LevelKey = "LEVEL {0}";
    public const string GoalKey = "MAKE A DIE OF {0} TO PASS THIS LEVEL";
    public const string PassedKey = "YOU PASS THIS LEVEL";

    public static string Level(int level) => GameData.TranslateForDice(LevelKey, level);

    public static string Goal(int goal) => GameData.TranslateForDice(GoalKey, goal);

    public static string Passed => GameData.TranslateForDice(PassedKey);
}
