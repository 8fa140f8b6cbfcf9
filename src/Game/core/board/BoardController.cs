namespace ZARN;

/// <summary>The board of the scene: its values, cells and rules.</summary>
public sealed class BoardController : SingletonMono<BoardController>
{
    /// <summary>Taps are taken only while this is set.</summary>
    public bool canTapMe = true;

    /// <summary>Builds a new board of x by y cells.</summary>
    public void InitWithSize(int x, int y) { }

    /// <summary>A tap on the cell at <paramref name="pos"/>.</summary>
    public void onTapAt(int pos) { }

    /// <summary>Turns every cell to stone when the game ends.</summary>
    public void StoneBoard() { }
}
