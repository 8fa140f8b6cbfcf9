/*
 * Compares the JSON text that PlatformJsonContext writes for the social login types with what the
 * reflection serializer writes for the same data, so a difference in member names, order, null
 * handling or escaping fails a test. The login body is held against a dictionary filled in the
 * expected order, and the kept login is checked in both directions.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tumblix.Platform.Social;

namespace Tumblix.Platform.Tests.Social;

/// <summary>The social client's login body and kept login written through the source-generated context exactly as reflection did.</summary>
public class PlatformJsonContextTests
{
    private static readonly JsonSerializerOptions Reflection = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    [Theory]
    [InlineData("p-1", null)]
    [InlineData(null, "Zoë <b>&'+")]
    [InlineData(null, "")]
    public void A_login_body_is_written_as_the_dictionary_was(string? id, string? name)
    {
        string[] permissions = ["public_profile", "user_friends"];
        var before = new Dictionary<string, object?> { ["appId"] = "app-7", ["permissions"] = permissions };
        // A null member must be left out of the body, not written as null. An empty name is not
        // null, so that row still expects the name entry.
        if (id is not null) before["id"] = id;
        else before["name"] = name;

        var body = JsonSerializer.Serialize(new SocialLoginRequest("app-7", permissions.ToList(), id, name), PlatformJsonContext.Default.SocialLoginRequest);

        Assert.Equal(JsonSerializer.Serialize(before, Reflection), body);
    }

    [Fact]
    public void A_kept_login_reads_and_writes_as_reflection_did()
    {
        var session = new StoredSocialSession("http://127.0.0.1:5000/graph/", "tok+en<1>", "Zoë", ["public_profile"]);

        var text = JsonSerializer.Serialize(session, PlatformJsonContext.Default.StoredSocialSession);

        Assert.Equal(JsonSerializer.Serialize(session, Reflection), text);
        // Text without Permissions must read back as null. A list member compares by reference, so
        // whole sessions are compared here without one, and the list is checked item by item
        // below.
        Assert.Equal(session with { Permissions = null }, JsonSerializer.Deserialize("{\"Service\":\"http://127.0.0.1:5000/graph/\",\"Token\":\"tok+en<1>\",\"UserId\":\"Zoë\"}", PlatformJsonContext.Default.StoredSocialSession));
        var read = JsonSerializer.Deserialize(text, PlatformJsonContext.Default.StoredSocialSession)!;
        Assert.Equal(["public_profile"], read.Permissions!);
        Assert.Equal(session.Token, read.Token);
    }
}
