/*
 * Exercises the local social network over HTTP: login, the Graph paths for profile, friends,
 * scores and app requests, and profile pictures. LoginAsync creates or finds a profile and returns
 * its token and id; GraphAsync and UploadAsync then send that token as a bearer. Each test has its
 * own server, so the profiles it logs in are the ones it can expect in friend and score lists. The
 * remaining tests send malformed input, which must get a 4xx, and call the choice of typeface
 * directly.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using SkiaSharp;
using Tumblix.Backend.Tests.Support;

namespace Tumblix.Backend.Tests;

/// <summary>The social network's stand-in: local profiles, the login, the Graph paths and the pictures.</summary>
public sealed class SocialServiceTests : IAsyncLifetime
{
    private readonly LocalServer _server = new();

    public Task InitializeAsync() => _server.InitializeAsync();
    public Task DisposeAsync() => _server.DisposeAsync();

    /// <summary>
    /// Asserts the status itself, so it serves only logins that should succeed; refused logins are
    /// sent with SendAsync directly. With no permissions given, the body carries an empty array.
    /// </summary>
    private async Task<(string Token, string Id)> LoginAsync(string name, params string[] permissions)
    {
        var body = new JsonObject { ["appId"] = _server.AppId, ["name"] = name, ["permissions"] = new JsonArray(permissions.Select(p => (JsonNode)p).ToArray()) };
        var answer = await _server.SendAsync("POST", "/graph/login", body.ToJsonString());
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        return (answer.Object["accessToken"]!.GetValue<string>(), answer.Object["userId"]!.GetValue<string>());
    }

    /// <summary>
    /// Adds the "Bearer " prefix that the Graph paths are called with. Data goes as a form, never
    /// as a JSON body.
    /// </summary>
    private Task<Answer> GraphAsync(string method, string path, string token, string? form = null) =>
        _server.SendAsync(method, "/graph/" + path, token: "Bearer " + token, headers: null, body: null, form: form);

    [Fact]
    public async Task A_login_by_name_makes_a_profile_of_digits_and_the_same_name_logs_in_to_it_again()
    {
        var (token, id) = await LoginAsync("Ann Lee", "public_profile", "user_friends");
        // Fifteen digits with no leading zero, so the id keeps its length if a client reads it as
        // a number.
        Assert.Matches("^[1-9][0-9]{14}$", id);

        var me = await GraphAsync("GET", "me", token);
        // Compares the raw text, so the order of the properties, name before id, is part of what
        // is checked.
        Assert.Equal($$"""{"name":"Ann Lee","id":"{{id}}"}""", me.Text);

        var (_, again) = await LoginAsync("Ann Lee");
        // Logging in again without permissions still finds the profile by its name alone.
        Assert.Equal(id, again);
        var byId = await _server.SendAsync("POST", "/graph/login", $$"""{"appId":"{{_server.AppId}}","id":"{{id}}"}""");
        Assert.Equal(id, byId.Object["userId"]!.GetValue<string>());
        Assert.Equal(["public_profile", "user_friends"], (await _server.SendAsync("POST", "/graph/login",
            $$"""{"appId":"{{_server.AppId}}","name":"Ann Lee","permissions":["public_profile","user_friends"]}""")).Object["permissions"]!.AsArray().Select(p => p!.GetValue<string>()));
    }

    [Fact]
    public async Task Every_profile_is_a_friend_of_every_other_and_scores_are_per_application_highest_first()
    {
        var (ann, annId) = await LoginAsync("Ann");
        var (bo, boId) = await LoginAsync("Bo");
        var (_, cyId) = await LoginAsync("Cy");

        var friends = (await GraphAsync("GET", "me/friends", ann)).Object["data"]!.AsArray();
        // Ann is missing from her own list, and the others come in an order that fits both login
        // and name.
        Assert.Equal([boId, cyId], friends.Select(f => f!["id"]!.GetValue<string>()));

        Assert.Equal(HttpStatusCode.OK, (await GraphAsync("POST", "me/scores", ann, "score=1200")).Status);
        Assert.Equal(HttpStatusCode.OK, (await GraphAsync("POST", "me/scores", bo, "score=3400")).Status);
        // The path under "me" holds only the caller's score, although Bo has posted one too.
        var mine = (await GraphAsync("GET", "me/scores", ann)).Object["data"]!.AsArray();
        Assert.Equal(1200, Assert.Single(mine)!["score"]!.GetValue<int>());
        var all = (await GraphAsync("GET", _server.AppId + "/scores", ann)).Object["data"]!.AsArray();
        // Bo's 3400 comes before Ann's 1200 although Ann posted first, so the order is by score.
        Assert.Equal([boId, annId], all.Select(s => s!["user"]!["id"]!.GetValue<string>()));
    }

    [Theory]
    [InlineData("small", null, 50)]
    [InlineData("normal", null, 100)]
    [InlineData("large", null, 200)]
    [InlineData("square", null, 50)]
    [InlineData("album", null, 200)]
    [InlineData("normal", "39", 39)]
    public async Task Pictures_are_drawn_at_the_size_of_their_type_or_the_width_asked(string type, string? width, int expected)
    {
        var (_, id) = await LoginAsync("Ann Lee");
        // An explicit width wins over the type: "normal" alone gives 100 pixels, with width 39 it
        // gives 39.
        var query = $"/graph/{id}/picture?type={type}" + (width is null ? "" : $"&width={width}&height={width}");
        using var response = await _server.Http.GetAsync(new Uri(_server.Server.BaseAddress, query));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
        var bytes = await response.Content.ReadAsByteArrayAsync();
        // The size is read from the decoded image, so the bytes must be a real picture and not
        // just carry the right content type.
        using var bitmap = SKBitmap.Decode(bytes);
        Assert.Equal(expected, bitmap.Width);
        // When the variable names a folder, the large picture is also saved there for a person to
        // look at; otherwise nothing is written.
        if (type == "large" && Environment.GetEnvironmentVariable("TUMBLIX_SCREENS") is { Length: > 0 } folder)
            await File.WriteAllBytesAsync(Path.Combine(folder, "profile-picture-large.png"), bytes);
    }

    /// <summary>The initials are drawn in the bundled sans faces of their script, whatever fonts the machine has.</summary>
    [Theory]
    [InlineData('A', "Noto Sans")]
    [InlineData('Ж', "Noto Sans")]
    [InlineData('Đ', "Noto Sans")]
    [InlineData('م', "Noto Sans Arabic")]
    [InlineData('ก', "Noto Sans Thai")]
    public void Initials_are_drawn_in_the_bundled_sans_face_of_their_script(char letter, string family)
    {
        var face = Tumblix.Backend.Social.SocialPictures.Typeface(letter);
        // Comparing a pair checks family and weight together, and a failure shows both.
        Assert.Equal((family, true), (face.FamilyName, face.IsBold));
    }

    /// <summary>
    /// Each row holds a label, a method, a path and a body, where null means no body is sent. The
    /// rows are static and built without a server, so {app} stands in the text until the test fills
    /// in the real application id.
    /// </summary>
    public static TheoryData<string, string, string, string?> Hostile => new()
    {
        { "empty name", "POST", "/graph/login", """{"appId":"{app}","name":"   "}""" },
        { "name of 10,000 characters", "POST", "/graph/login", "{\"appId\":\"{app}\",\"name\":\"" + new string('x', 10_000) + "\"}" },
        { "control character in a name", "POST", "/graph/login", """{"appId":"{app}","name":"A\u0007nn"}""" },
        { "profile id with a slash", "POST", "/graph/login", """{"appId":"{app}","id":"1/2"}""" },
        { "profile id of dots", "POST", "/graph/login", """{"appId":"{app}","id":".."}""" },
        { "unknown profile", "POST", "/graph/login", """{"appId":"{app}","id":"999"}""" },
        { "app id with a slash", "POST", "/graph/login", """{"appId":"a/b","name":"Ann"}""" },
        { "wrong-typed permissions", "POST", "/graph/login", """{"appId":"{app}","name":"Ann","permissions":"email"}""" },
        { "truncated JSON", "POST", "/graph/login", """{"appId":"{app}","na""" },
        { "empty body", "POST", "/graph/login", "" },
        { "me without a token", "GET", "/graph/me", null },
        { "friends with a made-up token", "GET", "/graph/me/friends?access_token=abc", null },
        { "picture of an unknown size", "GET", "/graph/123/picture?type=tiny", null },
        { "picture id of dots", "GET", "/graph/%2E%2E/picture?type=small", null },
        { "picture of nobody", "GET", "/graph/123/picture?type=small", null },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task Hostile_requests_are_refused_with_a_json_error(string why, string method, string path, string? body)
    {
        var answer = await _server.SendAsync(method, path, body?.Replace("{app}", _server.AppId));
        // Both ends of the range matter: a success would mean the input was accepted, and a 5xx
        // that it broke the server. The label tells which row failed.
        Assert.True((int)answer.Status is >= 400 and < 500, $"{why}: {answer.Status} {answer.Text}");
        Assert.NotNull(answer.Object["error"]);
    }

    [Theory]
    [InlineData("مریم احمدی")]
    [InlineData("🎲 Dice Fan")]
    [InlineData("/")]
    [InlineData("..")]
    public async Task Names_in_any_script_or_of_path_characters_are_kept_as_given(string name)
    {
        // The name travels only in the JSON body, and the picture is fetched by id, so "/" and
        // ".." never become part of a path. The picture must still be drawn for names that give no
        // ordinary initials.
        var (token, id) = await LoginAsync(name);
        Assert.Equal(name, (await GraphAsync("GET", "me", token)).Object["name"]!.GetValue<string>());
        using var response = await _server.Http.GetAsync(new Uri(_server.Server.BaseAddress, $"/graph/{id}/picture?type=small"));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task A_score_post_that_is_not_a_whole_number_is_refused()
    {
        var (token, _) = await LoginAsync("Ann");
        foreach (var form in new[] { "score=abc", "score=-1", "score=1.5", "" })
            Assert.Equal(HttpStatusCode.BadRequest, (await GraphAsync("POST", "me/scores", token, form)).Status);
        // An empty list shows that none of the four refused posts left a score behind.
        Assert.Empty((await GraphAsync("GET", "me/scores", token)).Object["data"]!.AsArray());
    }

    [Fact]
    public async Task App_requests_reach_the_profiles_they_are_sent_to()
    {
        var (ann, annId) = await LoginAsync("Ann");
        var (bo, boId) = await LoginAsync("Bo");
        // The message is escaped because a form body gives spaces and some signs a meaning of
        // their own.
        Assert.Equal(HttpStatusCode.OK, (await GraphAsync("POST", "me/apprequests", ann, "to=" + boId + "&message=" + Uri.EscapeDataString("Play with me"))).Status);
        // Read with Bo's token: the request appears at the receiver and names Ann as its sender.
        var received = Assert.Single((await GraphAsync("GET", "me/apprequests", bo)).Object["data"]!.AsArray())!;
        Assert.Equal(annId, received["from"]!["id"]!.GetValue<string>());
        Assert.Equal("Play with me", received["message"]!.GetValue<string>());
        // A recipient that looks like a path is refused, not looked up.
        Assert.Equal(HttpStatusCode.BadRequest, (await GraphAsync("POST", "me/apprequests", ann, "to=../x&message=hi")).Status);
    }

    [Fact]
    public async Task An_uploaded_picture_is_served_in_place_of_the_initials_and_a_body_that_is_no_picture_is_refused()
    {
        var (token, id) = await LoginAsync("Ann Lee");
        // One flat colour at 300 by 200: the shape differs from the square that is served, and the
        // colour tells the upload from drawn initials.
        using var bitmap = new SKBitmap(300, 200);
        bitmap.Erase(new SKColor(10, 200, 30));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        Assert.Equal(HttpStatusCode.OK, (await UploadAsync(token, png.ToArray())).StatusCode);
        // This refused upload comes after the good one on purpose, since the picture served below
        // must still be the first.
        Assert.Equal(HttpStatusCode.BadRequest, (await UploadAsync(token, Encoding.UTF8.GetBytes("not a picture"))).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await UploadAsync("made-up", png.ToArray())).StatusCode);

        using var response = await _server.Http.GetAsync(new Uri(_server.Server.BaseAddress, $"/graph/{id}/picture?type=normal"));
        using var served = SKBitmap.Decode(await response.Content.ReadAsByteArrayAsync());
        Assert.Equal((100, 100), (served.Width, served.Height));
        // PNG keeps colours exactly and the picture has only one, so the centre pixel must match
        // exactly after resizing.
        Assert.Equal(new SKColor(10, 200, 30), served.GetPixel(50, 50));
    }

    /// <summary>
    /// Sends the bytes as the raw request body and returns the whole response, because callers
    /// expect failures as well as success.
    /// </summary>
    private async Task<HttpResponseMessage> UploadAsync(string token, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(_server.Server.BaseAddress, "/graph/me/picture")) { Content = new ByteArrayContent(body) };
        request.Headers.TryAddWithoutValidation("authorization", "Bearer " + token);
        return await _server.Http.SendAsync(request);
    }
}
