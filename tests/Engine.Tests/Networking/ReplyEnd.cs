namespace Tumblix.Engine.Tests.Networking;

/// <summary>What the scripted server does with the connection after its answer's bytes.</summary>
internal enum ReplyEnd
{
    /// <summary>Reads the next request on the same connection.</summary>
    KeepOpen,
    /// <summary>Closes its side: the end of a close-delimited answer.</summary>
    Close,
    /// <summary>Resets the connection (an abortive close).</summary>
    Reset,
}
