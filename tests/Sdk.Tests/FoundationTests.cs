/*
 * Pins down the base layer the rest of the SDK builds on: prefixed preferences, query strings,
 * settings loading, JSON reading and writing, platform name and logging. The static helpers work
 * on the running host, so most tests create an SdkHost or TestHost first, and a LogCatcher where
 * log lines count. The settings tests write their own records to a temporary folder and pass its
 * path in through ZarnSdkOptions. Expected texts are compared exactly, because key order, letter
 * case and escaping are part of what is checked.
 */
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;
using Zarn.Sdk.Tests.Support;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Tests;

public sealed class FoundationTests
{
    /// <summary>
    /// Dev and localhost put their name before the key, while production uses the bare key. The
    /// three environments can therefore share one store without overwriting each other.
    /// </summary>
    [Theory]
    [InlineData(EnvironmentType.Dev, "dev.API_USER_ID")]
    [InlineData(EnvironmentType.Localhost, "localhost.API_USER_ID")]
    [InlineData(EnvironmentType.Production, "API_USER_ID")]
    public void Each_environment_keeps_its_own_prefixed_keys_in_the_games_store(EnvironmentType environment, string storedKey)
    {
        using var sdk = new SdkHost(environment);
        var changes = new List<(string, object)>();
        ZarnPrefs.Instance.OnPrefsChanged += (k, v) => changes.Add((k, v));

        ZarnPrefs.Instance.SetString(ZarnPrefs.PREF_USER_ID_TAG, "u1");
        ZarnPrefs.Instance.SetInt(ZarnPrefs.PREF_NOTIFICATIONS_ENABLED, 1);

        Assert.Equal("u1", sdk.Host.Prefs.GetString(storedKey));
        Assert.Equal("u1", ZarnPrefs.Instance.GetString(ZarnPrefs.PREF_USER_ID_TAG, ""));
        Assert.Equal(1, ZarnPrefs.Instance.GetInt(ZarnPrefs.PREF_NOTIFICATIONS_ENABLED, 0));
        // Listeners are given the key without its prefix, whatever the environment, and the events
        // come in the order of the writes.
        Assert.Equal(new[] { ("API_USER_ID", (object)"u1"), ("ZARN_NOTIFICATIONS_ENABLED", 1) }, changes);
    }

    /// <summary>
    /// A key that was never stored differs even from an empty value, so the third case writes and
    /// raises the event. An equal value does neither.
    /// </summary>
    [Theory]
    [InlineData("a", "a", false, 0)]
    [InlineData("a", "b", true, 1)]
    [InlineData(null, "", true, 1)]
    public void SetStringForDelta_writes_only_a_change(string? stored, string value, bool written, int events)
    {
        using var sdk = new SdkHost(EnvironmentType.Dev);
        // The earlier value goes straight into the host's store under its prefixed key, so it
        // raises no event of its own.
        if (stored is not null) sdk.Host.Prefs.SetString("dev.k", stored);
        var raised = 0;
        ZarnPrefs.Instance.OnPrefsChanged += (_, _) => raised++;

        Assert.Equal(written, ZarnPrefs.Instance.SetStringForDelta("k", value));
        Assert.Equal(events, raised);
        Assert.True(sdk.Host.Prefs.HasKey("dev.k"));
    }

    /// <summary>
    /// The escapes use lower-case hex, and a space becomes a plus. Text is escaped as UTF-8 bytes,
    /// so é gives %c3%a9. Booleans appear as True and False, null leaves an empty value, and an
    /// empty dictionary gives no question mark. Of the marks in the long case, only ~-_.*() pass
    /// unescaped.
    /// </summary>
    public static TheoryData<string[], object?[], string> QueryCases => new()
    {
        { Array.Empty<string>(), Array.Empty<object?>(), "" },
        { new[] { "name", "count" }, new object?[] { "vsmode", true }, "?name=vsmode&count=True" },
        { new[] { "properties" }, new object?[] { "currency,avatar" }, "?properties=currency%2cavatar" },
        { new[] { "q" }, new object?[] { "a b+c/é" }, "?q=a+b%2bc%2f%c3%a9" },
        { new[] { "k" }, new object?[] { null }, "?k=" },
        { new[] { "off", "f" }, new object?[] { 20, false }, "?off=20&f=False" },
        { new[] { "all" }, new object?[] { "@&;:<>=?\"'/\\!#%+$,{}|^[]`~-_.*()" }, "?all=%40%26%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60~-_.*()" },
        { new[] { "tab" }, new object?[] { "\t\u007f" }, "?tab=%09%7f" },
    };

    [Theory]
    [MemberData(nameof(QueryCases))]
    public void Query_strings_escape_exactly(string[] keys, object?[] values, string expected)
    {
        using var sdk = new SdkHost();
        var query = new Dictionary<string, object?>();
        // The entries go in one by one in the order of the array, and the query is expected to
        // keep that order.
        for (var i = 0; i < keys.Length; i++) query[keys[i]] = values[i];
        Assert.Equal(expected, ZarnUtils.GetQueryStringFromDictionary(query));
    }

    [Theory]
    [InlineData("10.0.0.5", "8080", "8081", "http://10.0.0.5:8080/api/v1", "http://10.0.0.5:8081")]
    [InlineData("", "", "", "http://:/api/v1", "http://:")]
    public void Localhost_urls_come_from_the_address_and_ports_alone(string ip, string api, string admin, string apiUrl, string adminUrl)
    {
        using var sdk = new SdkHost();
        // The settings object is changed in place and the addresses are read afterwards, so they
        // have to come from its current values.
        var settings = ZarnSettingsLoader.ZarnSettings;
        (settings.LocalhostIp, settings.LocalhostApiPort, settings.LocalhostAdminPort) = (ip, api, admin);
        Assert.Equal(apiUrl, ZarnSettingsLoader.ApiUrl);
        Assert.Equal(adminUrl, ZarnSettingsLoader.GetAdminUrlForEnvironment(EnvironmentType.Localhost));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Exactly_one_settings_record_is_used_and_anything_else_gives_the_defaults(int records, bool loaded)
    {
        using var folder = new TempFolder();
        var resources = Path.Combine(folder.Path, "assets", "ZarnSdk");
        Directory.CreateDirectory(resources);
        // The loop writes s0.json, s1.json and so on. With two records neither wins, and the
        // outcome is the same as with none.
        for (var i = 0; i < records; i++) File.WriteAllText(Path.Combine(resources, $"s{i}.json"), "{\"Environment\":\"Localhost\"}");
        var config = Path.Combine(folder.Path, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "localhost.json"), "{\"AppId\":\"local-app\",\"ApiKey\":\"k\",\"Ip\":\"127.0.0.1\",\"ApiPort\":5180,\"AdminPort\":5181}");
        // The options are registered while the host starts, ahead of the first read of the
        // settings further down.
        using var host = new TestHost(start: r => r.Services.Set(new ZarnSdkOptions { ResourceRoot = Path.Combine(folder.Path, "assets"), ConfigFolder = config }));
        // The catcher is created before the settings are first read, so that the loading error
        // falls within its reach.
        using var log = new LogCatcher();

        Assert.Equal(loaded ? EnvironmentType.Localhost : EnvironmentType.Dev, ZarnSettingsLoader.Environment);
        // The record only names the environment. The app id and the address come from
        // localhost.json in the config folder.
        Assert.Equal(loaded ? "local-app" : "", ZarnSettingsLoader.AppId);
        Assert.Equal(loaded ? "http://127.0.0.1:5180/api/v1" : ZarnSdkConstants.API_URL_DEV, ZarnSettingsLoader.ApiUrl);
        // The settings have been read three times by now, yet a failed load may log its error only
        // once.
        Assert.Equal(loaded ? 0 : 1, log.Containing("Error loading settings asset").Count);
    }

    /// <summary>
    /// Enum values may be names in any letter case or numbers, comments and a trailing comma are
    /// allowed, and a null text becomes empty. One wrong value discards the whole record: with a
    /// number as LocalhostIp, the valid "Localhost" beside it is lost too and the environment is
    /// Dev.
    /// </summary>
    [Theory]
    [InlineData("""{"Environment":"production","Transport":1,"LocalhostIp":"10.0.0.5","PushNotificationsEnabled":true}""", EnvironmentType.Production, TransportType.WebRequest, "10.0.0.5", true)]
    [InlineData("{ /* the shipped form, with comments */ \"Environment\": \"Localhost\", \"Transport\": \"AndroidLibrary\", \"LocalhostIp\": null, }", EnvironmentType.Localhost, TransportType.AndroidLibrary, "", false)]
    [InlineData("""{"Environment":"Mars"}""", EnvironmentType.Dev, TransportType.AndroidLibrary, "", false)]
    [InlineData("""{"Environment":"Localhost","LocalhostIp":5}""", EnvironmentType.Dev, TransportType.AndroidLibrary, "", false)]
    [InlineData("""{"Environment":"Localhost","PushNotificationsEnabled":"yes"}""", EnvironmentType.Dev, TransportType.AndroidLibrary, "", false)]
    [InlineData("""["Localhost"]""", EnvironmentType.Dev, TransportType.AndroidLibrary, "", false)]
    public void The_settings_record_reads_by_the_serializers_rules_and_a_wrong_value_gives_the_defaults(
        string record, EnvironmentType environment, TransportType transport, string ip, bool push)
    {
        using var folder = new TempFolder();
        var resources = Path.Combine(folder.Path, "ZarnSdk");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "settings.json"), record);

        // The config folder does not exist, so the values can only come from the record or from
        // the defaults.
        var settings = ZarnSettingsLoader.Load(new ZarnSdkOptions { ResourceRoot = folder.Path, ConfigFolder = Path.Combine(folder.Path, "none") });

        Assert.Equal((environment, transport, ip, push), (settings.Environment, settings.Transport, settings.LocalhostIp, settings.PushNotificationsEnabled));
    }

    [Fact]
    public void The_settings_records_lists_are_read_item_by_item()
    {
        var settings = ZarnSettingsJson.Read("""
            {"ShortcutItems":[{"IconType":"UIApplicationShortcutIconTypePlay","Title":"Play","UserInfo":[{"Key":"k","String":"v"}]},null],
             "ExtraPlist":[{"PermissionKey":"camera","PermissionValue":"to share"}],"ShortcutItemsEnabled":true}
            """)!;

        // The list in the text holds an item and a null. A single result shows that the null entry
        // was dropped.
        var item = Assert.Single(settings.ShortcutItems);
        Assert.Equal((ZarnShortcutItemIconType.UIApplicationShortcutIconTypePlay, "Play", "k", "v"), (item.IconType, item.Title, item.UserInfo[0].Key, item.UserInfo[0].String));
        Assert.Equal(("camera", "to share"), (settings.ExtraPlist[0].PermissionKey, settings.ExtraPlist[0].PermissionValue));
        Assert.True(settings.ShortcutItemsEnabled);
    }

    [Fact]
    public void The_shipped_record_addresses_the_local_server()
    {
        // No options are passed, so the record is the one the SDK finds by itself.
        using var host = new TestHost();
        Assert.Equal(EnvironmentType.Localhost, ZarnSettingsLoader.Environment);
        Assert.Equal(TransportType.AndroidLibrary, ZarnSettingsLoader.Transport);
    }

    /// <summary>
    /// Valid JSON with another root, text that is no JSON and empty text end alike: the result is
    /// null and one parse error is logged, with no exception for the caller.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("not json")]
    [InlineData("")]
    public void The_dynamic_reader_gives_null_for_anything_but_an_object(string text)
    {
        using var sdk = new SdkHost();
        using var log = new LogCatcher();
        Assert.Null(ZarnUtils.FromJsonDeserialize<Dictionary<string, object?>>(text));
        Assert.Single(log.Containing("FromJsonDeserialize parse error"));
    }

    [Fact]
    public void The_dynamic_reader_gives_64_bit_integers_doubles_and_ordered_objects()
    {
        var map = (Dictionary<string, object?>)ZarnJsonReader.Deserialize("{\"b\":1,\"a\":1.5,\"c\":[true,null,\"x\"],\"d\":{}}")!;
        // The keys keep the order of the text, b before a, instead of being sorted.
        Assert.Equal(new[] { "b", "a", "c", "d" }, map.Keys);
        // Whole numbers come back boxed as long, so a caller that unboxes them as int would fail.
        Assert.Equal(1L, map["b"]);
        Assert.Equal(1.5, map["a"]);
        Assert.Equal(new object?[] { true, null, "x" }, (List<object?>)map["c"]!);
    }

    [Fact]
    public void Numbers_are_written_and_read_in_the_invariant_form_whatever_the_players_culture()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        // German formatting writes 1.5 as "1,5" and takes the dot for a thousands separator, so
        // code that leans on the current culture shows itself here.
        Thread.CurrentThread.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var body = new Dictionary<string, object?> { ["z"] = 1.5, ["a"] = new Dictionary<string, string> { ["k"] = "é" }, ["n"] = 1200, ["t"] = true };
            Assert.Equal("{\"z\":1.5,\"a\":{\"k\":\"é\"},\"n\":1200,\"t\":true}", ZarnJsonWriter.Serialize(body));
            Assert.Equal("1.5", ZarnJsonValues.TextOf(1.5));
            Assert.Equal("?r=1.5&n=-3", ZarnUtils.GetQueryStringFromDictionary(new() { ["r"] = 1.5, ["n"] = -3 }));
            // Read the German way "1.234" would be 1234. In the invariant form it is no integer,
            // so rank keeps its starting 0, while "-7" is read as -7.
            var map = ZarnJsonReader.Deserialize("{\"rank\":\"1.234\",\"count\":\"-7\"}") as Dictionary<string, object?>;
            int rank = 0, count = 0;
            ZarnJsonValues.ReadInt(map!, "rank", ref rank);
            ZarnJsonValues.ReadInt(map!, "count", ref count);
            Assert.Equal((0, -7), (rank, count));
        }
        finally { Thread.CurrentThread.CurrentCulture = culture; }
    }

    [Fact]
    public void The_desktop_is_neither_android_nor_ios()
    {
        using var sdk = new SdkHost();
        Assert.Equal("none", ZarnUtils.GetPlatform());
    }

    [Fact]
    public void Logging_is_silent_outside_development_builds()
    {
        using var sdk = new SdkHost();
        using var log = new LogCatcher();
        // The flag is switched on a running host, so the logger has to look at it on each call.
        // Errors are held back just like ordinary lines.
        sdk.Runtime.App.IsDevelopmentBuild = false;
        ZarnLogger.Log("T", "hidden");
        ZarnLogger.Error("T", "hidden");
        sdk.Runtime.App.IsDevelopmentBuild = true;
        ZarnLogger.Log("T", "shown");
        // A line's message is the tag, a colon with a space, and the text.
        Assert.Equal(new[] { "T: shown" }, log.Lines.Select(l => l.Message));
    }
}
