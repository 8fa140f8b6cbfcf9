using System.Collections;
using System.Numerics;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Routines;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The carousel of owned frames: a row that wraps round, dragged sideways or stepped with the
/// arrow keys, that snaps to the cell nearest the centre marker; the cell at rest becomes the
/// frame panel's cursor. Built once when it starts; the frame panel replaces it after each wait.
/// </summary>
public sealed class MenuScrollCharacter : Component
{
    public const float CellStep = 130f;

    public UIInfiniteScroll? uiInfiniteScroll;
    public RectTransform? herosScrollingPanel;
    public GameObject[] herosButtons = [];
    public RectTransform? herosCenter;
    public UIHorizontalScroller? heroHorizontalScroller;
    public Sprite? blankAvatar;
    public int animationAvatar;
    public List<AvatarScroll> listAvatar = [];
    public bool isInit;

    /// <summary>The player's picture on the selected cell when no profile picture is there.</summary>
    public Sprite? playerPicture;

    protected override void Start()
    {
        ShowBuyedAvatar();
        StartRoutine(SnapToWorn());
    }

    /// <summary>The owned frames in the order they were added; an id that cannot be shown is left out.</summary>
    public static List<int> getListAvatar()
    {
        var record = GameData.saveData ??= new SaveData();
        record.AddNewAvatar(1);
        for (var k = LoadingData.FirstBoughtFrame; k <= LoadingData.LastBoughtFrame; k++)
            if (FrameOwnership.Owned(k)) record.AddNewAvatar(k);
        var shop = AvatarController.Live;
        var ids = record.listAvatar!.Where(id => shop is null ? id == 1 : shop.IsAvatarUnlock(id) && shop.templates(FrameTemplates.FramePrefix + id) is not null).ToList();
        // Three or five cells wrap round evenly; two or four get the first frame once more.
        if (ids.Count is 2 or 4) ids.Add(ids[0]);
        return ids;
    }

    private void ShowBuyedAvatar()
    {
        var ids = getListAvatar();
        listAvatar = [];
        herosButtons = new GameObject[ids.Count];
        var shop = AvatarController.Live;
        var x = 0f;
        for (var i = 0; i < ids.Count; i++)
        {
            var template = FrameTemplates.Find(FrameTemplates.Scroller)!;
            var cell = template.Instantiate(herosScrollingPanel!.GameObject);
            cell.Transform.LocalRotation = 0f;
            cell.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, 0);
            cell.Transform.LocalScale = Vector3.One;
            if (cell.GetComponent<CanvasGroup>() is null) cell.AddComponent<CanvasGroup>();
            herosButtons[i] = cell;
            cell.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var entry = new AvatarScroll { idAvatar = ids[i], imageAvatar = cell.GetComponent<Image>(), imageAnimator = Appear(cell) };
            listAvatar.Add(entry);
            shop?.templates(FrameTemplates.FramePrefix + ids[i])?.Instantiate(cell);
            var index = i;
            cell.GetComponent<Button>()?.AddListener(() => ClickButton(index));
            x += CellStep;
        }
        var scroll = GetComponent<ScrollRect>();
        if (ids.Count >= 2)
        {
            isInit = true;
            if (scroll is not null) uiInfiniteScroll?.Init(scroll, herosButtons, CellStep);
            heroHorizontalScroller = new UIHorizontalScroller(herosScrollingPanel!, herosButtons, herosCenter!);
            heroHorizontalScroller.Start();
            uiInfiniteScroll?.Wrap();
        }
        else if (scroll is not null) scroll.Enabled = false;
    }

    /// <summary>The cell's animator: "isApear" pops the frame on the cell.</summary>
    private static Animator Appear(GameObject cell)
    {
        const float length = 0.3f;
        return cell.AddComponent<Animator>().Map("isApear", new AnimationClip("isApear", length, (go, t) =>
        {
            var k = 1f + 0.18f * MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f));
            foreach (var child in go.Children) child.Transform.LocalScale = new Vector3(k, k, 1f);
        }));
    }

    private IEnumerator SnapToWorn()
    {
        yield return new WaitForSeconds(0.1f);
        // A worn frame that is not in the row leaves the cursor where it is: selecting another
        // entry would make closing the panel wear it.
        var worn = listAvatar.FindIndex(e => e.idAvatar == AvatarController.Worn);
        if (worn < 0)
        {
            // The row still comes to rest on its first cell, taken as already chosen.
            if (listAvatar.Count > 0) SnapAvatar(listAvatar[0].idAvatar);
            animationAvatar = 0;
            yield break;
        }
        SnapAvatar(AvatarController.Worn);
        ChangeAvatar(worn);
    }

    protected override void Update()
    {
        if (!isInit || heroHorizontalScroller is null) return;
        if (AvatarController.Live is not { IsPaying: true })
        {
            if (Input.GetKeyDown(Key.Left)) Step(-1);
            else if (Input.GetKeyDown(Key.Right)) Step(1);
        }
        uiInfiniteScroll?.Wrap();
        heroHorizontalScroller.Update(Tumblix.Engine.Timing.Time.DeltaTime, Runtime.Input.PressHeld);
        uiInfiniteScroll?.Wrap();
        if (!heroHorizontalScroller.MoveElement && heroHorizontalScroller.TimeDelay > UIHorizontalScroller.SettleSeconds
            && heroHorizontalScroller.LastMinElement != animationAvatar)
        {
            animationAvatar = heroHorizontalScroller.LastMinElement;
            ChangeAvatar(animationAvatar);
        }
    }

    /// <summary>Moves to the cell beside the nearest one, in the row's wrapped order (left: -1).</summary>
    private void Step(int direction)
    {
        var n = herosButtons.Length;
        var here = heroHorizontalScroller!.GetResults();
        var hereX = herosButtons[here].GetComponent<RectTransform>()!.AnchoredPosition.X;
        // The neighbour is the cell one step away on screen, wherever the wrap has put it.
        var target = here;
        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var dx = herosButtons[i].GetComponent<RectTransform>()!.AnchoredPosition.X - hereX;
            var d = Math.Abs(dx - direction * CellStep);
            if (i != here && d < best) (best, target) = (d, i);
        }
        heroHorizontalScroller.MoveToElement(target);
    }

    public int SnapAvatar(int getAvatar)
    {
        if (listAvatar is not { Count: > 0 }) return 0;
        var index = listAvatar.FindIndex(e => e.idAvatar == getAvatar);
        if (index < 0 || heroHorizontalScroller is null) return 0;
        heroHorizontalScroller.MoveToElement(index);
        return index;
    }

    public void ClickButton(int i)
    {
        if (AvatarController.Live is { IsPaying: true } || i < 0 || i >= listAvatar.Count) return;
        SnapAvatar(listAvatar[i].idAvatar);
    }

    public void ChangeAvatar(int i)
    {
        animationAvatar = i;
        if (i < 0 || i >= listAvatar.Count) return;
        AvatarController.Live?.ScrollSelectAvatar(listAvatar[i].idAvatar);
        foreach (var entry in listAvatar)
            if (entry.imageAvatar is not null) entry.imageAvatar.Sprite = blankAvatar;
        if (listAvatar[i].imageAvatar is { } picture)
        {
            picture.Sprite = playerPicture ?? blankAvatar;
            if (SocialNetwork.IsLoggedIn) ProfilePictures.Show(picture, GameData.myFBID, "large");
        }
        listAvatar[i].imageAnimator?.SetTrigger("isApear");
    }
}
