/*
 * Carries out the board rules' requests in the scene. Cell turns a board position into its view,
 * and the methods that act on a cell go through it, so a position outside listBlock or a null
 * entry shows nothing. Score, clock and multiplier go to GamePlay.Live and sounds to
 * SoundManager.Live, both looked up at the moment of the call.
 */
using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// The rules' effects in the scene: the cell views of the board, the game controller's score,
/// clock and multiplier, and the sound manager. Absent managers are skipped.
/// </summary>
public sealed class BoardViewEffects : IBoardEffects
{
    private readonly BoardController _board;

    public BoardViewEffects(BoardController board) => _board = board;

    private BlockMoving? Cell(int pos) => pos >= 0 && pos < _board.listBlock.Count ? _board.listBlock[pos] : null;

    public bool IsSpecial(int pos) => Cell(pos) is { IsSpecial: true };

    public bool IsPlaying => GamePlay.Live is { GameStatus: GameStatusState.GAME_PLAYING };

    public void AddScore(int amount)
    {
        // Passes the amount of this one step, not a running total; by the interface's contract the
        // game applies the multiplier.
        if (GamePlay.Live is { } play) play.Score = amount;
    }

    public void AddSeconds(int pos, int seconds)
    {
        // The seconds count even when pos has no cell; only the floating text depends on it.
        GamePlay.Live?.TimeBonus(seconds, true);
        Cell(pos)?.ShowText("+" + seconds + " s");
    }

    public void RaiseBonus()
    {
        if (GamePlay.Live is { } play) play._bonus += 1;
    }

    public void MaxNumberRaised(int value) => _board.OnMaxNumberRaised(value);
    public void PlayCombine(int value) => SoundManager.Live?.onCombine(value);
    public void onMoveToPos(int from, int to) => Cell(from)?.onMoveToPos(to);
    public void onMoveComBoPos(int from, int to) => Cell(from)?.onMoveComBoPos(to);

    public void onGetPoint(int pos, int b, int combo, bool isCombo, SpecialAction action, bool isSpecialSix, bool isExplode) =>
        Cell(pos)?.onGetPoint(b, combo, isCombo, action, isSpecialSix, isExplode);

    public void RemoveSpecial(int pos) => Cell(pos)?.RemoveSpecial();
    public void ResetImage(int pos) => Cell(pos)?.ResetImage(false);
    public void onExplode(int from, int to) => Cell(from)?.onExplode(to);
    public void ExplodeMe(int pos) => Cell(pos)?.ExplodeMe();
    public void ComboOnMe(int pos) => Cell(pos)?.ComboOnMe();
    public void SetSpecial(int pos) => Cell(pos)?.SetSpecial();

    public void ShowComboArrows(int pos, int arrows)
    {
        // Without a cell or an effect there is nothing to light or destroy. A mask of 5 (binary
        // 0101) lights arrows 0 and 2, right and left.
        if (Cell(pos)?.ShowComboEffect() is not { } effect) return;
        for (var i = 0; i < 4; i++)
            if ((arrows & (1 << i)) != 0) effect.ShowCombo(i);
        GameObject.Destroy(effect.thisObject, 0.75f);
    }

    public void setNumber(int pos, int value) => Cell(pos)?.setNumber(value, false);
    public void onGenNewNum(int pos, int value) => Cell(pos)?.onGenNewNum(value);
}
