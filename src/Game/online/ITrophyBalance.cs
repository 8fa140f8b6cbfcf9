namespace ZARN;

/// <summary>The player's trophy balance on the backend, as the screens that pay trophies use it.</summary>
public interface ITrophyBalance
{
    /// <summary>
    /// Adds <paramref name="trophies"/> (a purchase of frame <paramref name="avt"/> when it is 2 or
    /// more, a plain change for -1); <paramref name="answered"/> runs once with true when the
    /// backend took the change, false when it refused it or could not be reached.
    /// </summary>
    void AddTrophy(int trophies, int avt, Action<bool>? answered);
}
