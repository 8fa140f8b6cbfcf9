namespace ZARN;

/// <summary>
/// The picture a share sends: drawn off screen at the end of a game and written to the data
/// folder's share file on a worker thread.
/// </summary>
public interface IShareCard
{
    /// <summary>The board of the endless game that just ended.</summary>
    void CaptureScreenshot();

    /// <summary>The result of a versus game, laid out as a win or a loss.</summary>
    void CaptureVSMode(bool isWin);

    /// <summary>True once the file of the latest capture is completely written; false from each capture until then.</summary>
    bool IsCardWritten { get; }
}
