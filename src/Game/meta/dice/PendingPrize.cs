using Tumblix.Engine.Storage;

namespace ZARN;

/// <summary>
/// Trophies won while the balance could not be written (offline, logged out, refused): kept in the
/// preferences and paid at the next online load, so a prize shown is never lost.
/// </summary>
public static class PendingPrize
{
    public const string Key = "PendingPrizeTrophies";

    public static int Amount => Math.Max(0, PlayerPrefs.GetInt(Key, 0));

    public static void Keep(int trophies)
    {
        if (trophies > 0) PlayerPrefs.SetInt(Key, Amount + trophies);
    }

    /// <summary>Sends what is kept; it is taken out first and put back if the write does not land, so it is paid once.</summary>
    public static void Pay(LoadingData loader)
    {
        var amount = Amount;
        if (amount < 1 || !SocialNetwork.IsLoggedIn) return;
        PlayerPrefs.SetInt(Key, 0);
        loader.AddTrophy(amount, -1, landed =>
        {
            if (!landed) Keep(amount);
        });
    }
}
