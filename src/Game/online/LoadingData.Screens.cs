namespace ZARN;

/// <summary>The loader as the versus screens ask it for their lists and the daily quests pay through it.</summary>
public sealed partial class LoadingData : IMatchLists, ITrophyBalance
{
}
