using System.Collections;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Scenes;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The lucky dice: six faces, three trophy prizes (5, 15, 20) on the even faces and three frames
/// the player does not own on the odd ones; one roll grants the rolled face, then the scene
/// reloads. A frame face with no locked frame left holds 5 trophies instead. A trophy prize that
/// cannot be written now is kept and paid at the next online load.
/// </summary>
public sealed class LuckyDice : SingletonMono<LuckyDice>
{
    public static readonly int[] Prizes = [5, 15, 20];
    public const int FillPrize = 5;

    public Button? btnOpenNow;
    public LuckyDiceFace[] listLuckyDiceFaces = [];
    public LuckyDiceFace reward = new();
    public bool isDice;
    public int index5;
    public Animator? Dice;
    public Animator? ScreenAnimator;
    public int currentDice;

    /// <summary>Where the draws come from; the runtime's random source unless a test gives its own.</summary>
    public IRandomSource? random;

    private int Draw(int minInclusive, int maxExclusive) => (random ?? Runtime.Random).Range(minInclusive, maxExclusive);

    protected override void Start()
    {
        InitReward();
        btnOpenNow?.AddListener(OpenLuckyDice);
    }

    /// <summary>The frames the dice may award: 1 to the number of frames, not owned, in order.</summary>
    public static List<int> LockedFrames()
    {
        GameMenu.EnsureLateScreens();
        var shop = AvatarController.Live;
        var last = shop is null ? 0 : Math.Min(shop.Count, shop.imageList.Length);
        var locked = new List<int>();
        for (var id = 1; id <= last; id++)
            if (!shop!.IsAvatarUnlock(id)) locked.Add(id);
        return locked;
    }

    public void InitReward()
    {
        var locked = LockedFrames();
        var prizes = Prizes.ToList();
        for (var i = 0; i < listLuckyDiceFaces.Length; i++)
        {
            var face = listLuckyDiceFaces[i];
            if (i % 2 == 1 && prizes.Count > 0)
            {
                var at = Draw(0, prizes.Count);
                var prize = prizes[at];
                prizes.RemoveAt(at);
                if (prize == 5) index5 = i;
                ShowTrophy(face, prize, "+");
            }
            else if (i % 2 == 0 && locked.Count > 0)
            {
                var at = Draw(0, locked.Count);
                ShowFrame(face, locked[at]);
                locked.RemoveAt(at);
            }
            // Nothing left to draw from: the face holds the smallest prize.
            else ShowTrophy(face, FillPrize, "+");
        }
    }

    private static void ShowTrophy(LuckyDiceFace face, int prize, string sign)
    {
        face.trophy = prize;
        face.avatar = 0;
        face.objectFrame?.SetActive(false);
        face.objectTrophy?.SetActive(true);
        if (face.textTrophy is not null) face.textTrophy.Value = sign + prize.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void ShowFrame(LuckyDiceFace face, int id)
    {
        face.avatar = id;
        face.trophy = 0;
        if (face.imageFrame is not null) face.imageFrame.Sprite = FrameArt.For(id);
        face.objectFrame?.SetActive(true);
        face.objectTrophy?.SetActive(false);
    }

    public void OpenLuckyDice()
    {
        if (isDice || listLuckyDiceFaces.Length == 0) return;
        isDice = true;
        currentDice = Draw(0, 2) != 0 ? Draw(1, 7) : index5 + 1;
        ScreenAnimator?.SetTrigger("Open");
        var face = listLuckyDiceFaces[Math.Clamp(currentDice - 1, 0, listLuckyDiceFaces.Length - 1)];
        if (face.trophy > 0)
        {
            ShowTrophy(reward, face.trophy, "");
            PayTrophies(face.trophy);
        }
        else if (face.avatar > 0)
        {
            ShowFrame(reward, face.avatar);
            if (reward.imageAvatar is not null && SocialNetwork.IsLoggedIn) ProfilePictures.Show(reward.imageAvatar, GameData.myFBID, "large");
            // The saved record only grows, and the server copy is merged into it, so the frame stays
            // even when it was won logged out.
            (GameData.saveData ??= new SaveData()).AddNewAvatar(face.avatar);
        }
        GameData.SaveData(true);
    }

    private static void PayTrophies(int trophies)
    {
        if (LoadingData.Live is not { } loader || !SocialNetwork.IsLoggedIn)
        {
            PendingPrize.Keep(trophies);
            return;
        }
        loader.AddTrophy(trophies, -1, landed =>
        {
            if (!landed) PendingPrize.Keep(trophies);
        });
    }

    public void DiceActive()
    {
        Dice?.GameObject.SetActive(true);
        Dice?.SetTrigger("Dice" + currentDice);
    }

    public void DiceWait()
    {
        Dice?.GameObject.SetActive(true);
        Dice?.SetTrigger("Wait");
    }

    public void Dice3TurnBack()
    {
        Dice?.GameObject.SetActive(true);
        Dice?.SetTrigger("Dice" + currentDice + "TurnBack");
        StartRoutine(Close());
    }

    private IEnumerator Close()
    {
        yield return new WaitForSeconds(1f);
        Log.Info("Lucky dice done: the scene reloads");
        SceneLoader.LoadScene(GamePlay.SceneName);
    }
}
