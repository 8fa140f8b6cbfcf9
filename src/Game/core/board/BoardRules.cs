using Tumblix.Engine.Logging;
using Tumblix.Engine.Randomness;

namespace ZARN;

/// <summary>
/// The rules of the board over its value model: sight lines, the merge of a tap, row and column
/// clears, the 3 x 3 explosion, combos, spawning, the random deal and the end of moves. Plain
/// integer work with no scene behind it; whatever a step shows, scores or sounds goes to
/// <see cref="IBoardEffects"/>, in the order the step does it.
/// </summary>
public sealed class BoardRules
{
    /// <summary>A cell sees at most one die in each of the four directions.</summary>
    public const int MaxSighted = 4;

    private const int ArrowRight = 0, ArrowUp = 1, ArrowLeft = 2, ArrowDown = 3;

    private readonly IBoardEffects _fx;
    private readonly IRandomSource _random;
    private int[,] _arrPos;
    private int _maxNumber;

    public BoardRules(int sizeX, int sizeY, IBoardEffects effects, IRandomSource random)
    {
        if (sizeX < 1 || sizeY < 1) throw new ArgumentOutOfRangeException(nameof(sizeX), "A board has at least one cell.");
        // The row and column walks share one length, as every board the game deals is square.
        if (sizeX != sizeY) throw new ArgumentException("The board must be square.", nameof(sizeY));
        this.sizeX = sizeX;
        this.sizeY = sizeY;
        _fx = effects;
        _random = random;
        _arrPos = new int[sizeY, sizeX];
    }

    public int sizeX { get; }
    public int sizeY { get; }
    public int CellCount => sizeX * sizeY;

    /// <summary>The value model, top row first: board row y is array row <see cref="getYMirror"/>(y).</summary>
    public int[,] arrPos
    {
        get => _arrPos;
        set
        {
            if (value.GetLength(0) != sizeY || value.GetLength(1) != sizeX)
                throw new ArgumentException($"The model must be {sizeY} x {sizeX}.", nameof(value));
            _arrPos = value;
        }
    }

    /// <summary>Set by every explosion; the after-tap routine reads and clears it.</summary>
    public bool Exploded { get; set; }

    /// <summary>The largest merge value made on this board; only grows.</summary>
    public int Maxnumber
    {
        get => _maxNumber;
        set
        {
            if (value <= _maxNumber) return;
            _maxNumber = value;
            _fx.MaxNumberRaised(value);
        }
    }

    // ---- positions ----

    public int getXPos(int pos) => pos % sizeX;
    public int getYPos(int pos) => pos / sizeY;
    public int getYMirror(int y) => sizeY - 1 - y;
    public bool IsOnBoard(int pos) => pos >= 0 && pos < CellCount;

    public int getNumforPos(int pos)
    {
        if (!IsOnBoard(pos))
        {
            Log.Error(" Error: " + pos);
            return -1;
        }
        return _arrPos[getYMirror(pos / sizeY), pos % sizeX];
    }

    public void setNumforPos(int pos, int data)
    {
        if (!IsOnBoard(pos))
        {
            Log.Error(" Error: " + pos);
            return;
        }
        _arrPos[getYMirror(pos / sizeY), pos % sizeX] = data;
    }

    /// <summary>The number of cells whose value is 0 or below.</summary>
    public int TotalFreeBlock()
    {
        var free = 0;
        foreach (var v in _arrPos)
            if (v <= 0) free++;
        return free;
    }

    // ---- sight lines ----

    public int getLeftNumber(int posX, int posY)
    {
        var row = getYMirror(posY);
        for (var x = posX - 1; x >= 0; x--)
            if (_arrPos[row, x] != 0) return x + posY * sizeX;
        return -1;
    }

    public int getRightNumber(int posX, int posY)
    {
        var row = getYMirror(posY);
        for (var x = posX + 1; x < sizeX; x++)
            if (_arrPos[row, x] != 0) return x + posY * sizeX;
        return -1;
    }

    public int getTopNumber(int posX, int posY)
    {
        for (var y = posY + 1; y < sizeY; y++)
            if (_arrPos[getYMirror(y), posX] != 0) return posX + y * sizeX;
        return -1;
    }

    public int getDownNumber(int posX, int posY)
    {
        for (var y = posY - 1; y >= 0; y--)
            if (_arrPos[getYMirror(y), posX] != 0) return posX + y * sizeX;
        return -1;
    }

    /// <summary>
    /// The sighted dice of a cell (left, right, up, down), sorted by value, largest first, into
    /// <paramref name="into"/> (room for <see cref="MaxSighted"/>); returns how many.
    /// </summary>
    public int Sighted(int pos, Span<int> into)
    {
        int x = getXPos(pos), y = getYPos(pos), n = 0;
        n = Add(into, n, getLeftNumber(x, y));
        n = Add(into, n, getRightNumber(x, y));
        n = Add(into, n, getTopNumber(x, y));
        n = Add(into, n, getDownNumber(x, y));
        for (var i = 0; i < n - 1; i++)
            for (var j = i + 1; j < n; j++)
                if (getNumforPos(into[i]) < getNumforPos(into[j])) (into[i], into[j]) = (into[j], into[i]);
        return n;
    }

    private static int Add(Span<int> into, int n, int p)
    {
        if (p != -1) into[n++] = p;
        return n;
    }

    public List<int> SightedList(int pos)
    {
        Span<int> buffer = stackalloc int[MaxSighted];
        var n = Sighted(pos, buffer);
        var list = new List<int>(n);
        foreach (var p in buffer[..n]) list.Add(p);
        return list;
    }

    /// <summary>The largest value that two or more of the sorted sighted dice share, or 0 for none.</summary>
    private int SharedValue(ReadOnlySpan<int> sorted)
    {
        for (var i = 1; i < sorted.Length; i++)
        {
            var v = getNumforPos(sorted[i]);
            if (v == getNumforPos(sorted[i - 1])) return v;
        }
        return 0;
    }

    public bool canMove(int pos)
    {
        if (getNumforPos(pos) > 0) return false;
        Span<int> sighted = stackalloc int[MaxSighted];
        var n = Sighted(pos, sighted);
        return n >= 2 && SharedValue(sighted[..n]) != 0;
    }

    /// <summary>No cell can merge. Every cell is tested.</summary>
    public bool isGameOver()
    {
        var anyMove = false;
        for (var pos = 0; pos < CellCount; pos++)
            anyMove |= canMove(pos);
        return !anyMove;
    }

    // ---- the merge of a tap ----

    /// <summary>Resolves a merge into <paramref name="to"/> from its sorted sighted dice.</summary>
    public void onMove(ReadOnlySpan<int> l, int to)
    {
        var n = l.Length;
        if (n < 2) return;
        Span<int> values = stackalloc int[n];
        for (var i = 0; i < n; i++) values[i] = getNumforPos(l[i]);
        var d = SharedValue(l);
        if (d == 0) return;

        var action = SpecialAction.None;
        var toX = getXPos(to);
        for (var i = 0; i < n && action != SpecialAction.MergeB; i++)
        {
            if (values[i] != d || !_fx.IsSpecial(l[i])) continue;
            if (getXPos(l[i]) == toX) action = action == SpecialAction.MergeH ? SpecialAction.MergeB : SpecialAction.MergeV;
            else action = action == SpecialAction.MergeV ? SpecialAction.MergeB : SpecialAction.MergeH;
        }

        var k = 0;
        for (var i = 0; i < n; i++)
        {
            if (values[i] != d) continue;
            _fx.onMoveToPos(l[i], to);
            setNumforPos(l[i], 0);
            k++;
        }

        // A pair of pairs: the largest other sighted value, held by a later die as well.
        var b = 0;
        var isDouble = false;
        for (var i = 0; i < n; i++)
        {
            if (values[i] == d) continue;
            if (b == 0) b = values[i];
            else if (values[i] == b) isDouble = true;
        }
        if (isDouble)
        {
            for (var i = 0; i < n; i++)
            {
                if (values[i] != b) continue;
                _fx.onMoveToPos(l[i], to);
                setNumforPos(l[i], 0);
            }
        }

        var e = d + 1;
        Maxnumber = e;

        if (d == 6)
        {
            var seconds = k == 2 ? 12 : 20;
            setNumforPos(to, 0);
            if (action == SpecialAction.None)
            {
                _fx.onGetPoint(to, 0, k, false, SpecialAction.None, false, true);
                onExplode(to);
                _fx.AddSeconds(to, seconds);
            }
            else
            {
                _fx.onGetPoint(to, 6, k, false, action, true, true);
                _fx.AddSeconds(to, seconds);
                ClearLines(to, action, wipe: true);
                EmptyBlock(to);
                Exploded = true;
            }
            return;
        }

        if (isDouble)
        {
            var r = d + b;
            if (r <= 6)
            {
                setNumforPos(to, r);
                _fx.onGetPoint(to, r, k, false, SpecialAction.Apear, false, false);
                _fx.AddScore(2 * r);
            }
            else
            {
                setNumforPos(to, 6);
                _fx.onGetPoint(to, 6, k, false, SpecialAction.Apear, false, false);
                _fx.PlayCombine(6);
                _fx.AddScore(2 * b + 12);
            }
            return;
        }

        setNumforPos(to, e);
        _fx.onGetPoint(to, e, k, false, action, false, false);
        if (action != SpecialAction.None)
        {
            ClearLines(to, action, wipe: false);
            setNumforPos(to, e);
        }
        _fx.AddScore(e * (k - 1));
    }

    public void onMove(List<int> l, int to) => onMove(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(l), to);

    /// <summary>Special dice in the cleared lines lose their status and stay; other dice vanish unscored.</summary>
    private void ClearLines(int to, SpecialAction action, bool wipe)
    {
        int x0 = getXPos(to), y0 = getYPos(to);
        if (action is SpecialAction.MergeH or SpecialAction.MergeB)
            for (var x = 0; x < sizeX; x++) ClearCell(x + y0 * sizeX, wipe);
        if (action is SpecialAction.MergeV or SpecialAction.MergeB)
            for (var y = 0; y < sizeY; y++) ClearCell(x0 + y * sizeX, wipe);
    }

    private void ClearCell(int pos, bool wipe)
    {
        if (_fx.IsSpecial(pos))
        {
            _fx.RemoveSpecial(pos);
            return;
        }
        setNumforPos(pos, 0);
        if (wipe) _fx.ResetImage(pos);
    }

    /// <summary>The 3 x 3 block of a special six empties without score.</summary>
    private void EmptyBlock(int to)
    {
        int cx = getXPos(to), cy = getYPos(to);
        for (var y = Math.Max(0, cy - 1); y <= Math.Min(sizeY - 1, cy + 1); y++)
            for (var x = Math.Max(0, cx - 1); x <= Math.Min(sizeX - 1, cx + 1); x++)
            {
                var p = x + y * sizeX;
                if (p == to) _fx.ResetImage(p);
                else _fx.onExplode(p, to);
                setNumforPos(p, 0);
            }
    }

    /// <summary>The 3 x 3 explosion: the block's dice score, then 100, then the multiplier rises.</summary>
    public void onExplode(int pos)
    {
        Exploded = true;
        setNumforPos(pos, 0);
        int cx = getXPos(pos), cy = getYPos(pos);
        for (var y = Math.Max(0, cy - 1); y <= Math.Min(sizeY - 1, cy + 1); y++)
            for (var x = Math.Max(0, cx - 1); x <= Math.Min(sizeX - 1, cx + 1); x++)
            {
                var p = x + y * sizeX;
                if (p == pos) continue;
                _fx.AddScore(getNumforPos(p));
                setNumforPos(p, 0);
                _fx.onExplode(p, pos);
            }
        _fx.ExplodeMe(pos);
        _fx.AddScore(100);
        _fx.RaiseBonus();
        _fx.PlayCombine(7);
        if (isGameOver()) onGenMore();
        onDisplayBoard();
    }

    /// <summary>Brings every cell view in line with the model; 100-plus values become special dice.</summary>
    public void onDisplayBoard()
    {
        for (var pos = 0; pos < CellCount; pos++)
        {
            var v = getNumforPos(pos);
            _fx.setNumber(pos, v);
            if (v > 100) setNumforPos(pos, v - 100);
        }
    }

    // ---- combos ----

    /// <summary>The sighted dice holding the cell's own value, in the order left, right, up, down.</summary>
    private int ComboMatches(int pos, Span<int> into, out int arrows)
    {
        int x = getXPos(pos), y = getYPos(pos), v = getNumforPos(pos), n = 0;
        arrows = 0;
        n = Match(into, n, v, getLeftNumber(x, y), ArrowLeft, ref arrows);
        n = Match(into, n, v, getRightNumber(x, y), ArrowRight, ref arrows);
        n = Match(into, n, v, getTopNumber(x, y), ArrowUp, ref arrows);
        n = Match(into, n, v, getDownNumber(x, y), ArrowDown, ref arrows);
        return n;
    }

    private int Match(Span<int> into, int n, int value, int p, int arrow, ref int arrows)
    {
        if (p == -1 || getNumforPos(p) != value) return n;
        into[n++] = p;
        arrows |= 1 << arrow;
        return n;
    }

    /// <summary>Would the die at <paramref name="pos"/> combo; shows the combo arrows when it would.</summary>
    public bool checkBonus(int pos)
    {
        Span<int> matches = stackalloc int[MaxSighted];
        if (ComboMatches(pos, matches, out var arrows) < 2) return false;
        _fx.ShowComboArrows(pos, arrows);
        return true;
    }

    /// <summary>One combo step at <paramref name="pos"/>: every die of its value that it sees is pulled in.</summary>
    public bool inBonus(int pos)
    {
        Span<int> matches = stackalloc int[MaxSighted];
        var n = ComboMatches(pos, matches, out _);
        if (n < 2) return false;
        var value = getNumforPos(pos);
        _fx.ComboOnMe(pos);
        var anySpecial = false;
        foreach (var p in matches[..n])
        {
            anySpecial |= _fx.IsSpecial(p);
            _fx.onMoveComBoPos(p, pos);
            setNumforPos(p, 0);
        }
        if (value == 6)
        {
            _fx.AddSeconds(pos, n == 2 ? 12 : 20);
            setNumforPos(pos, 0);
            _fx.onGetPoint(pos, 0, 0, false, SpecialAction.None, false, true);
            onExplode(pos);
            return true;
        }
        var v = value + 1;
        setNumforPos(pos, v);
        _fx.onGetPoint(pos, v, n, true, SpecialAction.None, false, false);
        _fx.setNumber(pos, v);
        _fx.AddScore(10 * v + 10);
        if (anySpecial) _fx.SetSpecial(pos);
        return true;
    }

    // ---- new dice ----

    /// <summary>
    /// Places one new die of 1 or 2 in an empty cell, avoiding an immediate end of moves while the
    /// board is nearly full. Draws: the candidate's index, then the value.
    /// </summary>
    public bool onGenMore()
    {
        if (!_fx.IsPlaying) return true;
        Span<int> candidates = stackalloc int[CellCount];
        var count = CollectEmpty(candidates);
        if (count == 0) return false;

        var placed = false;
        while (count > 0)
        {
            var i = _random.Range(0, count);
            var p = candidates[i];
            candidates[(i + 1)..count].CopyTo(candidates[i..]);
            count--;
            if (placed) continue;

            var value = _random.Range(1, 3);
            setNumforPos(p, value);
            if (isGameOver())
            {
                value = 3 - value;
                setNumforPos(p, value);
                if (isGameOver() && TotalFreeBlock() <= 3)
                {
                    setNumforPos(p, 0);
                    continue;
                }
            }
            _fx.onGenNewNum(p, value);
            placed = true;
        }

        if (!placed)
        {
            count = CollectEmpty(candidates);
            var p = candidates[_random.Range(0, count)];
            var value = _random.Range(1, 3);
            setNumforPos(p, value);
            _fx.onGenNewNum(p, value);
        }
        onDisplayBoard();
        return true;
    }

    private int CollectEmpty(Span<int> into)
    {
        var n = 0;
        for (var pos = 0; pos < CellCount; pos++)
            if (getNumforPos(pos) == 0) into[n++] = pos;
        return n;
    }

    /// <summary>
    /// The end-of-moves test after a tap: while no cell can merge, up to two more dice are placed.
    /// True when still no cell can merge.
    /// </summary>
    public bool EndOfMoves()
    {
        if (!isGameOver()) return false;
        onGenMore();
        if (!isGameOver()) return false;
        onGenMore();
        return isGameOver();
    }

    /// <summary>The one-in-two draw for a second new die after a merge.</summary>
    public bool DrawSecondDie() => _random.Range(0, 2) == 0;

    /// <summary>
    /// Every rule step of a merging tap back to back, without the waits the board plays them
    /// with: the merge, the combo chain, the new dice and the end test. False when the cell
    /// cannot merge; <paramref name="noMoveLeft"/> tells whether the game has run out of moves.
    /// </summary>
    public bool PlayTap(int pos, out bool noMoveLeft)
    {
        noMoveLeft = false;
        if (!canMove(pos)) return false;
        Span<int> sighted = stackalloc int[MaxSighted];
        onMove(sighted[..Sighted(pos, sighted)], pos);
        while (inBonus(pos)) { }
        Exploded = false;
        onGenMore();
        if (DrawSecondDie()) onGenMore();
        noMoveLeft = EndOfMoves();
        return true;
    }

    // ---- dealing ----

    /// <summary>
    /// A fresh board: passes over the cells (top row first), each cell taken with chance 1/3 and
    /// given 1 or 2, until a pass takes six or more or twenty passes ran; with
    /// <paramref name="withSix"/> one six lands on a random cell. A deal without a move is dealt again.
    /// </summary>
    public void DealRandom(bool withSix)
    {
        do
        {
            Array.Clear(_arrPos);
            for (var pass = 0; pass < 20; pass++)
            {
                var chosen = 0;
                for (var row = 0; row < sizeY; row++)
                    for (var col = 0; col < sizeX; col++)
                    {
                        if (_random.Range(0, 3) != 0) continue;
                        _arrPos[row, col] = _random.Range(1, 3);
                        chosen++;
                    }
                if (chosen >= 6) break;
            }
            if (withSix) setNumforPos(_random.Range(0, CellCount), 6);
        }
        while (isGameOver());
    }
}
