namespace ZARN;

/// <summary>The versus screen's two lists, loaded by the online loader, which then rebuilds the screen.</summary>
public interface IMatchLists
{
    /// <summary>The player's recent matches against anyone (the GLOBAL tab).</summary>
    void GetUniqueMatches();

    /// <summary>The social-network friends with their latest matches (the FRIENDS tab).</summary>
    void GetFacebookList();
}
