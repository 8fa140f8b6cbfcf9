namespace Tumblix;

/// <summary>What the online start found at the server's address.</summary>
public enum ServerAnswer
{
    /// <summary>This game's server answered its identity.</summary>
    Ours,

    /// <summary>Nothing listens there.</summary>
    Nothing,

    /// <summary>Something listens there that is not this game's server (or does not answer in time).</summary>
    Stranger,
}
