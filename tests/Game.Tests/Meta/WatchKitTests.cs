/*
 * Tests both directions between the game and a watch, using the host's watch double, which logs
 * what the game sends and delivers commands by object name, method name and text. The launch
 * itself logs two calls, so later checks skip two or expect a count of two. Play commands end in a
 * call on the frame shop or in a stored mode and a scene reload, and FakeShop swaps in a shop that
 * records its calls. The tests of a running endless game launch a second host from a stored board
 * and compare the board before and after the command.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Meta;

/// <summary>The watch companion: what is sent to the watch and what its commands do.</summary>
public sealed class WatchKitTests : IDisposable
{
    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));

    public WatchKitTests() => _host.Step(GameHost.LaunchFrames);

    public void Dispose() => _host.Dispose();

    private void Command(string method, string argument = "") => _host.Watch.Command(WatchKitManager.ObjectName, method, argument);

    private sealed class Shop : Component, IFrameShop
    {
        public readonly List<string> Calls = new();
        public void UpdateAvatar(int id) => Calls.Add("UpdateAvatar " + id);
        public void PlayWithFriend() => Calls.Add("PlayWithFriend");
        public void PlayRandomVS() => Calls.Add("PlayRandomVS");
        public void PlayNormal() => Calls.Add("PlayNormal");
    }

    /// <summary>The fake in place of the scene's frame shop, so the watch's calls to it are seen.</summary>
    private Shop FakeShop()
    {
        // The scene's own shop has to go first, or a command could reach that one and leave the
        // log empty.
        WithoutShop();
        return new GameObject(_host.Runtime, "Shop").AddComponent<Shop>();
    }

    private static void WithoutShop() => GameObject.DestroyImmediate(GameObject.FindByName("AvatarController"));

    [Fact]
    public void The_watch_is_set_up_with_the_app_group_and_the_home_screen_asks_for_a_shortcut()
    {
        Assert.Equal(["InitIWatchPlugin group.zarn.tumblix", "SendiOS3DCheck"], _host.Watch.Calls);
        // The fallback of -1 tells a stored 0 from a missing key, so these lines prove that the
        // launch wrote both.
        Assert.Equal(0, PlayerPrefs.GetInt("TUMBLIXMODE", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("LOSECHALLENGE", -1));
    }

    [Fact]
    public void OnPlay_sends_the_bests_and_the_frame_in_order()
    {
        GameData.best = 1234;
        GameData.bestTime = 56;
        GameData.currentAvatar = 7;
        WatchKitManager.Live!.onPlay(9);
        // Skips the two calls of the launch. The four values all differ, so two swapped fields
        // would show.
        Assert.Equal(["SendMessage onPlay=9", "SendMessage onNormal=1234", "SendMessage onVS=56", "SendMessage onAvatar=7"], _host.Watch.Calls.Skip(2));
    }

    [Theory]
    [InlineData("yes", 1)]
    [InlineData("Yes", 0)]
    [InlineData("", 0)]
    public void Only_yes_marks_a_connected_watch(string answer, int stored)
    {
        // The answer is matched by case: "Yes" stores 0, as an empty answer does, and neither
        // leaves the key unset.
        Command("onAppleWatchConnect", answer);
        Assert.Equal(stored, PlayerPrefs.GetInt("AppleWatchGame", -1));
    }

    [Fact]
    public void A_message_is_answered_with_its_state()
    {
        Command("onMessageReceived", "btnA");
        Assert.Equal("SendMessage state=btnA pressed", _host.Watch.Calls[^1]);
    }

    [Theory]
    [InlineData("PlayWithFriend", 1, "PlayWithFriend")]
    [InlineData("PlayRandomVSMode", 2, "PlayRandomVS")]
    [InlineData("PlayEndless", 3, "PlayNormal")]
    public void A_play_command_goes_through_the_frame_shop_or_stores_the_intent_and_reloads(string method, int mode, string shopCall)
    {
        Command(method);
        Assert.Equal(mode, PlayerPrefs.GetInt("TUMBLIXMODE", 0));
        // The reload happens within these frames. The mode must be back at 0 afterwards, or the
        // next launch would act on the same command again.
        _host.Step(GameHost.LaunchFrames + 1);
        Assert.Equal(0, PlayerPrefs.GetInt("TUMBLIXMODE", -1)); // the reloaded scene took the intent

        // The second half repeats the command in the reloaded scene with the recording shop in
        // place, where it must end in exactly one call.
        var shop = FakeShop();
        Command(method);
        Assert.Equal([shopCall], shop.Calls);
    }

    /// <summary>A nearly full board with merges left, stored at a score of 500 by an earlier run.</summary>
    private static void StoreBoardAt500(IPreferenceStore prefs)
    {
        prefs.SetInt("Tutorial", 1);
        prefs.SetInt(SavedBoard.ModeKey, 1);
        prefs.SetInt(SavedBoard.ScoreKey, 500);
        // Cells 0, 12 and 24 stay empty, and 1 and 5 both hold a 2. The others get a value from 1
        // to 6 by formula: cell 8 gets (56 + 1) % 6 + 1 = 4.
        for (var pos = 0; pos < SavedBoard.CellCount; pos++)
            prefs.SetInt(SavedBoard.CellKey(pos), pos is 0 or 12 or 24 ? 0 : pos is 1 or 5 ? 2 : (pos * 7 + pos / 5) % 6 + 1);
    }

    /// <summary>
    /// Score and cells go into one string, so a single comparison covers both and a failure prints
    /// the two boards.
    /// </summary>
    private static string LiveBoard() => $"score {GamePlay.Live!.Score}: " +
        string.Join(" ", Enumerable.Range(0, SavedBoard.CellCount).Select(BoardController.Live!.getNumforPos));

    /// <summary>
    /// The patterns are false for a null Live, so this can be polled while a scene is still
    /// loading. Requiring cells in the list keeps an empty board from being compared.
    /// </summary>
    private static bool BoardBuilt() => BoardController.Live is { canTapMe: true, listBlock.Count: > 0 } && GamePlay.Live is { GameStatus: GameStatusState.GAME_PLAYING };

    [Theory]
    // command, the reloaded scene plays the endless game again
    [InlineData("PlayEndless", true)]
    [InlineData("PlayWithFriend", false)]
    [InlineData("PlayRandomVSMode", false)]
    public void A_play_command_in_a_running_endless_game_keeps_that_game(string method, bool resumedAtOnce)
    {
        using var host = GameHost.Launch(StoreBoardAt500);
        host.Step(GameHost.LaunchFrames);
        host.Click("btnEndless");
        Assert.True(host.StepUntil(BoardBuilt, 2f));
        var running = LiveBoard();
        // Confirms that the stored board was resumed; a fresh game would make the comparison at
        // the end meaningless.
        Assert.StartsWith("score 500:", running);

        host.Watch.Command(WatchKitManager.ObjectName, method, "");
        host.StepSeconds(1f);

        // The stored game must outlive the reload, whichever mode the command asked for.
        Assert.Equal(1, host.Prefs.GetInt(SavedBoard.ModeKey, 0));
        Assert.Equal(500, host.Prefs.GetInt(SavedBoard.ScoreKey, 0));
        // Only the endless command leads back into the game by itself; after the other two the
        // test returns through the menu button.
        if (!resumedAtOnce) host.Click("btnEndless");
        Assert.True(host.StepUntil(BoardBuilt, 2f));
        Assert.Equal(running, LiveBoard());
    }

    [Fact]
    public void The_endless_command_after_that_game_ended_starts_a_new_game_instead_of_a_resume()
    {
        using var host = GameHost.Launch(StoreBoardAt500);
        host.Step(GameHost.LaunchFrames);
        host.Click("btnEndless");
        Assert.True(host.StepUntil(BoardBuilt, 2f));
        // A negative score puts the game in GAME_OVER, as the next line confirms. The stored game
        // had 500 points, so a resume would show 500 where the test expects 0.
        GamePlay.Live!.Score = -1; // the game is over
        Assert.Equal(GameStatusState.GAME_OVER, GamePlay.Live.GameStatus);

        host.Watch.Command(WatchKitManager.ObjectName, "PlayEndless", "");
        host.StepSeconds(1f);

        Assert.True(host.StepUntil(BoardBuilt, 2f));
        Assert.Equal(0, GamePlay.Live!.Score);
    }

    [Theory]
    // id text, profile id, picture in the cache, shop calls, picture sent
    [InlineData("3", "1001", true, "UpdateAvatar 3", true)]
    [InlineData("3", "1001", false, "UpdateAvatar 3", false)]
    [InlineData("abc", "1001", true, "", false)]
    [InlineData("0", "1001", true, "", false)]
    [InlineData("-2", "1001", true, "", false)]
    [InlineData("4", "../../etc", true, "UpdateAvatar 4", false)]
    public void AvatarChoose_shows_a_frame_of_a_real_id_and_sends_a_cached_picture_once(string text, string fbid, bool cached, string shopCalls, bool sent)
    {
        var shop = FakeShop();
        GameData.myFBID = fbid;
        var picture = WatchKitManager.PictureCacheRoot + "Avatar/" + fbid + "normal.jpg";
        // For "../../etc" no file is created, because the path built from it would lead out of the
        // cache folder.
        if (cached && fbid.All(char.IsAsciiDigit))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
            File.WriteAllText(picture, "jpeg");
        }

        Command("AvatarChoose", text);
        // The same choice is sent twice: the shop must be called both times, but the picture may
        // go to the watch only once. Text that is not a positive number must cause neither.
        Command("AvatarChoose", text);

        Assert.Equal(shopCalls == "" ? [] : new[] { shopCalls, shopCalls }, shop.Calls);
        Assert.Equal(sent ? 1 : 0, _host.Watch.Calls.Count(c => c == "SendAvatarURL " + picture));
    }

    [Fact]
    public void Without_a_frame_shop_AvatarChoose_does_nothing()
    {
        WithoutShop();
        Command("AvatarChoose", "3");
        Assert.Equal(2, _host.Watch.Calls.Count);
    }

    [Fact]
    public void A_failing_watch_never_stops_the_game()
    {
        // From here on the watch throws. An exception that escaped the game's code would fail the
        // test at that call, and the count stays at the two launch calls because failed ones are
        // not logged.
        _host.Watch.Fails = new InvalidOperationException("no watch");
        WatchKitManager.Live!.onPlay(1);
        WatchKitManager.Live!.onAvatarUpdate();
        Command("onMessageReceived", "x");
        _host.Step();
        Assert.Equal(2, _host.Watch.Calls.Count);
    }

    [Fact]
    public void A_command_for_another_object_or_of_another_name_is_ignored()
    {
        // Both commands carry "yes", which would store the key if it were accepted, so a missing
        // key shows that they were dropped.
        _host.Watch.Command("SomethingElse", "onAppleWatchConnect", "yes");
        Command("DropTables", "yes");
        Assert.False(PlayerPrefs.HasKey("AppleWatchGame"));
    }

    [Theory]
    // development build, start option, stored "AppleWatchGame"
    [InlineData(true, "WatchKitManager.onAppleWatchConnect:yes", 1)]
    [InlineData(false, "WatchKitManager.onAppleWatchConnect:yes", -1)]
    [InlineData(true, "onAppleWatchConnect", -1)]
    public void A_development_build_takes_one_watch_command_from_the_start_options(bool development, string option, int stored)
    {
        // Needs a host of its own, since the build flag and the start option have to be in place
        // before the first scene loads.
        using var host = new TestHost(start: runtime =>
        {
            runtime.App.IsDevelopmentBuild = development;
            runtime.App.StartOptions[WatchKitManager.StartOptionName] = option;
            runtime.Prefs.SetInt("Tutorial", 1);
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        host.Step(GameHost.LaunchFrames);
        // A result of -1 means that the command never ran: the build was not a development one, or
        // the option lacked the object name and the argument after the colon.
        Assert.Equal(stored, PlayerPrefs.GetInt("AppleWatchGame", -1));
    }
}
