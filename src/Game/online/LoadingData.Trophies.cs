/*
 * Copies the player's backend properties into the game state and carries out trophy changes and
 * frame purchases. OnProperties applies one answer in order: saved progress, chosen frame,
 * balance, owned frames, then the screens. Balance changes go through TrophyLedger, whose callback
 * tells whether the change landed. A purchase has two steps: AddTrophy spends the trophies, then
 * WriteOwnership records the frame, and a failed or late second step returns the payment through
 * Refund. The addTrophies field carries a landed plain change to the next OnProperties, which
 * announces it if it is a gain.
 */
using System.Globalization;
using Tumblix.Engine.Json;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;

namespace ZARN;

/// <summary>The backend properties: the property read, the chosen frame, and every trophy change.</summary>
public sealed partial class LoadingData
{
    public const int FirstBoughtFrame = 2;
    public const int LastBoughtFrame = 15;

    public int addTrophies;
    public TypeReward typeReward = TypeReward.Start6Dice;

    private static IUserPropertiesBackend? Backend => Runtime.Services.Find<IUserPropertiesBackend>();

    private static new Tumblix.Engine.Core.Runtime Runtime => Tumblix.Engine.Core.Runtime.Current;

    public void GetAvatarListFromServer() => Backend?.GetUserDataProperties(OnProperties);

    public void OnProperties(UserPropertiesAnswer answer)
    {
        GameData.LoadData(false);
        var properties = answer.Properties ?? new Dictionary<string, string>();
        PlayerPrefs.Batch(() =>
        {
            // These stored flags are cleared first and set again below only for frames the answer
            // lists as "1", so they follow the answer and not an earlier read.
            for (var k = FirstBoughtFrame; k <= LastBoughtFrame; k++) PlayerPrefs.SetInt("AVATARUNLOCK" + k, 0);
        });
        if (properties.TryGetValue("SaveData", out var saved) && !string.IsNullOrEmpty(saved))
        {
            // A copy that cannot be read is only logged, and the local progress stays as it is.
            if (SaveDataJson.TryRead(saved, out var record, out var error))
            {
                // Lists that only grow: what this device recorded while the copy was behind stays.
                GameData.saveData = record.MergedWith(GameData.saveData ?? new SaveData());
                GameData.SaveData(false);
            }
            else Log.Error("Restore Data error: " + error);
        }
        // The invariant culture keeps parsing independent of the device language; text that is not
        // a whole number leaves the chosen frame unchanged.
        if (properties.TryGetValue("avatar", out var avatarText) && int.TryParse(avatarText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var avatar))
            GameData.currentAvatar = avatar;
        if (properties.ContainsKey(TrophyLedger.Currency))
        {
            var balance = TrophyLedger.ReadBalance(properties);
            Log.Info("CURRENT TROPHIES: " + (balance ?? 0));
            // A change still on its way would be undone by this older value; its own answer brings the balance.
            if (balance is { } b && !TrophyLedger.Current.IsBusy) GameData.trophy = b;
        }
        var owned = 0;
        // Taken after the merge above, which replaces GameData.saveData; a reference taken earlier
        // would add the frames to the discarded record.
        var record2 = GameData.saveData ??= new SaveData();
        PlayerPrefs.Batch(() =>
        {
            for (var k = FirstBoughtFrame; k <= LastBoughtFrame; k++)
            {
                if (!properties.TryGetValue("avatar" + k, out var text) || text != "1") continue;
                owned++;
                FrameOwnership.Own(k);
                record2.AddNewAvatar(k);
                PlayerPrefs.SetInt("AVATARUNLOCK" + k, 1);
            }
            GameData.totalBuy = owned;
            GameData.SaveData(false);
        });
        Log.Info("==== trophies new: " + GameData.trophy);
        GamePlay.Live?.UpdateTrophies();
        if (OptionalManager.Find<IVersusScreen>() is { } versus)
        {
            // With addTrophies at 5 the notice shows 5, the field returns to 0 and lastTrophy
            // moves up to the balance, so the same gain is not shown again as a difference. At 0
            // or below only the balance is drawn. Without a versus screen the field keeps its
            // value for a later answer.
            if (addTrophies < 1) versus.DisplayTrophy();
            else
            {
                versus.ShowNotification(addTrophies);
                addTrophies = 0;
                GameData.lastTrophy = GameData.trophy;
                GameData.SaveData(false);
            }
        }
        Log.Info("GetUserDataProperties:" + answer.ResponseText);
        if (GameData.BackInviteFriendQuest)
        {
            MatchController.Live?.SendInviteDailyRewards();
            GameData.BackInviteFriendQuest = false;
        }
        // Runs last, when the balance and the owned frames are already up to date for the shop to
        // show.
        OptionalManager.Find<IFrameShopBalance>()?.LoadingDone();
    }

    public void SetAvatar()
    {
        var properties = new Dictionary<string, object> { ["avatar"] = GameData.currentAvatar.ToString(CultureInfo.InvariantCulture) };
        Backend?.WriteProperties(properties, null, answer =>
        {
            if (OptionalManager.Find<IFrameShopBalance>() is not { } shop) return;
            Log.Info("-------------AVATAR SETUP FOR USER-------------" + answer.ResponseText);
            shop.LoadingDone();
        });
    }

    /// <summary>
    /// The price is passed as a positive number: a price of 50 becomes a change of -50.
    /// </summary>
    public void UnlockAvatar(int avt, int price, Action<bool>? done = null) => AddTrophy(-price, avt, done);

    public void SetUnlockAvatar() { }

    /// <summary>
    /// Adds trophies (negative to spend); with a frame id of 2 or more it buys that frame. Nothing is
    /// granted until the server confirmed it; <paramref name="done"/> hears whether it landed.
    /// </summary>
    public void AddTrophy(int trophies, int avt, Action<bool>? done = null)
    {
        var ledger = TrophyLedger.Current;
        ledger.Add(trophies, landed =>
        {
            // A plain change, such as -1 for the frame, has no ownership to record. The properties
            // are read again whether it landed or not, through Live because the answer may arrive
            // after this loader is gone.
            if (avt < FirstBoughtFrame)
            {
                if (landed) addTrophies = trophies;
                done?.Invoke(landed);
                if (Live is { } loader) loader.GetAvatarListFromServer();
                OptionalManager.Find<IFrameShopBalance>()?.LoadingDone();
                return;
            }
            if (!landed)
            {
                ShowPendingBalance();
                OptionalManager.Find<IFrameShopBalance>()?.LoadingDone();
                done?.Invoke(false);
                return;
            }
            Log.Info("++++++++++ unlock ++++++:" + avt + " ++++++++ " + trophies);
            WriteOwnership(avt, trophies, done);
        });
        // Read after Add, so the shown balance already counts this change while its answer is
        // awaited.
        if (OptionalManager.Find<IFrameShopBalance>() is { } shop) shop.CurrentTropies = ledger.Shown;
    }

    /// <summary>
    /// Call only once the payment has landed, since failure here pays it back. The trophies value
    /// is the change as it was booked, so it is negative for a purchase.
    /// </summary>
    private static void WriteOwnership(int avt, int trophies, Action<bool>? done)
    {
        if (Runtime.Services.Find<IUserPropertiesBackend>() is not { } backend)
        {
            Refund(trophies, done);
            return;
        }
        // Settled once: by its answer, or, when none comes in time, as failed (and a late answer is ignored).
        var settled = false;
        TrophyLedger.Current.WhenLate(() =>
        {
            if (settled) return;
            settled = true;
            Log.Warning("The frame " + avt + " was not recorded in time; the payment goes back.");
            Refund(trophies, done);
        });
        backend.WriteProperties(new Dictionary<string, object> { ["avatar" + avt] = 1 }, null, answer =>
        {
            if (settled) return;
            settled = true;
            Log.Info("-------------Unlock avatar-------------" + answer.ResponseText);
            if (answer.Error)
            {
                // The frame was paid for but not recorded: the payment goes back.
                Refund(trophies, done);
                return;
            }
            // Ownership is set locally only after an answer without error, and in the flags, the
            // stored settings and the saved progress alike; the screens and the caller are told
            // after that.
            FrameOwnership.Own(avt);
            PlayerPrefs.SetInt("AVATARUNLOCK" + avt, 1);
            (GameData.saveData ??= new SaveData()).AddNewAvatar(avt);
            GameData.SaveData(true);
            ShowPendingBalance();
            OptionalManager.Find<IFrameShopBalance>()?.UpdateTropies();
            OptionalManager.Find<IVersusScreen>()?.UpdateTrophy();
            GamePlay.Live?.UpdateTrophies();
            done?.Invoke(true);
        });
    }

    /// <summary>
    /// The argument is the original change, not a price: a frame bought for 50 arrives as -50, and
    /// negating it adds 50 back. The caller hears false even though the refund is still on its way.
    /// </summary>
    private static void Refund(int spent, Action<bool>? done)
    {
        TrophyLedger.Current.Add(-spent);
        ShowPendingBalance();
        OptionalManager.Find<IFrameShopBalance>()?.LoadingDone();
        done?.Invoke(false);
    }

    /// <summary>The frame shop shows the balance with the changes still on their way.</summary>
    private static void ShowPendingBalance()
    {
        if (OptionalManager.Find<IFrameShopBalance>() is { } shop) shop.CurrentTropies = TrophyLedger.Current.Shown;
    }

    /// <summary>
    /// The popup closes and the event is logged only when the trophies landed; the properties are
    /// read again in both cases.
    /// </summary>
    public void FreeFriendTrophy(int trophy)
    {
        TrophyLedger.Current.Add(trophy, landed =>
        {
            if (landed)
            {
                SocialNetwork.LogAppEvent("FRIEND INVITE GET FREE TROPHY COMPLETE");
                PopupInGame.Live?.Close();
            }
            Live?.GetAvatarListFromServer();
        });
    }

    /// <summary>Pays a trophy offer; <paramref name="paid"/> hears whether the payment landed, and only then may the offer be granted.</summary>
    public void AddTrophySpecial(int trophies, TypeReward getTypeReward, Action<bool>? paid = null)
    {
        // Stored before the answer and kept even if the payment is refused, so its value does not
        // prove that an offer was paid.
        typeReward = getTypeReward;
        TrophyLedger.Current.Add(-trophies, landed =>
        {
            if (landed)
            {
                GameData.SaveData(true);
                GamePlay.Live?.UpdateTrophies();
            }
            ShowPendingBalance();
            paid?.Invoke(landed);
        });
        // Shows the cost at once; the callback shows the balance again after the answer, which
        // corrects it if the payment was refused.
        ShowPendingBalance();
    }
}
