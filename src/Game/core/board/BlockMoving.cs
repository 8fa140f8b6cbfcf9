using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>The view of one cell of the board.</summary>
public sealed class BlockMoving : Component
{
    /// <summary>The cell's position on the board, x + y · sizeX with y counted from the bottom.</summary>
    public int blockID;
}
