/*
 * Checks how a remote configuration answer, handed to ADSManager.OnGetADSConfig as a JSON string,
 * ends up in the static GameData fields and in the stored preferences. The constructor puts the
 * manager on a bare host and steps once, so a test starts with the component in place and GameData
 * at its defaults. The theory covers parsing value by value, while the two facts cover what is
 * stored across a restart and what an early answer must leave alone.
 */
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>The remote parameters file read into the game state: what each value does, and what a bad or missing one keeps.</summary>
public sealed class RemoteParameterTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();
    private readonly ADSManager _manager;

    public RemoteParameterTests()
    {
        _manager = new GameObject(_host.Runtime, "ADSManager").AddComponent<ADSManager>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the JSON by plain concatenation with no escaping, so a quote or backslash in an entry
    /// would break the document. With no arguments it gives an empty configuration list.
    /// </summary>
    private static string File(params (string Para, string Value)[] entries) =>
        "{\"configuration\":[" + string.Join(",", entries.Select(e => $"{{\"para\":\"{e.Para}\",\"value\":\"{e.Value}\"}}")) + "]}";

    /// <summary>
    /// The untouched values are 120, 60, 4 and an empty boss ID. A repeated key keeps its first
    /// value (45, then 10, gives 45), "1.5" reads with a point but "1,5" does not read, and a boss
    /// ID that is not a number is dropped.
    /// </summary>
    public static TheoryData<string?, float, float, int, string> Files => new()
    {
        // file, ads_time, win_percent, bossAvatar, bossID
        { File(("ads_time", "45"), ("win_percent", "30"), ("boss_avatar", "0"), ("boss_fbid", "77")), 45f, 30f, 0, "77" },
        { File(("ads_time", "45"), ("ads_time", "10")), 45f, 60f, 4, "" },
        { File(("ads_time", "1.5"), ("win_percent", "1,5")), 1.5f, 60f, 4, "" },
        { File(("ads_time", "abc"), ("boss_avatar", ""), ("boss_fbid", "../../etc")), 120f, 60f, 4, "" },
        { File(), 120f, 60f, 4, "" },
        { "<html>502 Bad Gateway</html>", 120f, 60f, 4, "" },
        { "{\"configuration\":[null,{\"para\":\"ads_time\"}]}", 120f, 60f, 4, "" },
        { null, 120f, 60f, 4, "" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_value_that_reads_is_taken_and_every_other_keeps_the_current_one(string? file, float ads, float win, int avatar, string bossId)
    {
        _manager.OnGetADSConfig(file);
        Assert.Equal(ads, GameData.ads_time);
        Assert.Equal(win, GameData.win_percent);
        Assert.Equal(avatar, GameData.bossAvatar);
        Assert.Equal(bossId, GameData.bossID);
    }

    [Fact]
    public void The_boss_texts_are_stored_and_the_numbers_start_from_the_defaults_at_the_next_launch()
    {
        _manager.OnGetADSConfig(File(("ads_time", "45"), ("boss_name", "Rollo"), ("boss_text", "Beat me"), ("boss_fbid", "900")));
        Assert.Equal("Rollo", _host.Runtime.Prefs.GetString("bossName"));
        Assert.Equal("900", _host.Runtime.Prefs.GetString("bossID"));
        Assert.Equal("Beat me", _host.Runtime.Prefs.GetString("boss_text"));

        // The restart separates what was stored from what lived in memory: the boss name comes
        // back from the preferences, while ads_time returns from 45 to 120.
        _host.Restart();
        GameData.LoadData(false);
        Assert.Equal("Rollo", GameData.bossName);
        Assert.Equal(120f, GameData.ads_time);
    }

    [Fact]
    public void An_answer_before_the_stored_state_was_read_keeps_the_stored_progress()
    {
        // LoadData is not called here, so GameData does not hold these two numbers when the answer
        // arrives. Storing the boss name must not write the unread in-memory progress over 500 and
        // 40.
        _host.Runtime.Prefs.SetInt("best", 500);
        _host.Runtime.Prefs.SetInt("Trophy", 40);
        _manager.OnGetADSConfig(File(("boss_name", "Rollo")));
        Assert.Equal(500, _host.Runtime.Prefs.GetInt("best"));
        Assert.Equal(40, _host.Runtime.Prefs.GetInt("Trophy"));
    }
}
