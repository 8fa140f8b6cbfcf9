/*
 * Checks how the static GameData loads, saves and merges the player's state, using in-memory
 * preferences and a fake backend for the server copy. GameData works on the state of the current
 * runtime, so the host must exist before a test touches it, and a restart shows what really came
 * from the store. A load reads the preferences first; when logged in it also asks the backend,
 * whose answer arrives once the test calls AnswerReads. Records are compared as JSON text, so the
 * order of members and list entries counts.
 */
using Tumblix.Engine.Json;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Data;

public sealed class GameDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime is there when the
    /// constructor registers the backend. xUnit makes a new instance for each test case, which
    /// gives each its own store.
    /// </summary>
    private readonly TestHost _host = GameHost.Bare();
    private readonly FakeUserProperties _backend = new();

    public GameDataTests() => _host.Runtime.Services.Set<IUserPropertiesBackend>(_backend);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The record as text with nothing saved. Its myAvatar starts at 1, not 0.
    /// </summary>
    private const string FreshRecord = "{\"trophies\":0,\"myAvatar\":1,\"dailyReward\":0,\"listAvatar\":[],\"listInvite\":[]}";

    [Fact]
    public void A_clean_store_loads_the_defaults_and_a_fresh_record()
    {
        GameData.LoadData(false);

        Assert.Equal((0, 1, 1, 0, 0, 0), (GameData.currentAvatar, GameData.themeID, GameData.tut, GameData.best, GameData.bestTime, GameData.trophy));
        Assert.Equal("", GameData.myFBID);
        Assert.Equal(FreshRecord, JsonRecords.ToJson(GameData.saveData));
    }

    [Fact]
    public void The_stored_state_is_read_once_per_runtime_unless_forced()
    {
        GameData.LoadData(false);
        // Changed behind the back of the loaded state: the plain load keeps the 0 already in
        // memory, and only the forced one picks up 99.
        _host.Prefs.SetInt("best", 99);

        GameData.LoadData(false);
        Assert.Equal(0, GameData.best);

        GameData.LoadData(true);
        Assert.Equal(99, GameData.best);
    }

    /// <summary>
    /// Pairs a preference key with the value the test below expects under it. Keys do not always
    /// match the field names, as with tut under TutLevel. The values differ from the defaults, so a
    /// key that is not restored shows up; the theme uses 0 because its default is 1.
    /// </summary>
    public static TheoryData<string, object> StoredKeys => new()
    {
        { "bestTime", 11 }, { "best", 12 }, { "TutLevel", 3 }, { "bestChallenge", 4 }, { "Trophy", 150 },
        { "LastTrophy", 140 }, { "wins", 7 }, { "lastWin", 6 }, { "totalMatch", 9 }, { "LastTotal", 8 },
        { "MyAvatar", 5 }, { "ThemeIDTumblix", 0 }, { "TotalBuy", 2 }, { "myFBID", "10042" }, { "myFBName", "Ana Ölund" },
        { "bossID", "b1" }, { "bossName", "Boss" }, { "boss_link", "https://example.org/b" }, { "boss_text", "Beat me" },
        { "SaveData", "{\"trophies\":0,\"myAvatar\":1,\"dailyReward\":0,\"listAvatar\":[3],\"listInvite\":[\"f1\"]}" },
    };

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Saved_state_comes_back_after_a_restart_with_the_same_store(string key, object expected)
    {
        (GameData.bestTime, GameData.best, GameData.tut, GameData.bestChallenge, GameData.trophy) = (11, 12, 3, 4, 150);
        (GameData.lastTrophy, GameData.wins, GameData.lastWin, GameData.totalMatch, GameData.lastTotal) = (140, 7, 6, 9, 8);
        (GameData.currentAvatar, GameData.themeID, GameData.totalBuy) = (5, 0, 2);
        (GameData.myFBID, GameData.myFBName, GameData.bossID, GameData.bossName) = ("10042", "Ana Ölund", "b1", "Boss");
        (GameData.boss_link, GameData.boss_text) = ("https://example.org/b", "Beat me");
        // A new runtime has no record, so one must be created before anything can be added to it.
        GameData.saveData = new SaveData();
        GameData.saveData.AddNewAvatar(3);
        GameData.saveData.AddInviteFriends("f1");
        GameData.SaveData(false);

        _host.Restart();
        // Defaults here prove that the restart cleared the memory, so whatever follows comes from
        // the store.
        Assert.Equal(1.5f, GameData.diceSpeed);
        Assert.Equal(0, GameData.best);

        GameData.LoadData(false);
        // The store still holds the first save, so checking it directly would prove nothing about
        // loading. Saving again writes back what LoadData put into the fields, and a value it
        // missed would be overwritten by its default.
        GameData.SaveData(false);
        Assert.Equal(expected, expected is int ? _host.Prefs.GetInt(key, -1) : _host.Prefs.GetString(key, "absent"));
    }

    /// <summary>
    /// The last row parses, so nothing is logged, yet its null lists must still come out as empty
    /// ones. The bare word null is valid JSON but no record, and counts as an error.
    /// </summary>
    [Theory]
    [InlineData("xyz", true)]
    [InlineData("{\"trophies\":", true)]
    [InlineData("null", true)]
    [InlineData("{\"listAvatar\":null,\"listInvite\":null}", false)]
    public void A_stored_record_that_does_not_parse_leaves_a_fresh_record_and_the_launch_goes_on(string stored, bool logged)
    {
        _host.Prefs.SetString("SaveData", stored);
        // A value outside the record shows that the rest of the load still happens when the record
        // is bad.
        _host.Prefs.SetInt("best", 40);
        using var log = new LogCatcher();

        GameData.LoadData(false);

        Assert.Equal(FreshRecord, JsonRecords.ToJson(GameData.saveData));
        Assert.Equal(40, GameData.best);
        Assert.Equal(logged, log.Containing("Restore Data error: ").Count == 1);
    }

    /// <summary>
    /// Quoted numbers, unknown members, trailing commas and comments are accepted, and a missing
    /// myAvatar becomes 1. A null in the last column means that the text is refused: a fraction,
    /// 3000000000 (past the 32-bit limit of 2147483647), a null among numbers, a string for a list,
    /// or an array for the record. The whole record then falls back to the fresh one, with one
    /// logged error.
    /// </summary>
    [Theory]
    [InlineData("{\"trophies\":5,\"myAvatar\":3,\"dailyReward\":7,\"listAvatar\":[3,5],\"listInvite\":[\"42\"]}", "{\"trophies\":5,\"myAvatar\":3,\"dailyReward\":7,\"listAvatar\":[3,5],\"listInvite\":[\"42\"]}")]
    [InlineData("{\"trophies\":\"12\",\"dailyReward\":\"638700000000000000\",\"other\":{\"x\":[1]},} // older, and by hand", "{\"trophies\":12,\"myAvatar\":1,\"dailyReward\":638700000000000000,\"listAvatar\":[],\"listInvite\":[]}")]
    [InlineData("{\"trophies\":1.5}", null)]
    [InlineData("{\"trophies\":3000000000}", null)]
    [InlineData("{\"listAvatar\":[1,null]}", null)]
    [InlineData("{\"listInvite\":\"42\"}", null)]
    [InlineData("[1]", null)]
    public void The_stored_record_reads_by_the_plain_records_rules(string stored, string? restored)
    {
        _host.Prefs.SetString("SaveData", stored);
        using var log = new LogCatcher();

        GameData.LoadData(false);

        Assert.Equal(restored ?? FreshRecord, JsonRecords.ToJson(GameData.saveData));
        Assert.Equal(restored is null, log.Containing("Restore Data error: ").Count == 1);
    }

    /// <summary>
    /// Both conditions are needed for a request; either one alone sends nothing. The local store is
    /// written in all three cases.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void The_server_copy_is_sent_only_when_asked_for_and_logged_in(bool loggedIn, bool sync, int requests)
    {
        if (loggedIn) _host.Social.SetLoggedIn();
        GameData.saveData = new SaveData();

        GameData.SaveData(sync);

        Assert.Equal(requests, _backend.Sent.Count);
        // A request carries the record alone, under the same key and in the same text as the local
        // store.
        Assert.All(_backend.Sent, sent => Assert.Equal(("SaveData", FreshRecord), (Assert.Single(sent).Key, sent["SaveData"])));
        Assert.Equal(FreshRecord, _host.Prefs.GetString("SaveData"));
    }

    [Fact]
    public void A_server_copy_replaces_the_record_but_keeps_frames_and_invitations_added_here()
    {
        // The login has to come before LoadData, since a logged-out load never asks the backend
        // and there would be no read to answer.
        _host.Social.SetLoggedIn();
        _host.Prefs.SetString("SaveData", "{\"listAvatar\":[2],\"listInvite\":[\"local\"]}");
        using var log = new LogCatcher();

        GameData.LoadData(false);
        _backend.AnswerReads(new Dictionary<string, string>
        {
            ["SaveData"] = "{\"trophies\":5,\"myAvatar\":3,\"dailyReward\":7,\"listAvatar\":[3,5],\"listInvite\":[\"42\"]}",
        });

        // Plain values come from the server. Lists start with the server's entries, and local ones
        // it lacks are added at the end: [3,5] and [2] give [3,5,2].
        const string merged = "{\"trophies\":5,\"myAvatar\":3,\"dailyReward\":7,\"listAvatar\":[3,5,2],\"listInvite\":[\"42\",\"local\"]}";
        Assert.Equal(merged, JsonRecords.ToJson(GameData.saveData));
        // The merged record is also written back to the preferences, so it outlives a restart
        // without another answer.
        Assert.Equal(merged, _host.Prefs.GetString("SaveData"));
        Assert.Single(log.Containing("Load TO SEVER: answer -- 2----- 3"));
    }

    /// <summary>
    /// A null row stands for an answer without the SaveData key. A missing or empty record is
    /// passed over quietly, while text that does not parse is logged; the local record survives in
    /// each case.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("xyz", true)]
    public void A_server_answer_without_a_usable_record_leaves_the_local_one(string? serverText, bool errorLogged)
    {
        _host.Social.SetLoggedIn();
        const string local = "{\"trophies\":0,\"myAvatar\":1,\"dailyReward\":0,\"listAvatar\":[4],\"listInvite\":[]}";
        _host.Prefs.SetString("SaveData", local);
        using var log = new LogCatcher();

        GameData.LoadData(false);
        _backend.AnswerReads(serverText is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["SaveData"] = serverText });

        Assert.Equal(local, JsonRecords.ToJson(GameData.saveData));
        Assert.Single(log.Containing("Load TO SEVER: "));
        Assert.Equal(errorLogged, log.Containing("Restore Data error: ").Count == 1);
    }

    [Fact]
    public void Logged_out_loads_never_ask_the_backend()
    {
        // Even a forced load stays local without a login.
        GameData.LoadData(true);
        Assert.Equal(0, _backend.Reads);
    }

    [Fact]
    public void The_record_lists_take_each_id_once()
    {
        var record = new SaveData();
        record.AddNewAvatar(3);
        record.AddNewAvatar(3);

        Assert.Equal([3], record.listAvatar);
        // The result tells whether the id was new, so the second call with the same id returns
        // false.
        Assert.True(record.AddInviteFriends("a"));
        Assert.False(record.AddInviteFriends("a"));
    }

    /// <summary>
    /// Zero and negative ids get the same price as ordinary ones instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1)]
    [InlineData(16)]
    public void Without_the_frame_shop_every_frame_costs_50(int frame) => Assert.Equal(50, GameData.GetPrice(frame));

    [Fact]
    public void A_new_runtime_starts_with_fresh_game_state_and_the_old_one_keeps_its_own()
    {
        (GameData.best, GameData.diceSpeed, GameData.language, GameData.mode) = (5, 1.6f, "german", GameMode.MODE_TIME);
        GameData.saveData = new SaveData();
        // Kept because Current moves to the new runtime's state as soon as the next host is made.
        var before = GameState.Current;

        using var next = GameHost.Bare();

        Assert.Equal((0, 1.5f, "english", GameMode.MODE_RANDOM, 6, 4), (GameData.best, GameData.diceSpeed, GameData.language, GameData.mode, GameData.sizeX, GameData.bossAvatar));
        Assert.Null(GameData.saveData);
        Assert.NotSame(before, GameState.Current);
        // Read through the kept reference, as GameData now shows the new state. Values still at 5
        // and german prove that the two runtimes share nothing here.
        Assert.Equal((5, "german"), (before.best, before.language));
    }
}
