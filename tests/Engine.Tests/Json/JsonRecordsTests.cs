/*
 * Checks which resolver describes a record: a registered source-generated context first,
 * reflection for types it does not list, and a refusal when reflection is left out.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tumblix.Engine.Json;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Json;

public class JsonRecordsTests
{
    [Fact]
    public void A_used_context_describes_its_records_and_reflection_only_the_rest()
    {
        JsonRecords.Use(ProbeJsonContext.Default);

        Assert.Same(ProbeJsonContext.Default, JsonRecords.Options.GetTypeInfo(typeof(ProbeRecord)).OriginatingResolver);
        Assert.IsType<DefaultJsonTypeInfoResolver>(JsonRecords.Options.GetTypeInfo(typeof(UnlistedRecord)).OriginatingResolver);
        Assert.Equal("{\"count\":7,\"name\":\"Zoë <b>\"}", JsonRecords.ToJson(new ProbeRecord { count = 7, name = "Zoë <b>" }));
        // Reading accepts a quoted number, a comment and a trailing comma; the absent name keeps
        // its initial "".
        Assert.True(JsonRecords.TryFromJson<ProbeRecord>("{\"count\":\"9\", /* note */ }", out var read, out _));
        Assert.Equal((9, ""), (read.count, read.name));
    }

    [Fact]
    public void Options_without_reflection_refuse_a_record_no_context_lists()
    {
        var options = JsonRoundTrip.ContextsOnly(ProbeJsonContext.Default);

        Assert.Equal("{\"count\":2,\"name\":\"\"}", JsonRoundTrip.Of("{\"count\":2}", typeof(ProbeRecord), options));
        Assert.ThrowsAny<NotSupportedException>(() => JsonRoundTrip.Of("{\"count\":2}", typeof(UnlistedRecord), options));
    }
}
