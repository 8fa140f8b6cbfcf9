/*
 * Drives the frame shop by button clicks against a fake backend and checks what the player sees,
 * what GameData holds and which writes were sent. xUnit builds a new instance for each case, so
 * every case starts with its own scene, an open panel and 100 trophies on both client and server.
 * A purchase is two writes in order, the payment and then the ownership; the tests hold, refuse or
 * answer each one through the fake to stop the purchase at a chosen point. Tap runs a frame after
 * its click while Buy does not, so tests step the host themselves where a result needs time.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using ZARN;

namespace Tumblix.Game.Tests.Frames;

/// <summary>
/// The frame shop: ownership and prices, the purchase granted on the server's answer only (a
/// refusal, a missing answer or no login grants nothing and shows the balance as it was), the
/// panel held while a payment is out, and the places that show the frame worn.
/// </summary>
public sealed class FrameShopTests : IDisposable
{
    private readonly OnlineScene _scene = new(fakes: false);
    private readonly FakeUserProperties _backend = new();
    private readonly AvatarController _shop;

    /// <summary>
    /// The backend is registered before the panel opens, so the fake is in place for whatever the
    /// shop sends from then on. The balance is set last, over anything the opening left.
    /// </summary>
    public FrameShopTests()
    {
        _scene.Host.Runtime.Services.Set<IUserPropertiesBackend>(_backend);
        _shop = AvatarController.Live!;
        FrameShopOpener.Open();
        _scene.Host.Step();
        SetBalance(100);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Client and server must agree, because the fake applies a payment as a change against its
    /// base: 100 + 50 - 100 leaves 50. With no server entry it would count from 0 and answer -50.
    /// </summary>
    private void SetBalance(int trophies)
    {
        GameData.trophy = trophies;
        GameData.SaveData(false);
        _backend.Server["currency"] = trophies.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Ids start at 1 and the array at 0. A cell whose object was destroyed counts as missing, even
    /// if the array still refers to it.
    /// </summary>
    private AvatarObj? Cell(int id) => _shop.avatarObj[id - 1] is { } cell && EngineObject.IsAlive(cell.GameObject) ? cell : null;

    /// <summary>
    /// Needs a living cell: an id whose cell is gone fails here instead of doing nothing.
    /// </summary>
    private void Tap(int id)
    {
        Cell(id)!.GetComponent<Button>()!.Click();
        _scene.Host.Step();
    }

    private void Buy() => _shop.btnBuy!.Click();

    /// <summary>
    /// Either the stored flag or the saved list is enough alone, and frame 1 needs neither. Ids -3
    /// and 16 get both and still are not owned, as the table ends at 15.
    /// </summary>
    [Theory]
    [InlineData(1, "", "", true)]
    [InlineData(0, "", "", false)]
    [InlineData(-3, "flag", "list", false)]
    [InlineData(16, "flag", "list", false)]
    [InlineData(5, "flag", "", true)]
    [InlineData(6, "", "list", true)]
    [InlineData(7, "", "", false)]
    public void A_frame_is_owned_by_its_flag_or_the_saved_list_within_the_table(int id, string flag, string list, bool owned)
    {
        if (flag != "") PlayerPrefs.SetInt("AVATARUNLOCK" + id, 1);
        if (list != "") GameData.saveData!.listAvatar!.Add(id);
        Assert.Equal(owned, _shop.IsAvatarUnlock(id));
    }

    [Theory]
    [InlineData(2, 50)]
    [InlineData(15, 750)]
    [InlineData(1, 0)]
    [InlineData(0, 50)]
    [InlineData(-3, 50)]
    [InlineData(16, 50)]
    public void Prices_come_from_the_table_and_anything_outside_it_costs_50(int id, int price)
    {
        Assert.Equal(price, GameData.GetPrice(id));
        // Without the living shop there is no table to read, so even frame 15 drops from 750 to 50
        // and frame 1 rises from 0 to 50.
        GameObject.DestroyImmediate(_shop.GameObject);
        Assert.Equal(50, GameData.GetPrice(id));
    }

    [Fact]
    public void The_shop_has_44_cells_with_a_frame_and_a_price_up_to_the_last_frame_and_update_soon_after()
    {
        Assert.Equal(AvatarController.ShopCells, _shop.avatarObj.Length);
        Assert.Null(Cell(1)); // owned from the start: its cell went at the first refresh
        Assert.Equal("50", Cell(2)!.textPrice!.Value);
        Assert.Single(Cell(15)!.canvasAvatar!.Children);
        // The first cell past the last frame and the last cell of the shop.
        foreach (var id in new[] { 16, 44 })
        {
            Assert.Equal("UPDATE SOON", Cell(id)!.textPrice!.Value);
            Assert.Empty(Cell(id)!.canvasAvatar!.Children); // no such template: skipped
        }
    }

    [Fact]
    public void A_purchase_is_granted_on_the_server_s_answer_and_the_panel_waits_for_it()
    {
        // Holds the answers, so the state between the click and the server's reply can be checked.
        _backend.AnswerWritesAtOnce = false;
        Tap(3);
        Buy();
        Assert.True(_shop.IsPaying);
        Assert.True(_shop.objLoading!.ActiveSelf);
        Assert.False(_shop.IsAvatarUnlock(3));
        Assert.Equal("100", _shop.lbTrophy!.Value);

        // Nothing the player does reaches the panel meanwhile.
        Tap(4);
        Assert.Equal(3, _shop.Cursor);
        Buy();
        // Still one: the second click sent nothing, and the ownership write is not sent until the
        // payment is answered.
        Assert.Equal(1, _backend.PendingWrites);

        // The first answer accepts the payment and makes the shop queue the ownership write; the
        // second accepts that one. With only one write queued in all, the second call would throw
        // on an empty queue.
        _backend.AnswerNextWrite();
        _backend.AnswerNextWrite();
        _scene.Host.Step(2);
        Assert.False(_shop.IsPaying);
        Assert.True(_shop.IsAvatarUnlock(3));
        Assert.Equal(3, GameData.currentAvatar);
        Assert.Equal(50, GameData.trophy);
        Assert.Equal("50", _shop.lbTrophy!.Value);
        Assert.Null(Cell(3));
        Assert.False(_shop.objLoading!.ActiveSelf);
        Assert.Equal("SELECTED", _shop.lbInfo!.Value);
        Assert.Equal(["currency=50 base currency=100", "avatar3=1"], _backend.Writes);
    }

    public static TheoryData<string> Failures => new() { "refused", "no answer", "logged out", "ownership refused", "ownership not answered" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_purchase_that_does_not_land_grants_nothing_and_shows_the_balance_as_it_was(string failure)
    {
        // These faults are set before the purchase starts. The two ownership cases must let the
        // payment through first, so they are staged step by step below.
        switch (failure)
        {
            case "refused": _backend.FailWrites = 1; break;
            case "no answer": _backend.AnswerWritesAtOnce = false; break;
            case "logged out": _scene.Host.Social.IsLoggedIn = false; break;
        }
        if (failure == "ownership refused")
        {
            _backend.AnswerWritesAtOnce = false;
            Tap(3);
            Buy();
            _backend.AnswerNextWrite();
            // Set after the payment was accepted, so the refusal falls on the ownership write. The
            // shop then sends the payment back as a third write, which is queued because answers
            // are still held at that moment.
            _backend.FailWrites = 1;
            _backend.AnswerNextWrite();
            _backend.AnswerWritesAtOnce = true;
            _backend.AnswerNextWrite(); // the payment going back
        }
        else if (failure == "ownership not answered")
        {
            _backend.AnswerWritesAtOnce = false;
            Tap(3);
            Buy();
            _backend.AnswerNextWrite();
            // The ownership write is already queued, so this switch does not answer it. Only the
            // write sent after the timeout is answered at once, which brings the server back to
            // 100.
            _backend.AnswerWritesAtOnce = true; // the payment going back lands; the ownership write never answers
            _scene.Host.StepSeconds(TrophyLedger.AnswerTimeout + 1f);
        }
        else
        {
            Tap(3);
            Buy();
        }
        // The unanswered payment stays in the fake's queue and is never applied, so the purchase
        // has to end by the timeout, passed here by one second.
        if (failure == "no answer") _scene.Host.StepSeconds(TrophyLedger.AnswerTimeout + 1f);
        _scene.Host.Step(2);

        Assert.False(_shop.IsPaying);
        Assert.False(_shop.IsAvatarUnlock(3));
        Assert.NotEqual(3, GameData.currentAvatar);
        Assert.Equal(100, GameData.trophy);
        Assert.Equal("100", _shop.lbTrophy!.Value);
        Assert.False(_shop.objLoading!.ActiveSelf);
        Assert.NotNull(Cell(3));
        Assert.Equal("The payment did not go through", _shop.textNotification!.Value);
    }

    /// <summary>
    /// Frame 2 costs 50, so the two balances lie on either side of the limit. Writes are answered
    /// at once here, so ownership can be checked straight after the click.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void A_balance_equal_to_the_price_buys_and_one_below_is_told_so(int balance, bool bought)
    {
        SetBalance(balance);
        Tap(2);
        Buy();
        Assert.Equal(bought, _shop.IsAvatarUnlock(2));
        if (bought) return;
        Assert.Equal("NOT ENOUGH TROPHIES!", _shop.textNotification!.Value);
        Assert.False(_shop.butBuy!.ActiveSelf);
        // The shortage is settled on the client: no write goes out. Tapping the cell again brings
        // back the question and the buy button.
        Assert.Empty(_backend.Writes);
        Tap(2);
        Assert.Equal("Do you want to unlock this frame for 50 trophies", _shop.textNotification!.Value);
        Assert.True(_shop.butBuy!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(16)]
    public void A_frame_id_outside_the_table_only_says_update_soon(int id)
    {
        Tap(4);
        // Called directly because ids 0 and -2 have no cell to tap. The cursor and the preview
        // must stay on frame 4, chosen just before.
        _shop.UpdateAvatar(id);
        Assert.Equal("UPDATE SOON", _shop.lbInfo!.Value);
        Assert.Equal(4, _shop.Cursor);
        Assert.Equal("Avatar4", Assert.Single(_shop.tfMyavatar!.Children).Name);
    }

    [Fact]
    public void A_missing_template_leaves_the_preview_empty_and_the_panel_goes_on()
    {
        // Kept in a local so the replacement can pass other names on; reading the property inside
        // the lambda would make it call itself.
        var templates = _shop.templates;
        _shop.templates = name => name == "Avatar5" ? null : templates(name);
        Tap(5);
        Assert.Empty(_shop.tfMyavatar!.Children);
        Assert.Equal("BUY NOW", _shop.lbInfo!.Value);
        Assert.True(_shop.objBuy!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_popup_then_the_panel_and_waits_for_a_payment()
    {
        // The game controller answers the back key.
        GamePlay.Live!.Enabled = true;
        _scene.Host.StepSeconds(0.5f);
        FrameShopOpener.Open();
        _scene.Host.Step();
        _backend.AnswerWritesAtOnce = false;
        Tap(3);
        Buy();
        _scene.Host.Key(Tumblix.Engine.Input.Key.Escape);
        Assert.True(_shop.objPanel!.ActiveSelf);
        // The refusal ends the payment but leaves the popup open, so the back key now works again
        // and takes two presses: one for the popup, one for the panel.
        _backend.FailWrites = 1;
        _backend.AnswerNextWrite();
        _scene.Host.Step();

        Assert.True(_shop.objBuy!.ActiveSelf);
        _scene.Host.Key(Tumblix.Engine.Input.Key.Escape);
        Assert.False(_shop.objBuy!.ActiveSelf);
        Assert.True(_shop.objPanel!.ActiveSelf);
        _scene.Host.Key(Tumblix.Engine.Input.Key.Escape);
        Assert.False(_shop.objPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_writes_the_worn_frame_only_on_an_owned_cursor(bool owned)
    {
        // Added to the list without a refresh, so cell 6 is still there to tap although the frame
        // is owned.
        if (owned) GameData.saveData!.listAvatar!.Add(6);
        Tap(6);
        GameObject.FindByName("btnClose")!.GetComponent<Button>()!.Click();
        // The equals sign in the prefix keeps ownership writes such as avatar3=1 out of the count.
        Assert.Equal(owned ? 1 : 0, _backend.Writes.Count(w => w.StartsWith("avatar=", StringComparison.Ordinal)));
        Assert.Equal(owned ? 6 : 0, GameData.currentAvatar);
        // Closing on a frame not owned moves the cursor back to 1, as no frame is worn (0) and
        // frame 1 stands in for that.
        Assert.Equal(owned ? 6 : 1, _shop.Cursor);
        Assert.False(_shop.objPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Avatar1")]
    [InlineData(-4, "Avatar1")]
    [InlineData(7, "Avatar7")]
    public void The_player_s_own_pictures_wear_the_frame_worn(int worn, string shown)
    {
        GameData.currentAvatar = worn;
        _shop.UpdateAvata();
        // Guards the loop below, which would pass without checking anything if there were no
        // slots. Single also shows that the old frame was replaced, not covered by a second one.
        Assert.NotEmpty(_shop.tfAvatar);
        foreach (var slot in _shop.tfAvatar) Assert.Equal(shown, Assert.Single(slot!.Children).Name);
    }
}
