namespace ZARN;

/// <summary>The frame shop as trophy changes reach it: the balance it shows while a change is pending, and the end of a change.</summary>
public interface IFrameShopBalance
{
    /// <summary>The balance shown while a change is on its way.</summary>
    int CurrentTropies { get; set; }

    /// <summary>A change or read has ended: hide the loading mark, show the balance, refresh the owned frames.</summary>
    void LoadingDone();

    /// <summary>Takes the shown balance as the balance (after a purchase) and redraws it.</summary>
    void UpdateTropies();
}
