namespace Tumblix;

/// <summary>Why the online part could not start; the player is told in a short notice.</summary>
public enum OnlineProblem
{
    /// <summary>Another program answers at the server's address.</summary>
    Stranger,

    /// <summary>No server answered, and none could be started (or did not answer in time).</summary>
    NoServer,

    /// <summary>The settings hold no usable server address.</summary>
    NoAddress,
}
