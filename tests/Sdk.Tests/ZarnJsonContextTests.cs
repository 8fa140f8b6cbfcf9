/*
 * Guards the stored and received JSON of the SDK's records against differences between generated
 * and reflection-based serialization. Each row of Records is read and written back once in each
 * way through JsonRoundTrip.Of, and the two results must be equal. A separate test pins the exact
 * text of the notification schedule.
 */
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Models.Facebook;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Tests;

/// <summary>The SDK's records read and written through its source-generated context exactly as reflection did.</summary>
public sealed class ZarnJsonContextTests
{
    private static readonly System.Text.Json.JsonSerializerOptions Generated = JsonRoundTrip.ContextsOnly(ZarnJsonContext.Default);

    /// <summary>
    /// The rows mix complete records with missing fields, null lists, numbers given as strings,
    /// trailing commas, a comment and an object where a list belongs. A row also passes when both
    /// ways answer "refused", so it proves agreement, not acceptance.
    /// </summary>
    public static readonly TheoryData<Type, string> Records = new()
    {
        { typeof(FacebookUser), "{\"id\":\"10\",\"name\":\"Zoë <b>&'+\\u00e9\"}" },
        { typeof(FacebookUser), "{}" },
        { typeof(FacebookLeaderboardData), "{\"data\":[{\"score\":\"1200\",\"maxLevel\":3,\"user\":{\"name\":\"Ana\",\"id\":\"7\"},\"extra\":1},{\"score\":5},],} // last" },
        { typeof(FacebookLeaderboardData), "{\"data\":null}" },
        { typeof(FacebookLeaderboardData), "{\"data\":[{\"score\":1.5}]}" },
        { typeof(ZarnXPromos), """
            {"result":[null,{"xpromoId":"x1","name":"Other game","androidPackageName":"p","androidTrackingUrl":"https://a/?q=1&r=2",
              "iosAppId":"9","iosQueryScheme":"s://","iosBundleIndentifier":"b","iosTrackingUrl":"https://i/",
              "assets":[{"xpromoId":"x1","assetId":"a1","orientation":"portrait",
                "xpromo":{"assetUrl":"https://c/a.png","width":700,"height":"1244"},
                "closeButton":{"assetUrl":"https://c/x.png","position":"top-right","width":48,"height":48,"margin":"8"},"installButton":null}]}]}
            """ },
        { typeof(List<ScheduledNotification>), "[{\"id\":3,\"due\":\"638700000000000000\",\"title\":\"Come back\",\"text\":\"Your dice <3\"},{\"id\":4}]" },
        { typeof(List<ScheduledNotification>), "[]" },
        { typeof(List<ScheduledNotification>), "{\"id\":3}" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_reads_and_writes_as_reflection_did(Type type, string text) =>
        Assert.Equal(JsonRoundTrip.Of(text, type, JsonRoundTrip.Reflection), JsonRoundTrip.Of(text, type, Generated));

    /// <summary>
    /// Pins literal output, which a comparison alone would miss if both ways changed together: the
    /// string "12" is written as the number 12, ë stays unescaped and the missing text becomes an
    /// empty string.
    /// </summary>
    [Fact]
    public void The_kept_schedule_keeps_its_stored_form()
    {
        var text = JsonRoundTrip.Of("[{\"id\":3,\"due\":\"12\",\"title\":\"Zoë\",}]", typeof(List<ScheduledNotification>), Generated);

        Assert.Equal("[{\"id\":3,\"due\":12,\"title\":\"Zoë\",\"text\":\"\"}]", text);
    }
}
