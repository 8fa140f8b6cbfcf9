/*
 * Drives LoadingData's trophy calls against a fake property backend and compares three places: the
 * balance on the server, the balance in GameData and the sum TrophyLedger shows while changes are
 * open. A purchase is two writes in a row, first the payment and then the ownership of the frame,
 * and a failure of the second leads to a refund write. Tests that need to stop between these steps
 * turn AnswerWritesAtOnce off and release the answers one by one. Every test starts from 120 on
 * both sides.
 */
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>
/// The trophy balance on the backend: changes one at a time from the confirmed balance, applied by
/// the server against the balance last read, so nothing is lost to a concurrent change; a refused or
/// unanswered change grants nothing.
/// </summary>
public sealed class TrophyBalanceTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();
    private readonly FakeUserProperties _backend = new();
    private readonly LoadingData _loader;

    public TrophyBalanceTests()
    {
        _host.Social.IsLoggedIn = true;
        // The fake is registered before the loader component exists, so the loader finds it
        // whenever it looks the service up.
        _host.Runtime.Services.Set<IUserPropertiesBackend>(_backend);
        _loader = new GameObject(_host.Runtime, "LoadingData").AddComponent<LoadingData>();
        _host.Step();
        GameData.LoadData(false);
        // Set after LoadData, so that the 120 stands on top of the loaded state and agrees with
        // the server's value.
        GameData.trophy = 120;
        _backend.Server["currency"] = "120";
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_reward_during_a_purchase_lands_as_well_as_the_purchase()
    {
        // With answers held back, the reward arrives while the payment is still open. One write is
        // out, yet the shown balance already counts both changes: 120 - 50 + 15 = 85.
        _backend.AnswerWritesAtOnce = false;
        _loader.UnlockAvatar(5, 50);
        _loader.AddTrophy(15, -1);
        Assert.Equal(1, _backend.PendingWrites);
        Assert.Equal(85, TrophyLedger.Current.Shown);

        // The confirmed payment makes the balance 70 and releases two writes, the ownership of
        // frame 5 and the waiting reward. The reward is therefore based on 70, not on the 120 that
        // held when it was asked for.
        _backend.AnswerNextWrite();
        Assert.Equal(70, GameData.trophy);
        Assert.Equal(2, _backend.PendingWrites);
        _backend.AnswerNextWrite();
        _backend.AnswerNextWrite();

        Assert.Equal("85", _backend.Server["currency"]);
        Assert.Equal(85, GameData.trophy);
        Assert.Equal("1", _backend.Server["avatar5"]);
        Assert.Contains(5, GameData.saveData!.listAvatar);
        Assert.Equal(["currency=70 base currency=120", "avatar5=1", "currency=85 base currency=70"], _backend.Writes);
    }

    [Fact]
    public void A_payout_between_the_read_and_the_write_is_kept()
    {
        // The server moves to 130 while the game still holds 120. Adding 15 must give 145; a sum
        // from the local balance would give 135 and lose the payout of 10.
        _backend.Server["currency"] = "130";
        _loader.AddTrophy(15, -1);
        Assert.Equal("145", _backend.Server["currency"]);
        Assert.Equal(145, GameData.trophy);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("no answer")]
    public void A_purchase_that_fails_grants_nothing_and_shows_the_balance_back(string failure)
    {
        // A nullable result tells a callback that has not run (null) from one that reported
        // failure (false).
        bool? bought = null;
        if (failure == "refused") _backend.FailWrites = 1;
        else _backend.AnswerWritesAtOnce = false;
        _loader.AddTrophy(-50, 7, ok => bought = ok);
        // The refused write has already answered inside AddTrophy, but the silent one fails only
        // when host time passes the ledger's limit.
        if (failure == "no answer") _host.StepSeconds(TrophyLedger.AnswerTimeout + 1);
        Assert.False(bought);
        Assert.Equal(120, GameData.trophy);
        Assert.DoesNotContain(7, GameData.saveData?.listAvatar ?? []);
        Assert.False(GameData.isAvatar7);
    }

    [Fact]
    public void A_refused_ownership_write_gives_the_payment_back()
    {
        bool? bought = null;
        _backend.AnswerWritesAtOnce = false;
        _loader.AddTrophy(-50, 9, ok => bought = ok);
        _backend.AnswerNextWrite();
        // Set after the payment was confirmed, so the refusal hits the ownership write. The next
        // answer then belongs to the refund, which brings 70 back to 120.
        _backend.FailWrites = 1;
        _backend.AnswerNextWrite();
        _backend.AnswerNextWrite();
        Assert.False(bought);
        Assert.Equal("120", _backend.Server["currency"]);
        Assert.Equal(120, GameData.trophy);
        Assert.False(GameData.isAvatar9);
    }

    [Fact]
    public void An_ownership_write_that_never_answers_gives_the_payment_back()
    {
        bool? bought = null;
        _backend.AnswerWritesAtOnce = false;
        _loader.AddTrophy(-50, 11, ok => bought = ok);
        _backend.AnswerNextWrite();
        // A confirmed payment alone is not a finished purchase: the callback waits for the
        // ownership write as well.
        Assert.Null(bought);
        _host.StepSeconds(TrophyLedger.AnswerTimeout + 1);
        Assert.False(bought);
        // The late ownership answer, then the refund.
        _backend.AnswerNextWrite();
        _backend.AnswerNextWrite();
        Assert.Equal("120", _backend.Server["currency"]);
        Assert.Equal(120, GameData.trophy);
        Assert.False(GameData.isAvatar11);
    }

    [Fact]
    public void A_late_answer_after_the_time_out_is_ignored()
    {
        _backend.AnswerWritesAtOnce = false;
        bool? paid = null;
        // AddTrophySpecial takes the price as a positive number, whereas AddTrophy takes a signed
        // change.
        _loader.AddTrophySpecial(10, TypeReward.Continue6Dice, ok => paid = ok);
        _host.StepSeconds(TrophyLedger.AnswerTimeout + 1);
        Assert.False(paid);
        // The write is answered after the caller was already told false. Neither the balance nor
        // the reported result may change any more, or the player would pay for something not
        // granted.
        _backend.AnswerNextWrite();
        Assert.Equal(120, GameData.trophy);
        Assert.False(paid);
    }

    [Fact]
    public void Spending_more_than_the_balance_is_refused_without_a_write()
    {
        // The price of 500 is above the 120 held, so the refusal comes at once and the backend
        // sees no write.
        bool? paid = null;
        _loader.AddTrophySpecial(500, TypeReward.Start6Dice, ok => paid = ok);
        Assert.False(paid);
        Assert.Empty(_backend.Writes);
    }

    [Fact]
    public void The_property_read_takes_numbers_and_owned_frames_and_leaves_bad_values_as_they_are()
    {
        // Starts from frame 2, so that the 3 below proves the value was read. Frames 3 and 4 carry
        // "1" and count as owned, giving a total of 2; "2" and "yes" do not count.
        GameData.currentAvatar = 2;
        _loader.OnProperties(new UserPropertiesAnswer(false, "", new Dictionary<string, string>
        {
            ["currency"] = "40", ["avatar"] = "3", ["avatar3"] = "1", ["avatar4"] = "1", ["avatar7"] = "2", ["avatar9"] = "yes",
        }));
        Assert.Equal(40, GameData.trophy);
        Assert.Equal(3, GameData.currentAvatar);
        Assert.Equal(2, GameData.totalBuy);
        Assert.Equal(1, _host.Runtime.Prefs.GetInt("AVATARUNLOCK4"));
        Assert.Equal(0, _host.Runtime.Prefs.GetInt("AVATARUNLOCK7"));

        // Unreadable numbers and save data leave 40 and 3 in place. This answer does not list
        // avatar4, so its stored unlock mark goes to 0, while the in-memory isAvatar4 stays true.
        _loader.OnProperties(new UserPropertiesAnswer(false, "", new Dictionary<string, string> { ["currency"] = "lots", ["avatar"] = "x", ["SaveData"] = "not json" }));
        Assert.Equal(40, GameData.trophy);
        Assert.Equal(3, GameData.currentAvatar);
        Assert.Equal(0, _host.Runtime.Prefs.GetInt("AVATARUNLOCK4"));
        Assert.True(GameData.isAvatar4);
    }
}
