namespace ZARN;

/// <summary>The trophy offer's panel, as the advertising manager hands it a validated rewarded video.</summary>
public interface IRewardVideo
{
    void CompleteVideoReward();
}
