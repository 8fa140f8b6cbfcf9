namespace ZARN;

/// <summary>The kind of trophy offer paid last.</summary>
public enum TypeReward
{
    Start6Dice = 0,
    Continue6Dice = 1,
}
