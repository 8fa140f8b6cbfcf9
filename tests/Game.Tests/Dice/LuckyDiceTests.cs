/*
 * Opens the lucky dice in a loaded online scene and checks its faces, the prize a roll pays and
 * where that prize is stored. Open builds the dice with a seeded source, which the drawing of the
 * faces uses up; most roll tests then swap in a scripted source, so the roll is chosen apart from
 * the faces. Prizes show up in GameData, in PendingPrize or in the writes recorded by the fake
 * backend, depending on whether the player is logged in and the write is accepted.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Dice;

/// <summary>
/// The lucky dice: its faces drawn from a fixed seed (each prize once, three different locked
/// frames, a 5-trophy face where no locked frame is left), the roll granted once, its clips called
/// in order, and a trophy prize that cannot be written kept and paid at the next online load.
/// </summary>
public sealed class LuckyDiceTests : IDisposable
{
    private readonly OnlineScene _scene = new(fakes: false);
    private readonly FakeUserProperties _backend = new();

    public LuckyDiceTests()
    {
        // The local trophies and the server's currency both start at 100, because a write names
        // the base it was computed from: winning 5 is recorded as "currency=105 base
        // currency=100".
        _scene.Host.Runtime.Services.Set<IUserPropertiesBackend>(_backend);
        GameData.saveData ??= new SaveData();
        GameData.trophy = 100;
        GameData.SaveData(false);
        _backend.Server["currency"] = "100";
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The random source is assigned before the step, as the faces are drawn from it during that
    /// step. Setting `dice.random` after Open therefore affects only the roll.
    /// </summary>
    private LuckyDice Open(IRandomSource? random = null)
    {
        var holder = UiKit.Node(GameMenu.Live!.GameObject, "holder", System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        var dice = LuckyDiceBuilder.Template().Instantiate(holder).GetComponent<LuckyDice>()!;
        dice.random = random;
        _scene.Host.Step();
        return dice;
    }

    /// <summary>
    /// Unlocks the frames from 2 upwards except those given. Frame 1 is left out because the faces
    /// draw only from 2 on.
    /// </summary>
    private static void OwnAllBut(params int[] locked)
    {
        for (var id = 2; id <= FrameArt.Count; id++)
            if (!locked.Contains(id)) GameData.saveData!.AddNewAvatar(id);
    }

    /// <summary>
    /// Writes a trophy face as "+5" and a frame face as "f9", so two draws can be compared as one
    /// string.
    /// </summary>
    private static string Faces(LuckyDice dice) =>
        string.Join(",", dice.listLuckyDiceFaces.Select(f => f.trophy > 0 ? "+" + f.trophy : "f" + f.avatar));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(42)]
    public void The_faces_hold_each_prize_once_and_three_different_locked_frames(int seed)
    {
        // Frame 4 is made an owned one, so it must not turn up among the frames drawn below.
        GameData.saveData!.AddNewAvatar(4);
        var dice = Open(new SeededRandom(seed));
        var faces = dice.listLuckyDiceFaces;
        // Odd positions hold the trophy prizes and even positions the frames. The order of the
        // prizes depends on the seed, so they are sorted before the comparison.
        Assert.Equal([5, 15, 20], faces.Where((_, i) => i % 2 == 1).Select(f => f.trophy).Order());
        var frames = faces.Where((_, i) => i % 2 == 0).Select(f => f.avatar).ToArray();
        Assert.Equal(3, frames.Distinct().Count());
        Assert.All(frames, id => Assert.True(id is >= 2 and <= FrameArt.Count && id != 4, $"frame {id}"));
        Assert.Equal(5, faces[dice.index5].trophy);
        var drawn = Faces(dice);
        // The first dice is removed, then a second one from the same seed must give the same six
        // faces, which shows that the draw depends on nothing but the source and the owned frames.
        GameObject.DestroyImmediate(dice.GameObject);
        Assert.Equal(drawn, Faces(Open(new SeededRandom(seed))));
    }

    /// <summary>
    /// With frames 3 and 9 locked, two frame faces take them and the third finds the list empty, so
    /// it becomes "+5".
    /// </summary>
    [Theory]
    [InlineData(new int[0], "+5,+5,+5")]
    [InlineData(new[] { 9 }, "f9,+5,+5")]
    [InlineData(new[] { 3, 9 }, "f?,f?,+5")]
    [InlineData(new[] { 3, 9, 12 }, "f?,f?,f?")]
    public void Frame_faces_never_draw_from_an_empty_list_and_take_5_trophies_instead(int[] locked, string frameFaces)
    {
        OwnAllBut(locked);
        var dice = Open(new SeededRandom(5));
        var faces = dice.listLuckyDiceFaces.Where((_, i) => i % 2 == 0).ToArray();
        // With one locked frame its id is certain and is written out. With more, their order
        // depends on the seed, so "f?" stands for any of them and the last assertion checks the
        // ids as a sorted set.
        var shown = string.Join(",", faces.Select(f => f.trophy > 0 ? "+" + f.trophy : locked.Length == 1 ? "f" + f.avatar : "f?"));
        Assert.Equal(frameFaces, shown);
        Assert.Equal(locked.Order(), faces.Where(f => f.avatar > 0).Select(f => f.avatar).Order());
    }

    /// <summary>
    /// Two clicks and a direct call stand for three presses, yet only one write may be recorded.
    /// `currentDice` counts from 1, which is why it equals index5 + 1.
    /// </summary>
    [Fact]
    public void A_roll_of_zero_wins_the_5_trophy_face_once_however_often_it_is_pressed()
    {
        var dice = Open(new SeededRandom(3));
        dice.random = ScriptedRandom.ThenFail().Ints(0);
        dice.btnOpenNow!.Click();
        dice.btnOpenNow.Click();
        dice.OpenLuckyDice();

        Assert.Equal(dice.index5 + 1, dice.currentDice);
        Assert.Equal("5", dice.reward.textTrophy!.Value);
        Assert.Equal(["currency=105 base currency=100"], _backend.Writes);
        Assert.Equal(105, GameData.trophy);
    }

    [Fact]
    public void A_frame_won_joins_the_saved_frames_without_a_backend_write_and_the_clips_run_in_order()
    {
        var dice = Open(new SeededRandom(3));
        // These two draws lead to the face at index 0. Even indexes hold frames, and since
        // numbering starts at 1 its clips are called Dice1 and Dice1TurnBack.
        dice.random = ScriptedRandom.ThenFail().Ints(1, 1);
        dice.OpenLuckyDice();
        var won = dice.listLuckyDiceFaces[0].avatar;
        Assert.Contains(won, GameData.saveData!.listAvatar!);
        Assert.True(AvatarController.Live!.IsAvatarUnlock(won));
        Assert.True(dice.reward.objectFrame!.ActiveSelf);
        Assert.Empty(_backend.Writes);

        // The sum of the three clip lengths plus a small margin reaches the turn back, but not yet
        // the reload of the scene that destroys the dice.
        _scene.Host.StepSeconds(LuckyDiceBuilder.OpenLength + LuckyDiceBuilder.RollLength + LuckyDiceBuilder.WaitLength + 0.2f);
        Assert.Equal(["Open"], dice.ScreenAnimator!.TriggerLog);
        Assert.Equal(["Dice1", "Wait", "Dice1TurnBack"], dice.Dice!.TriggerLog);
        _scene.Host.StepSeconds(1.2f);
        Assert.False(EngineObject.IsAlive(dice.GameObject)); // the scene was loaded again
    }

    /// <summary>
    /// Logged out, the prize goes to PendingPrize and nothing is written. The id and name are
    /// filled in before StartLoadingData so that it runs for a known player; it then writes the 5
    /// trophies and empties the store.
    /// </summary>
    [Fact]
    public void A_trophy_prize_won_logged_out_is_kept_and_paid_at_the_next_online_load()
    {
        _scene.Host.Social.IsLoggedIn = false;
        var dice = Open(new SeededRandom(3));
        dice.random = ScriptedRandom.ThenFail().Ints(0);
        dice.OpenLuckyDice();
        Assert.Equal(5, PendingPrize.Amount);
        Assert.Empty(_backend.Writes);

        _scene.Host.Social.IsLoggedIn = true;
        GameData.myFBID = "1001";
        GameData.myFBName = "Mia";
        LoadingData.Live!.StartLoadingData();
        Assert.Equal(0, PendingPrize.Amount);
        Assert.Contains("currency=105 base currency=100", _backend.Writes);
    }

    /// <summary>
    /// The server's list holds only frames 1 and 2, without the one just won. Both must be owned
    /// afterwards, so the lists are merged and not replaced. The read has to be requested before
    /// AnswerReads can answer it.
    /// </summary>
    [Fact]
    public void A_frame_won_logged_out_stays_owned_after_the_server_copy_is_read()
    {
        _scene.Host.Social.IsLoggedIn = false;
        var dice = Open(new SeededRandom(3));
        dice.random = ScriptedRandom.ThenFail().Ints(1, 1);
        dice.OpenLuckyDice();
        var won = dice.listLuckyDiceFaces[0].avatar;

        _scene.Host.Social.IsLoggedIn = true;
        LoadingData.Live!.GetAvatarListFromServer();
        _backend.AnswerReads(new Dictionary<string, string> { ["SaveData"] = "{\"listAvatar\":[1,2]}", ["currency"] = "100" });
        Assert.True(AvatarController.Live!.IsAvatarUnlock(won));
        Assert.Contains(2, GameData.saveData!.listAvatar!);
        Assert.Contains(won, GameData.saveData!.listAvatar!);
    }

    [Fact]
    public void A_refused_prize_is_kept_for_later()
    {
        var dice = Open(new SeededRandom(3));
        // Set before the roll so that its write is the one refused. The local count then stays at
        // 100 and the 5 trophies wait in PendingPrize.
        _backend.FailWrites = 1;
        dice.random = ScriptedRandom.ThenFail().Ints(0);
        dice.OpenLuckyDice();
        Assert.Equal(5, PendingPrize.Amount);
        Assert.Equal(100, GameData.trophy);
    }

    /// <summary>
    /// The second call must use the dice already there; a second child would mean two dice on top
    /// of each other.
    /// </summary>
    [Fact]
    public void One_end_screen_opens_one_lucky_dice()
    {
        var end = GameMenu.Live!.menuEndGame!;
        end.ShowLuckyDice();
        end.ShowLuckyDice();
        Assert.Single(end.canvasLuckyDice!.Children);
        Assert.True(end.menuLuckyDice!.ActiveSelf);
    }
}
