/*
 * Each cell keeps its own value in number and draws it through one face renderer and, for a
 * special die, an overlay. A merge enters through onGetPoint, which sets the value, hides the face
 * and after 0.25 s starts showMergeEffect; that picks a new overlay, a line clear or a roll, then
 * settles the face. Slides and explosions blank the real face and animate a throwaway copy of it.
 * Effect objects sit in fields so that a later step can remove what an earlier one left. Once
 * StoneMe has run, setNumber, onGetPoint, slides and explosions return without acting.
 */
using System.Collections;
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Tweens;

namespace ZARN;

/// <summary>
/// The view of one board cell: its die face, the special overlay of a special die (the die is
/// special while the overlay exists), the tap marker and the cell's short animations. Some
/// effects add their score and seconds when they start, so they run headless too.
/// </summary>
public sealed class BlockMoving : Component
{
    /// <summary>
    /// These two waits equal the clip lengths in BoardPrefabs.RollTemplate (0.35 s, and 0.65333337
    /// s for a six). Change both places together, or the rolling die is destroyed before or after
    /// its clip ends.
    /// </summary>
    private const float RollSeconds = 0.35f;
    private const float SixRollSeconds = 0.65333337f;
    /// <summary>
    /// The same local position BuildCell gives the face; effects that move the face put it back
    /// here.
    /// </summary>
    private static readonly Vector3 FaceRest = new(0f, 0f, -0.1f);

    public SpriteRenderer? spImg;
    public GameObject? hand;
    public GameObject? spBoom, x4, x3;
    public Prefab? tail;
    /// <summary>
    /// colors, listSprite and listDices are indexed by value - 1, so a value must be checked to be
    /// 1 to 6 before it is used as an index.
    /// </summary>
    public Color[] colors = new Color[6];
    public Sprite?[] listSprite = new Sprite?[6];
    public DiceEffect[] listDices = new DiceEffect[6];
    /// <summary>
    /// Indexed by beam length in cells, not by die value.
    /// </summary>
    public Prefab?[] objSpecialDiceTails = [];
    public Prefab? objDiceText;
    public Prefab? effectCombo;

    /// <summary>The cell's position on the board, x + y · sizeX with y counted from the bottom.</summary>
    public int blockID;

    /// <summary>
    /// 0 is an empty cell, 1 to 6 a die. A special die holds its plain value here; only the overlay
    /// marks it as special.
    /// </summary>
    public int number;
    public GameObject? objTap;
    public bool _isTapMe;
    public GameObject? specialDice;
    /// <summary>
    /// The full size of the face: pop-in tweens end at this scale and resets return to it.
    /// </summary>
    public float _scaleBlock = 1f;
    public GameObject? specialActive;
    public GameObject? tmpDiceApear;
    public bool _isStone;
    public bool _explodeMe;
    public bool isExplode;
    /// <summary>
    /// Parent of the sliding copy and the trail; without it CopyFace makes no copy.
    /// </summary>
    public GameObject? tfMe;

    /// <summary>The result die growing in the cell while its face is hidden before the merge effect.</summary>
    public MergeForming? forming;

    /// <summary>The value the special overlay was made for.</summary>
    private int _specialValue;

    /// <summary>
    /// Beams hang under the cell's parent, not under the cell, so they are listed here for
    /// LineClearEffect to destroy.
    /// </summary>
    private readonly List<GameObject> _beams = new();

    public bool IsSpecial => EngineObject.IsAlive(specialDice);

    private GameObject? Face => spImg?.GameObject;

    protected override void Start()
    {
        foreach (var o in new[] { hand, spBoom, x3, x4, objTap }) o?.SetActive(false);
    }

    // ---- tap marker ----

    public void TapMe(bool isTap)
    {
        // While the marker is showing, another tap is ignored and does not restart its 0.3 s. With
        // isTap false no timer is set, and the marker stays until StopSuggest is called.
        if (_isStone || _isTapMe || objTap is null) return;
        _isTapMe = true;
        objTap.SetActive(true);
        if (isTap) Invoke(nameof(StopSuggest), StopSuggest, 0.3f);
    }

    public void StopSuggest()
    {
        objTap?.SetActive(false);
        _isTapMe = false;
    }

    // ---- face and overlay ----

    /// <summary>Shows a value (100 + v makes a special v); returns the face of the value shown before.</summary>
    public Sprite? setNumber(int b, bool isShowUp)
    {
        // Stone cells return null, as do cells that were empty before, so null does not tell a
        // caller which of the two it met.
        if (_isStone) return null;
        var before = FaceOf(number);
        if (b == 0)
        {
            onFreeBlock();
            hand?.SetActive(false);
            RemoveSpecial();
            return before;
        }
        // The passed value is ignored here, and so is isShowUp. If onGetPoint took number from 3
        // to 4 while the overlay still stands for 3, the overlay is rebuilt for 4; if the two
        // agree, nothing changes.
        if (b >= 1 && IsSpecial)
        {
            // A special die changes value only through a merge effect.
            if (_specialValue != number) CreateSpecial(number);
            return before;
        }
        // For example, 103 becomes 3: the overlay for 3 is made, then the block below sets number
        // to 3 and shows its plain face under it.
        if (b > 100)
        {
            b -= 100;
            CreateSpecial(b);
        }
        if (b is >= 1 and <= 6)
        {
            number = b;
            if (spImg is not null) spImg.Sprite = listSprite[b - 1];
            hand?.SetActive(false);
        }
        if (isShowUp && Face is { } face)
        {
            // Z stays 1 while X and Y start at zero, so the face grows in the plane of the board
            // from nothing to _scaleBlock.
            face.SetActive(true);
            face.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            Tweener.Scale(face, _scaleBlock, 0.25f);
        }
        return before;
    }

    /// <summary>
    /// Empties the value and restores the face's scale and position, so the next die does not
    /// inherit them from an interrupted effect. The special overlay is left alone, which is why
    /// setNumber also calls RemoveSpecial.
    /// </summary>
    public void onFreeBlock()
    {
        number = 0;
        if (spImg is null) return;
        spImg.Sprite = null;
        spImg.Transform.LocalScale = new Vector3(_scaleBlock, _scaleBlock, 1f);
        spImg.Transform.LocalPosition = FaceRest;
    }

    public void ResetImage(bool isSpecial6)
    {
        if (spImg is not null) spImg.Sprite = null;
    }

    public void RemoveSpecial()
    {
        // Destroyed at once and forgotten, so the rules see a plain die in the same frame.
        if (specialDice is not null) GameObject.DestroyImmediate(specialDice);
        specialDice = null;
        _specialValue = 0;
    }

    public void SetSpecial()
    {
        if (_isStone) return;
        CreateSpecial(number);
    }

    /// <summary>
    /// Clears the picture and any rolling die but keeps number. The combo loop in
    /// BoardController.setCanTap calls it when the tapped cell is special.
    /// </summary>
    public void RemoveCurrentNumberImage()
    {
        if (spImg is not null) spImg.Sprite = null;
        DestroyNow(ref tmpDiceApear);
    }

    private void CreateSpecial(int value)
    {
        // Removing first keeps a cell to one overlay. It also means that a value outside 1 to 6,
        // or one without a template, leaves the cell plain with _specialValue at 0.
        RemoveSpecial();
        if (value is < 1 or > 6 || listDices[value - 1]?.specialDice is not { } template) return;
        specialDice = template.Instantiate(Transform.Position + new Vector3(0f, 0f, -1f), GameObject);
        specialDice.Transform.LocalScale = new Vector3(2.05f, 2.05f, 1f);
        _specialValue = value;
    }

    private Sprite? FaceOf(int value) => value is >= 1 and <= 6 ? listSprite[value - 1] : null;

    // ---- merge result ----

    public void onGetPoint(int b, int combo, bool isCombo, SpecialAction getSpecialAction, bool getIsSpecialSix, bool _isExplode)
    {
        if (_isStone) return;
        // The sound of a new special plays even within a combo, but the ordinary merge sound is
        // left out there, since setCanTap plays onCombo for the chain.
        if (getSpecialAction == SpecialAction.Apear) SoundManager.Live?.onSpecialApear(b);
        else if (!isCombo) SoundManager.Live?.onCombine(b);

        if (b == 0)
        {
            onFreeBlock();
            hand?.SetActive(false);
        }
        else if (b is >= 1 and <= 6)
        {
            number = b;
            if (spImg is not null) spImg.Sprite = listSprite[b - 1];
            hand?.SetActive(false);
        }

        // number is already set by now, so code that reads the cell sees the result while the
        // animation is still to come. Without a face renderer the method ends here and no merge
        // effect runs.
        if (Face is not { } face) return;
        face.SetActive(false);
        forming?.Show(FaceOf(number));
        face.Transform.LocalPosition = new Vector3(0f, 0f, -1.1f);
        // The tween works on the hidden face, so its 0.25 s mainly serves as the delay in which
        // forming shows the growing die. The check on completion skips the effect if the cell has
        // been disabled meanwhile.
        Tweener.Scale(face, _scaleBlock, 0.25f).OnComplete(() =>
        {
            if (IsActiveAndEnabled) StartRoutine(showMergeEffect(getIsSpecialSix, isCombo, getSpecialAction, _isExplode), nameof(showMergeEffect));
        });
    }

    private IEnumerator showMergeEffect(bool isSpecialSix, bool isCombo, SpecialAction action, bool isExplode)
    {
        // Undoes the -1.1 depth set by onGetPoint and keeps the face hidden until the chosen
        // effect has finished.
        if (Face is { } face)
        {
            face.Transform.LocalPosition = FaceRest;
            face.SetActive(false);
        }

        if (LineClearReward.ShowsEffect(number))
        {
            switch (action)
            {
                case SpecialAction.Apear:
                    if (!isSpecialSix) CreateSpecial(number);
                    break;
                case SpecialAction.MergeH or SpecialAction.MergeV or SpecialAction.MergeB:
                    yield return LineClearEffect(action, isSpecialSix);
                    break;
                default:
                    if (!isExplode && !isSpecialSix) yield return Roll(isCombo);
                    break;
            }
        }

        // A special six does not get its face switched back on here; other results do, unless the
        // cell was emptied while the effect ran.
        if (isSpecialSix)
        {
            if (number == 0 && spImg is not null) spImg.Sprite = null;
        }
        else if (number != 0)
        {
            Face?.SetActive(true);
        }
    }

    /// <summary>The consumed special die lights up, the lines flash, and the effect adds its amounts.</summary>
    private IEnumerator LineClearEffect(SpecialAction action, bool isSpecialSix)
    {
        // An index, not a value: a merge into number used up specials of number - 1, which sit at
        // number - 2. A result of 4 lights the overlay of 3 at index 2; a special six uses index
        // 5, its own. Without the six flag, number must be at least 2.
        var consumed = isSpecialSix ? 5 : number - 2;
        DestroyNow(ref specialActive);
        if (listDices[consumed]?.specialDice is { } template)
        {
            specialActive = template.Instantiate(Transform.Position + new Vector3(0f, 0f, -1f), GameObject);
            specialActive.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            specialActive.GetComponent<Tumblix.Engine.Animation.Animator>()?.SetTrigger("isActive");
        }

        // Seconds, score and bonus are handed over before the 1.5 s wait, so stopping the routine
        // during the beams does not lose them.
        if (LineClearReward.For(number, action, isSpecialSix) is { } reward)
        {
            var play = GamePlay.Live;
            play?.TimeBonus(reward.Seconds, true);
            ShowText("+" + reward.Seconds + " s");
            SoundManager.Live?.onSpecial(reward.Sound);
            if (play is not null)
            {
                play.Score = reward.Score;
                if (reward.RaisesBonus) play._bonus += 1;
            }
        }

        int x = GameData.getXPos(blockID), y = GameData.getYPos(blockID);
        var at = Transform.Position;
        // Both lengths count the cell itself. With sizeX 5 and x = 1, the right beam covers 4
        // cells and the left one 2. Vertically, y counts from the bottom, so the upward beam takes
        // sizeY - y.
        if (action is SpecialAction.MergeH or SpecialAction.MergeB)
        {
            AddBeam(initTail(at, 0, GameData.sizeX - x));
            AddBeam(initTail(at, 180, x + 1));
        }
        if (action is SpecialAction.MergeV or SpecialAction.MergeB)
        {
            AddBeam(initTail(at, 90, GameData.sizeY - y));
            AddBeam(initTail(at, 270, y + 1));
        }

        // Equal to LineClearSeconds in BoardPrefabs, the length of the overlay and beam clips, so
        // both finish before they are destroyed.
        yield return new WaitForSeconds(1.5f);
        DestroyNow(ref specialActive);
        foreach (var beam in _beams) GameObject.Destroy(beam);
        _beams.Clear();
    }

    private void AddBeam(GameObject? beam)
    {
        if (beam is not null) _beams.Add(beam);
    }

    /// <summary>
    /// number must be 1 to 6 on entry, because it is used as an index without a check.
    /// </summary>
    private IEnumerator Roll(bool isCombo)
    {
        DestroyNow(ref tmpDiceApear);
        if (listDices[number - 1]?.rotateAnimation is { } template)
        {
            tmpDiceApear = template.Instantiate(Transform.Position + new Vector3(0f, 0f, -1f), GameObject);
            if (isCombo) tmpDiceApear.GetComponent<Tumblix.Engine.Animation.Animator>()?.SetTrigger("isCombo");
            tmpDiceApear.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        }
        // Read before the wait because a slide or explosion may set number to 0 meanwhile. A die
        // that was a six gets its face object switched on regardless; others only if the cell
        // still holds a value.
        var six = number == 6;
        yield return new WaitForSeconds(six ? SixRollSeconds : RollSeconds);
        if (six || number != 0) Face?.SetActive(true);
        DestroyNow(ref tmpDiceApear);
    }

    /// <summary>A line-clearing beam of <paramref name="getLength"/> cells from the cell, turned by <paramref name="getAngle"/> degrees.</summary>
    public GameObject? initTail(Vector3 getPosition, int getAngle, int getLength)
    {
        // Returns null for a length with no template. BoardPrefabs supplies six slots with index 0
        // empty, so lengths 1 to 5 give a beam.
        if (getLength <= 0 || getLength >= objSpecialDiceTails.Length || objSpecialDiceTails[getLength] is not { } template) return null;
        var beam = template.Instantiate(getPosition + new Vector3(0f, 0f, -2f), GameObject.Parent);
        beam.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        beam.Transform.LocalRotation = getAngle;
        return beam;
    }

    // ---- floating text and combo arrows ----

    public void ShowText(string getText)
    {
        // The endless mode, MODE_RANDOM, shows no floating text.
        if (_isStone || GameData.mode == GameMode.MODE_RANDOM || objDiceText is null) return;
        var go = objDiceText.Instantiate(Transform.Position + new Vector3(0f, 0f, -5f), GameObject.Parent);
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        go.GetComponent<DiceText>()?.SetText(getText);
        Tweener.MoveY(go, go.Transform.LocalPosition.Y + 1f, 1f).SetEase(Ease.OutQuad);
        // One second matches both the upward move and the text's own fade clip.
        GameObject.Destroy(go, 1f);
    }

    public EffectCombo? ShowComboEffect()
    {
        if (effectCombo is null) return null;
        var place = Face?.Transform.Position ?? Transform.Position;
        // X and Y follow the face, but depth is taken from the cell, so the arrows do not shift
        // when a merge has pushed the face forward.
        var go = effectCombo.Instantiate(place with { Z = Transform.Position.Z - 0.1f }, GameObject);
        var combo = go.GetComponent<EffectCombo>();
        if (combo is not null) combo.thisObject = go;
        return combo;
    }

    public void ComboOnMe()
    {
        if (_isStone || Face is not { } face) return;
        face.Transform.LocalScale = new Vector3(_scaleBlock, _scaleBlock, 1f);
        face.Transform.LocalPosition = FaceRest;
    }

    // ---- slides ----

    public void onMoveToPos(int pos) => StartSlide(pos, combo: false);

    public void onMoveComBoPos(int pos) => StartSlide(pos, combo: true);

    private void StartSlide(int pos, bool combo)
    {
        if (_isStone) return;
        // Leftover roll and line-clear objects are children of the cell and would stay visible
        // after its face has slid away.
        DestroyNow(ref tmpDiceApear);
        DestroyNow(ref specialActive);
        StartRoutine(combo ? onMovingCombo(pos) : onMoving(pos));
    }

    /// <summary>
    /// Not an iterator itself, so the correction of number happens at the call, before the first
    /// step of Slide. The value stays in the cell after a plain slide.
    /// </summary>
    private IEnumerator onMoving(int pos)
    {
        if (number is < 1 or > 6) number = 1;
        return Slide(pos, number, clear: false);
    }

    /// <summary>
    /// The trail value is read at the call, before Slide sets number to 0; read later, it would
    /// always give the colour of 1.
    /// </summary>
    private IEnumerator onMovingCombo(int pos) => Slide(pos, number is >= 1 and <= 6 ? number : 1, clear: true);

    /// <summary>A copy of the face slides two units per cell to the target in ten steps, its trail in the die's colour behind it.</summary>
    private IEnumerator Slide(int pos, int trailValue, bool clear)
    {
        var dx = GameData.getXPos(pos) - GameData.getXPos(blockID);
        var dy = GameData.getYPos(pos) - GameData.getYPos(blockID);
        // The copy must be taken before the sprite is cleared below, or an empty picture would
        // slide.
        var copy = CopyFace(BoardLayers.SlidingFace);
        var trail = tail?.Instantiate(tfMe);
        if (spImg is not null) spImg.Sprite = null;
        RemoveSpecial();
        if (clear) number = 0;

        var follow = trail?.GetComponent<Tail>();
        if (follow is not null && copy is not null)
        {
            follow._parent = copy;
            follow.StartMove(colors[trailValue - 1]);
        }
        for (var step = 0; step < 10; step++)
        {
            // Two units are one cell's spacing. A target one cell to the right gives 0.2 per step
            // and 2 after ten steps, about 0.12 s in all.
            if (copy is not null) copy.Transform.LocalPosition += new Vector3(dx * 2f / 10f, dy * 2f / 10f, 0f);
            follow?.UpdateTail((step + 1) / 10f);
            yield return new WaitForSeconds(0.012f);
        }
        follow?.ResetTail();
        yield return new WaitForSeconds(0.01f);
        GameObject.Destroy(trail);
        GameObject.Destroy(copy);
    }

    private GameObject? CopyFace(int sortingOrder)
    {
        if (spImg is null || tfMe is null) return null;
        var copy = new GameObject(Runtime, "FaceCopy", tfMe);
        copy.Transform.LocalPosition = spImg.Transform.LocalPosition;
        copy.Transform.LocalScale = spImg.Transform.LocalScale;
        var sprite = copy.AddComponent<SpriteRenderer>();
        sprite.Sprite = spImg.Sprite;
        sprite.Color = spImg.Color;
        sprite.SortingOrder = sortingOrder;
        return copy;
    }

    // ---- explosions ----

    public void onExplode(int pos)
    {
        // isExplode stays set until OnExploder ends, so a second blast in the meantime does not
        // start another copy.
        if (_isStone || isExplode) return;
        isExplode = true;
        RemoveSpecial();
        StartRoutine(OnExploder(pos), nameof(OnExploder));
    }

    private IEnumerator OnExploder(int pos)
    {
        var dx = GameData.getXPos(pos) - GameData.getXPos(blockID);
        var dy = GameData.getYPos(pos) - GameData.getYPos(blockID);
        var copy = CopyFace(BoardLayers.SlidingFace);
        number = 0;
        if (spImg is not null) spImg.Sprite = null;
        yield return new WaitForSeconds(0.3f);
        for (var step = 0; step < 10; step++)
        {
            if (copy is not null)
            {
                // The copy heads for pos but covers 1.5 units per cell of distance, three quarters
                // of the way. Its scale drops by 0.8 in total, so a face at scale 1 ends at 0.2.
                copy.Transform.LocalPosition += new Vector3(dx * 1.5f / 10f, dy * 1.5f / 10f, -0.05f);
                copy.Transform.LocalScale -= new Vector3(0.08f, 0.08f, 0f);
            }
            yield return new WaitForSeconds(0.01f);
        }
        yield return new WaitForSeconds(0.0001f / GameData.diceSpeed);
        GameObject.Destroy(copy);
        isExplode = false;
    }

    public void ExplodeMe()
    {
        if (_isStone || _explodeMe) return;
        _explodeMe = true;
        StartRoutine(ExplodeMeAnimation(), nameof(ExplodeMeAnimation));
    }

    private IEnumerator ExplodeMeAnimation()
    {
        GameObject? blast = null;
        // The blast belongs to the six's rolling die, whatever value this cell holds; the wait
        // below equals the 1 s length of its blast clip.
        if (listDices[5]?.rotateAnimation is { } template)
        {
            blast = template.Instantiate(Transform.Position + new Vector3(0f, 0f, -1f), GameObject);
            blast.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            blast.GetComponent<Normal6Controller>()?.OnActive();
        }
        yield return new WaitForSeconds(1f);
        GameObject.Destroy(blast);
        _explodeMe = false;
    }

    // ---- new dice and stone ----

    public void onGenNewNum(int num)
    {
        // Clears leftovers even when num is out of range. Only the picture changes after that:
        // number is not set here.
        DestroyNow(ref specialActive);
        DestroyNow(ref tmpDiceApear);
        if (num is < 1 or > 6 || Face is not { } face) return;
        if (spImg is not null) spImg.Sprite = listSprite[num - 1];
        face.SetActive(true);
        face.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        Tweener.Scale(face, _scaleBlock, 0.2f / GameData.diceSpeed);
    }

    public void StoneMe()
    {
        if (_isStone) return;
        RemoveSpecial();
        // Set before the value check so that empty cells turn to stone as well. Nothing in this
        // class clears it again.
        _isStone = true;
        if (number <= 0 || number > 6) return;
        if (spImg is not null) spImg.Sprite = null;
        if (listDices[number - 1]?.rotateAnimation is not { } template) return;
        var stone = template.Instantiate(Transform.Position + new Vector3(0f, 0f, -3f), GameObject.Parent);
        stone.GetComponent<Tumblix.Engine.Animation.Animator>()?.SetTrigger("isStone");
        stone.Transform.LocalScale = new Vector3(2f, 2f, 1f);
    }

    /// <summary>
    /// Takes the field by reference so that it is null afterwards, and later null checks do not
    /// meet a destroyed object.
    /// </summary>
    private static void DestroyNow(ref GameObject? target)
    {
        if (target is not null) GameObject.DestroyImmediate(target);
        target = null;
    }
}
