using System.Collections;
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Network;
using static ZARN.GameStatusState;

namespace ZARN;

/// <summary>
/// The board of the scene: the value model and its cell views, the tap, the after-tap routine
/// with its combos, new dice and end test, the no-more-moves sequence and the continue, setting
/// up a board for each mode, and storing the endless board. The rules themselves are
/// <see cref="BoardRules"/>; this class times them and shows them.
/// </summary>
public sealed class BoardController : SingletonMono<BoardController>
{
    /// <summary>The fixed level board, top row first; 100 + v is a special v.</summary>
    private static readonly int[,] LevelBoard =
    {
        { 0, 103, 0, 0, 3 },
        { 1, 0, 0, 0, 0 },
        { 104, 0, 4, 1, 6 },
        { 0, 106, 0, 6, 2 },
        { 0, 0, 105, 0, 5 },
    };

    private const int LevelGoal = 100;

    public Prefab? activeMove;
    public List<BlockMoving> listBlock = new();
    public bool _isStartWith6;
    public GameObject? objTapExplode;
    public WorldText? lbTapText;
    public bool _isOneMoreChange;
    public float dGap = 2f;
    public bool canTapMe = true;
    public bool isCombo_;
    public Prefab? objNomove;
    public GameObject? tfNomove;
    public bool _isShowGameOver;

    private BoardRules? _rules;

    // A resumed board whose end test has not run yet.
    private bool _resumed;

    /// <summary>The rules over the current model; a board of the stored size until the first build.</summary>
    public BoardRules Rules => _rules ??= NewRules();

    /// <summary>The value model, top row first.</summary>
    public int[,] arrPos
    {
        get => Rules.arrPos;
        set => Rules.arrPos = value;
    }

    /// <summary>Set by every explosion; the after-tap routine reads and clears it.</summary>
    public bool _isExplode
    {
        get => Rules.Exploded;
        set => Rules.Exploded = value;
    }

    /// <summary>The largest merge value made on this board; setting a smaller one does nothing.</summary>
    public int Maxnumber
    {
        get => Rules.Maxnumber;
        set => Rules.Maxnumber = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        listBlock = new List<BlockMoving>();
        GameData.priceEnd = 10;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveProgressForEndless();
    }

    protected override void OnApplicationQuit() => SaveProgressForEndless();

    private BoardRules NewRules() => new(GameData.sizeX, GameData.sizeY, new BoardViewEffects(this), Runtime.Random);

    // ---- model access ----

    public int getNumforPos(int pos) => Rules.getNumforPos(pos);
    public void setNumforPos(int pos, int data) => Rules.setNumforPos(pos, data);
    public int getXPos(int pos) => Rules.getXPos(pos);
    public int getYPos(int pos) => Rules.getYPos(pos);
    public int getYMirror(int y) => Rules.getYMirror(y);
    public int getLeftNumber(int posX, int posY) => Rules.getLeftNumber(posX, posY);
    public int getRightNumber(int posX, int posY) => Rules.getRightNumber(posX, posY);
    public int getTopNumber(int posX, int posY) => Rules.getTopNumber(posX, posY);
    public int getDownNumber(int posX, int posY) => Rules.getDownNumber(posX, posY);
    public int TotalFreeBlock() => Rules.TotalFreeBlock();
    public bool canMove(int pos) => Rules.canMove(pos);
    public bool isGameOver() => Rules.isGameOver();
    public void onMove(List<int> l, int to) => Rules.onMove(l, to);
    public void onExplode(int pos) => Rules.onExplode(pos);
    public void onDisplayBoard() => Rules.onDisplayBoard();
    public bool checkBonus(int pos) => Rules.checkBonus(pos);
    public bool inBonus(int pos) => Rules.inBonus(pos);
    public bool onGenMore() => Rules.onGenMore();

    // ---- the tap ----

    public void onTapAt(int pos)
    {
        if (pos < 0 || pos >= listBlock.Count) return;
        if ((GameData.mode is GameMode.MODE_TIME or GameMode.MODE_CHALLENGE) && GamePlay.Live is { } play && play.isTimeEnded()) return;

        if (_isOneMoreChange)
        {
            _isOneMoreChange = false;
            objTapExplode?.SetActive(false);
            Rules.onExplode(pos);
            canTapMe = true;
            // The blast may leave no move, and no after-tap routine follows it: run its end test here.
            EndTest();
            SaveBoard();
            return;
        }

        listBlock[pos].TapMe(true);
        if (!Rules.canMove(pos)) return;
        if (!canTapMe) return;

        canTapMe = false;
        var sighted = Rules.SightedList(pos);
        isCombo_ = false;
        onMove(sighted, pos);
        StartRoutine(setCanTap(true, pos), nameof(setCanTap));
    }

    /// <summary>
    /// After a merging tap: the merge plays, the combo chain runs at the tapped cell, one or two
    /// new dice come, the board unlocks and the end test runs. It holds while the game is paused,
    /// so a pause neither loses the new dice nor ends the game behind the pause menu.
    /// </summary>
    public IEnumerator setCanTap(bool isBack, int pos)
    {
        yield return Wait(0.2f / GameData.diceSpeed);
        while (true)
        {
            if (Rules.checkBonus(pos)) yield return Wait(0.5f / GameData.diceSpeed);
            if (!Rules.inBonus(pos)) break;
            isCombo_ = true;
            yield return Wait(0.1f / GameData.diceSpeed);
            SoundManager.Live?.onCombo(Rules.getNumforPos(pos));
            SocialNetwork.LogAppEvent("COMBO");
            if (listBlock[pos].IsSpecial) listBlock[pos].RemoveCurrentNumberImage();
            yield return Wait(0.2f / GameData.diceSpeed);
            yield return Wait(0.2f / GameData.diceSpeed);
        }
        isCombo_ = false;
        if (Rules.Exploded)
        {
            Rules.Exploded = false;
            yield return Wait(0.6f);
        }
        yield return Wait(0.2f);

        Rules.onGenMore();
        if (Rules.DrawSecondDie())
        {
            Rules.onGenMore();
            yield return Wait(0.2f / GameData.diceSpeed);
        }
        canTapMe = isBack;
        Rules.onDisplayBoard();
        EndTest();
        SaveBoard();
    }

    /// <summary>A timed wait of the board's routines, which then holds for as long as the game is paused.</summary>
    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        while (GamePlay.Live is { GameStatus: GAME_PAUSE }) yield return null;
    }

    /// <summary>True from a merging tap (or a resume) until its end test has run.</summary>
    private bool EndTestPending => !canTapMe || _resumed;

    /// <summary>The board is built, no cell can merge and no end test is still to come: its game has run out of moves.</summary>
    public bool HasEnded => listBlock.Count > 0 && Rules.isGameOver() && !EndTestPending;

    /// <summary>While no cell can merge, up to two more dice; then, still stuck, the no-move sequence.</summary>
    private void EndTest()
    {
        if (Rules.EndOfMoves()) ShowGameOverNow();
    }

    public void OnMaxNumberRaised(int value)
    {
        if (GameData.mode != GameMode.MODE_LEVEL || value < GameData.goal) return;
        if (GamePlay.Live?.lbGoal is { } goal) goal.Value = LevelCaptions.Passed;
        StartRoutine(onNextLevel(), nameof(onNextLevel));
    }

    public IEnumerator onNextLevel()
    {
        yield return new WaitForSeconds(1f);
        GamePlay.Live?.onCompleteLevel();
    }

    // ---- end of moves and the continue ----

    public void ShowGameOverNow()
    {
        if (_isShowGameOver) return;
        _isShowGameOver = true;
        SoundManager.Live?.onNoMoreMove();
        StartRoutine(NomoveAnimation(), nameof(NomoveAnimation));
    }

    public IEnumerator NomoveAnimation()
    {
        var banner = objNomove?.Instantiate(tfNomove);
        yield return new WaitForSeconds(1.2f);
        GameObject.Destroy(banner);
        _isShowGameOver = false;
        // Whatever follows the banner waits for the player to come back from the pause menu.
        while (GamePlay.Live is { GameStatus: GAME_PAUSE }) yield return null;

        // Online, the endless game offers a continue first; the offer ends the game when declined.
        var online = Runtime.Services.Find<INetworkReachability>() is { IsReachable: true };
        if (online && GameData.mode == GameMode.MODE_RANDOM && RewardVideoController.Live is { } offer)
        {
            Log.Info("--------SHOW REWARD END VIDEO-------------");
            offer.ShowEndVideo();
        }
        else if (GamePlay.Live is { } play) play.GameStatus = GAME_OVER;
    }

    /// <summary>Arms the continue: the next tap on any cell is a 3 x 3 explosion.</summary>
    public void OneMoreChange()
    {
        if (lbTapText is not null) lbTapText.Text = GameData.TranslateForDice("TAP ANYWHERE") + " \n" + GameData.TranslateForDice("TO EXPLODE");
        _isOneMoreChange = true;
        objTapExplode?.SetActive(true);
    }

    // ---- set-up ----

    public void InitWithSize(int x, int y) => StartRoutine(showBoardFirstTime(x, y), nameof(showBoardFirstTime));

    public IEnumerator showBoardFirstTime(int x, int y)
    {
        if (GameData.mode == GameMode.MODE_CHALLENGE)
        {
            yield return new WaitForSeconds(2f);
            GamePlay.Live?.TimeBonus(5, false);
        }
        GameData.sizeX = x;
        GameData.sizeY = y;
        setDefaultData();

        // A second build in the same scene starts from an empty board, not on top of the old cells.
        foreach (var old in listBlock) GameObject.DestroyImmediate(old.GameObject);
        listBlock.Clear();
        var id = 0;
        for (var i = 0; i < GameData.sizeY && activeMove is not null; i++)
            for (var j = 0; j < GameData.sizeX; j++)
            {
                var centre = new Vector3(j * dGap - (GameData.sizeX - 1), i * dGap - (GameData.sizeY - 1) - 1.8f, 0f);
                var cell = activeMove.Instantiate(centre, GameObject).GetComponent<BlockMoving>()!;
                cell.blockID = id++;
                cell.onFreeBlock();
                listBlock.Add(cell);
            }

        yield return new WaitForSeconds(0.01f);
        Rules.onDisplayBoard();
        // A stored board may have no move left: give it the end test a finished tap would get.
        if (_resumed)
        {
            _resumed = false;
            EndTest();
        }
        SaveBoard();
    }

    /// <summary>Fills the model for the current mode: a resumed endless board, a random deal, or the level board.</summary>
    public void setDefaultData()
    {
        _resumed = false;
        if (GameData.mode == GameMode.MODE_LEVEL)
        {
            GameData.level = 1;
            GameData.sizeX = 5;
            GameData.sizeY = 5;
            GameData.goal = LevelGoal;
            _rules = NewRules();
            arrPos = (int[,])LevelBoard.Clone();
            SetCaptions(LevelCaptions.Level(GameData.level), LevelCaptions.Goal(GameData.goal));
            return;
        }

        _rules = NewRules();
        // Only the level game has captions: a resumed endless board is captioned as a fresh deal is.
        SetCaptions("", "");
        var stored = PlayerPrefs.GetInt(SavedBoard.ModeKey, 0);
        Log.Info("MODE_RANDOM --- load" + stored);
        if (GameData.mode == GameMode.MODE_RANDOM && stored == 1)
        {
            if (GamePlay.Live is { } play) play.Score = PlayerPrefs.GetInt(SavedBoard.ScoreKey, 0);
            var cells = Rules.CellCount;
            var values = new int[cells];
            var dice = 0;
            for (var pos = 0; pos < cells; pos++)
            {
                values[pos] = StoredCell.Decode(PlayerPrefs.GetInt(SavedBoard.CellKey(pos), 0));
                if (values[pos] > 0) dice++;
            }
            if (dice >= 4)
            {
                for (var pos = 0; pos < cells; pos++) Rules.setNumforPos(pos, values[pos]);
                _resumed = true;
            }
            else
            {
                Rules.DealRandom(false);
            }
            return;
        }

        Rules.DealRandom(_isStartWith6);
    }

    private static void SetCaptions(string mode, string goal)
    {
        if (GamePlay.Live is not { } play) return;
        if (play.lbMode is not null) play.lbMode.Value = mode;
        if (play.lbGoal is not null) play.lbGoal.Value = goal;
    }

    /// <summary>The next random deal gets one six.</summary>
    public void StartWith6() => _isStartWith6 = true;

    /// <summary>Stores the endless board so that the next endless game resumes it (the window closes or loses the focus).</summary>
    public void SaveProgressForEndless()
    {
        if (listBlock.Count == 0) return;
        SocialNetwork.LogAppEvent("Running in Background");
        if (!IsEndlessInPlay) return;
        if (HasEnded)
        {
            SavedBoard.Clear();
            return;
        }
        SaveBoard();
    }

    private static bool IsEndlessInPlay => GameData.mode == GameMode.MODE_RANDOM && GamePlay.Live is { GameStatus: GAME_PLAYING or GAME_PAUSE };

    /// <summary>
    /// Stores the endless board as it stands after its last whole move. It runs after every move,
    /// on pause and on leaving, so a killed process loses at most the move under way. Between a
    /// tap and its end test nothing is stored: the store keeps the move before, never a merge
    /// whose new dice have not come (a resume would wait for them for ever). Once the scene is
    /// being left, what its reload stored (a replay drops the board) stays as it is.
    /// </summary>
    public void SaveBoard()
    {
        if (listBlock.Count == 0 || EndTestPending || !IsEndlessInPlay || Runtime.Scenes.LoadPending) return;
        var score = GamePlay.Live!.Score;
        // One batch: a kill part way must leave the last whole board, never this score on older cells.
        PlayerPrefs.Batch(() =>
        {
            PlayerPrefs.SetInt(SavedBoard.ModeKey, 1);
            PlayerPrefs.SetInt(SavedBoard.ScoreKey, score);
            for (var pos = 0; pos < listBlock.Count && pos < Rules.CellCount; pos++)
                PlayerPrefs.SetInt(SavedBoard.CellKey(pos), StoredCell.Encode(Rules.getNumforPos(pos), listBlock[pos].IsSpecial));
        });
    }

    /// <summary>Turns every cell to stone at the end of a game.</summary>
    public void StoneBoard()
    {
        foreach (var cell in listBlock) cell.StoneMe();
    }
}
