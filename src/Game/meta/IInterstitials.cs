namespace ZARN;

/// <summary>Full-screen advertisements between games, paced by time.</summary>
public interface IInterstitials
{
    /// <summary>Shows one when more than the interval has passed since the last one; otherwise nothing.</summary>
    void ShowInterestitial();
}
