namespace ZARN;

/// <summary>The game's own web addresses.</summary>
public static class GameLinks
{
    /// <summary>The game's web page, at the end of the share text.</summary>
    public const string WebPage = "https://tumblix.zarn.example/";

    /// <summary>The maker's page on the social network, opened for a player who is already logged in.</summary>
    public const string MakerPage = "https://social.zarn.example/zarn";
}
