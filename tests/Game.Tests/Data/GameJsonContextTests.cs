/*
 * Checks that the source-generated JSON context treats the game's records as reflection does, and
 * that game setup puts such contexts in charge. The round-trip theory sends one text through both
 * sets of options and compares the outcomes, so it needs no expected text of its own. Other tests
 * pin exact strings, because saved progress and user properties must keep their written form.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tumblix.Engine.Core;
using Tumblix.Engine.Json;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Support;
using Zarn.Sdk;
using Zarn.Sdk.Models;
using Zarn.Sdk.Models.Facebook;
using Zarn.Sdk.Utils;
using ZARN;

namespace Tumblix.Game.Tests.Data;

/// <summary>The game's records read and written through its source-generated context exactly as reflection did.</summary>
public sealed class GameJsonContextTests
{
    private static readonly JsonSerializerOptions Generated = JsonRoundTrip.ContextsOnly(GameJsonContext.Default);

    /// <summary>
    /// Holds texts that read well beside ones that a record refuses, such as a fraction for
    /// trophies or a null among avatar numbers. For those the two ways must agree on the failure
    /// too. Accents, markup characters and escapes are there to bring out differences in encoding.
    /// </summary>
    public static readonly TheoryData<Type, string> Records = new()
    {
        { typeof(SaveData), "{\"trophies\":5,\"myAvatar\":3,\"dailyReward\":7,\"listAvatar\":[3,5],\"listInvite\":[\"42\",\"Zoë <b>&'+\"]}" },
        { typeof(SaveData), "{\"trophies\":\"12\",\"dailyReward\":\"638700000000000000\",\"other\":{\"x\":[1]},} // older, and by hand" },
        { typeof(SaveData), "{\"listAvatar\":null,\"listInvite\":null}" },
        { typeof(SaveData), "{\"trophies\":1.5}" },
        { typeof(SaveData), "{\"trophies\":3000000000}" },
        { typeof(SaveData), "{\"listAvatar\":[1,null]}" },
        { typeof(ParaConfiguration), "{\"configuration\":[{\"para\":\"ads_interval\",\"value\":\"90\"},{\"para\":\"motd\",\"value\":\"Hé <b>\\\"ok\\\"</b> & \\u2603\"},{\"para\":\"x\"}],}" },
        { typeof(ParaConfiguration), "{\"configuration\":[{\"para\":\"n\",\"value\":90}]}" },
        { typeof(FacebookUserData), "{\"data\":[{\"name\":\"Ana\",\"id\":\"1\"},{\"id\":\"2\"}],\"paging\":{\"next\":null}}" },
        { typeof(FacebookUserData), "{}" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_reads_and_writes_as_reflection_did(Type type, string text) =>
        Assert.Equal(JsonRoundTrip.Of(text, type, JsonRoundTrip.Reflection), JsonRoundTrip.Of(text, type, Generated));

    [Fact]
    public void The_stored_progress_keeps_its_stored_form()
    {
        // The braces after listAvatar and listInvite add to lists the record already has, so
        // SaveData must create them itself; left null, this line would throw.
        var record = new SaveData { trophies = 4, dailyReward = 638700000000000000, listAvatar = { 1, 6 }, listInvite = { "Zoë" } };

        // Members keep a fixed order, the untouched myAvatar is written as 1, and the ë stays a
        // plain letter instead of an escape.
        Assert.Equal("{\"trophies\":4,\"myAvatar\":1,\"dailyReward\":638700000000000000,\"listAvatar\":[1,6],\"listInvite\":[\"Zoë\"]}", JsonSerializer.Serialize(record, Generated));
    }

    public static readonly TheoryData<Type> StoredOrSent = new()
    {
        typeof(SaveData), typeof(ParaConfiguration), typeof(FacebookUserData),
        typeof(FacebookUser), typeof(FacebookLeaderboardData), typeof(ZarnXPromos), typeof(List<ScheduledNotification>),
    };

    [Theory]
    [MemberData(nameof(StoredOrSent))]
    public void Once_the_game_is_set_up_its_records_and_the_sdks_are_described_by_their_contexts(Type type)
    {
        // Registration must come first, since it is what makes the shared options know the
        // contexts.
        GameSetup.Register(new Runtime(new MemoryPreferenceStore(), new SeededRandom(1), new AppServices()));

        // The originating resolver tells who described the type. Under reflection it would be a
        // DefaultJsonTypeInfoResolver, which is not a JsonSerializerContext.
        Assert.IsAssignableFrom<JsonSerializerContext>(JsonRecords.Options.GetTypeInfo(type).OriginatingResolver);
    }

    [Fact]
    public void A_user_property_that_is_not_text_is_written_as_reflection_wrote_it()
    {
        const string answer = "{\"SaveData\":{\"trophies\":2,\"listInvite\":[\"Zoë <b>\",null,true,1.25,-3]},\"rank\":[[1],{}],\"name\":\"Ana\"}";
        // Names reflection as the resolver, so the expected text cannot come from a generated
        // context.
        var reflection = new JsonSerializerOptions { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
        var read = (Dictionary<string, object?>)ZarnJsonReader.Deserialize(answer)!;

        var properties = ZarnUserProperties.AnswerOf(new ZarnApiResult(answer, "c-1")).Properties!;

        Assert.Equal(JsonSerializer.Serialize(read["SaveData"], reflection), properties["SaveData"]);
        Assert.Equal(JsonSerializer.Serialize(read["rank"], reflection), properties["rank"]);
        // Unlike the stored progress, this text has ë and the angle brackets escaped, as the
        // serializer's default encoder writes them. The fixed string guards the form even if both
        // sides of the comparisons above changed together.
        Assert.Equal("{\"trophies\":2,\"listInvite\":[\"Zo\\u00EB \\u003Cb\\u003E\",null,true,1.25,-3]}", properties["SaveData"]);
    }
}
