/*
 * Checks the requests the SDK sends, and how it reacts to the answers, by running an SdkHost
 * against a StubHttpServer on a loopback port. Host joins the two; Send makes one call, steps
 * frames until its request has arrived and returns that request. Tests swap stub.Answer between
 * sends to lead the SDK through installs, tokens and refusals. Where a later step depends on an
 * answer having been handled, the test pumps again on the state which that answer changes. The
 * stub is declared before the host, so it is disposed after it.
 */
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>What reaches the wire, seen by a listener that records each request as it arrived.</summary>
public sealed class WireTests
{
    private static SdkHost Host(StubHttpServer stub, TransportType transport)
    {
        // A timeout of a million seconds keeps the SDK's own request timeout out of these tests;
        // the ten-second limit in Pump bounds each wait instead.
        var sdk = new SdkHost(EnvironmentType.Localhost, transport, stub.Port.ToString(System.Globalization.CultureInfo.InvariantCulture), requestTimeout: 1e6f);
        ZarnApi.Instance.SetApiUrl(ZarnSdk.ApiUrl, null);
        return sdk;
    }

    private static StubRequest Send(SdkHost sdk, StubHttpServer stub, Action<ZarnApi> call)
    {
        // Counted before the call, because the request can arrive on another thread before the
        // first frame is stepped.
        var before = stub.Requests.Count;
        call(ZarnApi.Instance);
        // On the plain transport this also waits until nothing is in flight. On the library
        // transport it waits for the arrival alone, so the answer may still be unhandled when Send
        // returns.
        sdk.Pump(() => stub.Requests.Count > before && (ZarnApi.Instance.Transport is not WebRequestApi || WebRequestApi.Instance.InFlight.Length == 0));
        // Takes the newest request, so a call that causes several yields the last of them.
        return stub.Requests.ToArray()[^1];
    }

    /// <summary>
    /// An id holding slashes and dots has to stay one path segment: "a/../b" goes out as
    /// a%2f..%2fb. A client that resolved the dots or rewrote %2f as %2F would fail here, as would
    /// one that changed the %2c between the properties.
    /// </summary>
    [Theory]
    [InlineData(TransportType.WebRequest)]
    [InlineData(TransportType.AndroidLibrary)]
    public void Escaped_paths_and_lower_case_escapes_go_out_unchanged(TransportType transport)
    {
        using var stub = new StubHttpServer(StubAnswer.Json("{}"));
        using var sdk = Host(stub, transport);

        var surrender = Send(sdk, stub, a => a.SurrenderMatch("a/../b", "f", null));
        var board = Send(sdk, stub, a => a.GetUniqueMatches("f", new[] { "currency", "avatar" }, 0, 20, null));

        // Splitting into two pieces drops the method and keeps the path and version. The space at
        // the end of the expected prefix proves that nothing follows "surrender" in the path.
        Assert.StartsWith("/api/v1/matches/a%2f..%2fb/surrender ", surrender.RequestLine.Split(' ', 2)[1] + " ");
        Assert.Contains("properties=currency%2cavatar&", board.RequestLine);
    }

    /// <summary>
    /// A PATCH travels as PUT and names its real method in X-HTTP-Method-Override, while a GET goes
    /// out as itself without override or body. No install has run, so the request carries the key
    /// and no authorization.
    /// </summary>
    [Fact]
    public void Plain_http_sends_posts_as_put_with_the_override_and_gets_without_body()
    {
        using var stub = new StubHttpServer(StubAnswer.Json("{}"));
        using var sdk = Host(stub, TransportType.WebRequest);

        var patch = Send(sdk, stub, a => a.Request<ZarnApiResult>("users/U", ZarnApi.HttpMethod.PATCH, new() { ["a"] = 1 }, null));
        var get = Send(sdk, stub, a => a.Request<ZarnApiResult>("users/U", ZarnApi.HttpMethod.GET, null, null));

        Assert.Equal("PUT /api/v1/users/U HTTP/1.1", patch.RequestLine);
        Assert.Equal("PATCH", patch.Header("X-HTTP-Method-Override"));
        Assert.Equal("{\"a\":1}", patch.Body);
        Assert.Equal("application/json; charset=UTF-8", patch.Header("content-type"));
        Assert.Equal(SdkHost.ApiKey, patch.Header("ZARN-API-KEY"));
        Assert.Null(patch.Header("authorization"));
        Assert.Equal("GET /api/v1/users/U HTTP/1.1", get.RequestLine);
        Assert.Null(get.Header("X-HTTP-Method-Override"));
        Assert.Equal("", get.Body);
    }

    /// <summary>
    /// Crosses both transports with the values of the enum itself, so a method added there is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<TransportType, ZarnApi.HttpMethod> EveryMethod()
    {
        var rows = new TheoryData<TransportType, ZarnApi.HttpMethod>();
        foreach (var transport in new[] { TransportType.WebRequest, TransportType.AndroidLibrary })
            foreach (var method in Enum.GetValues<ZarnApi.HttpMethod>()) rows.Add(transport, method);
        return rows;
    }

    /// <summary>
    /// Sends the same request on both sides of an install, so the header checks cover the state
    /// without a token and the state with T-5.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryMethod))]
    public void Every_method_carries_every_header_of_the_table_before_and_after_the_token(TransportType transport, ZarnApi.HttpMethod method)
    {
        using var stub = new StubHttpServer(StubAnswer.Json("{}"));
        using var sdk = Host(stub, transport);
        var body = new Dictionary<string, object?> { ["a"] = 1 };

        var before = Send(sdk, stub, a => a.Request<ZarnApiResult>("x", method, body, null));
        stub.Answer = StubAnswer.Json("{\"accessToken\":\"T-5\",\"userId\":\"U5\"}");
        Send(sdk, stub, a => a.Install(SdkHost.AppId, SdkHost.ApiKey, null));
        // The library's answer can come in after Send returns, and a request sent before the token
        // is stored would go out without it.
        sdk.Pump(() => ZarnApi.isAuthenticated);
        stub.Answer = StubAnswer.Json("{}");
        var after = Send(sdk, stub, a => a.Request<ZarnApiResult>("x", method, body, null));

        var name = method.ToString();
        var overridden = method is ZarnApi.HttpMethod.POST or ZarnApi.HttpMethod.PATCH or ZarnApi.HttpMethod.PUT;
        foreach (var request in new[] { before, after })
        {
            Assert.Equal("application/json; charset=UTF-8", request.Header("accept"));
            Assert.Equal("application/json; charset=UTF-8", request.Header("content-type"));
            // The method is checked on the plain transport only. There POST, PATCH and PUT arrive
            // as PUT with their own name in the override, so even a PUT carries one; other methods
            // keep their name and have none.
            if (transport == TransportType.WebRequest)
            {
                Assert.Equal(overridden ? "PUT" : name, request.RequestLine.Split(' ')[0]);
                Assert.Equal(overridden ? name : null, request.Header("X-HTTP-Method-Override"));
            }
        }
        // The library learns the key with its install; the plain transport has it from the settings.
        Assert.Equal(transport == TransportType.WebRequest ? SdkHost.ApiKey : null, before.Header("ZARN-API-KEY"));
        Assert.Null(before.Header("authorization"));
        // Once there is a token it takes the place of the key, so the two do not travel together.
        Assert.Null(after.Header("ZARN-API-KEY"));
        Assert.Equal("T-5", after.Header("authorization"));
    }

    /// <summary>
    /// Put into a header as it stands, "T2\r\nX-Evil: 1" would end the authorization line and begin
    /// a header of its own. The rows also try a lone line feed, a NUL and a DEL. The SDK must
    /// report the install as failed and stay unauthenticated.
    /// </summary>
    [Theory]
    [InlineData(TransportType.WebRequest, "T2\r\nX-Evil: 1")]
    [InlineData(TransportType.WebRequest, "T2\nX-Evil: 1")]
    [InlineData(TransportType.WebRequest, "T2\u0000")]
    [InlineData(TransportType.AndroidLibrary, "T2\r\nX-Evil: 1")]
    [InlineData(TransportType.AndroidLibrary, "T2\u007f")]
    public void A_token_with_a_control_character_is_refused_and_the_install_counts_as_failed(TransportType transport, string token)
    {
        // The serializer escapes the control characters, so the answer is valid JSON and the SDK
        // meets them only after parsing, inside the token.
        using var stub = new StubHttpServer(StubAnswer.Json("{\"accessToken\":" + System.Text.Json.JsonSerializer.Serialize(token) + ",\"userId\":\"U2\"}"));
        using var sdk = Host(stub, transport);
        ZarnApiResult? answered = null;

        Send(sdk, stub, a => a.Install(SdkHost.AppId, SdkHost.ApiKey, r => answered = r));
        sdk.Pump(() => answered is not null);
        stub.Answer = StubAnswer.Json("{}");
        var later = Send(sdk, stub, a => a.Request<ZarnApiResult>("x", ZarnApi.HttpMethod.GET, null, null));

        Assert.True(answered!.Error);
        Assert.False(ZarnApi.isAuthenticated);
        Assert.False(ZarnApi.Instance.Authenticating);
        Assert.Null(later.Header("X-Evil"));
        Assert.Null(later.Header("authorization"));
        // Holds for both transports: the library was given the key by the install call, even
        // though that install failed.
        Assert.Equal(SdkHost.ApiKey, later.Header("ZARN-API-KEY"));
    }

    /// <summary>
    /// The stored user id becomes a segment of the install path, where ".." would mean the parent
    /// and so change the address. The SDK must give up before anything is sent.
    /// </summary>
    [Theory]
    [InlineData(TransportType.WebRequest)]
    [InlineData(TransportType.AndroidLibrary)]
    public void An_install_as_user_dot_dot_sends_nothing(TransportType transport)
    {
        using var stub = new StubHttpServer(StubAnswer.Json("{\"accessToken\":\"T\"}"));
        using var sdk = Host(stub, transport);
        sdk.Host.Prefs.SetString("localhost.API_USER_ID", "..");
        ZarnApiResult? answered = null;

        // Called directly, since Send would wait for a request that does not come and time out.
        // The end of Authenticating is the signal instead.
        ZarnApi.Instance.Install(SdkHost.AppId, SdkHost.ApiKey, r => answered = r);
        sdk.Pump(() => !ZarnApi.Instance.Authenticating);

        Assert.Empty(stub.Requests);
        Assert.False(ZarnApi.isAuthenticated);
        // The library answers a refusal as it answers any failure; the plain transport sends nothing at all.
        Assert.Equal(transport == TransportType.AndroidLibrary, answered?.Error ?? false);
    }

    [Fact]
    public void After_a_token_answer_requests_carry_the_bare_token_and_no_key()
    {
        using var stub = new StubHttpServer(StubAnswer.Json("{\"accessToken\":\"T-77\",\"userId\":\"U9\"}"));
        using var sdk = Host(stub, TransportType.WebRequest);
        var order = new List<string>();
        // Both handlers write to one list, so the assertion shows that each ran once and that
        // OnAuthenticated came before the install's callback.
        ZarnApi.Instance.OnAuthenticated = () => order.Add("authenticated");

        var install = Send(sdk, stub, a => a.Install(SdkHost.AppId, SdkHost.ApiKey, _ => order.Add("callback")));
        stub.Answer = StubAnswer.Json("{}");
        // The call names no user: the U9 in its path comes from the id that the install's answer
        // gave.
        var later = Send(sdk, stub, a => a.GetUserData(null));

        Assert.Equal($"PUT /api/v1/applications/{SdkHost.AppId}/auth/user HTTP/1.1", install.RequestLine);
        Assert.Equal("POST", install.Header("X-HTTP-Method-Override"));
        Assert.StartsWith("{\"sdk\":{\"runtimeVersion\":", install.Body);
        Assert.Equal(new[] { "authenticated", "callback" }, order);
        Assert.Equal("U9", sdk.Host.Prefs.GetString("localhost.API_USER_ID"));
        Assert.Equal("GET /api/v1/users/U9 HTTP/1.1", later.RequestLine);
        Assert.Equal("T-77", later.Header("authorization"));
        Assert.Null(later.Header("ZARN-API-KEY"));
        Assert.False(ZarnApi.Instance.Authenticating);
    }

    [Theory]
    [InlineData(TransportType.WebRequest)]
    [InlineData(TransportType.AndroidLibrary)]
    public void The_device_secret_of_a_new_user_is_kept_beside_its_id_and_shown_by_the_next_install_only(TransportType transport)
    {
        // Made before the host so that it covers startup too. It keeps lines written on this
        // thread only, and the last assertion looks for the secret in those.
        using var log = new LogCatcher();
        using var stub = new StubHttpServer(StubAnswer.Json("{\"accessToken\":\"T-1\",\"userId\":\"U9\",\"isNewUser\":true,\"deviceSecret\":\"S-4711-device\"}"));
        using var sdk = Host(stub, transport);

        var first = Send(sdk, stub, a => a.Install(SdkHost.AppId, SdkHost.ApiKey, null));
        // The library stand-in answers on its own thread: the next install waits for this one's answer.
        sdk.Pump(() => sdk.Host.Prefs.GetString("localhost.API_DEVICE_SECRET").Length > 0);
        stub.Answer = StubAnswer.Json("{\"accessToken\":\"T-2\",\"userId\":\"U9\",\"isNewUser\":false}");
        var second = Send(sdk, stub, a => a.Install(SdkHost.AppId, SdkHost.ApiKey, null));

        // The first install has no secret to show yet. The second puts the stored id in its path
        // and the stored secret in its body.
        Assert.DoesNotContain("deviceSecret", first.Body, StringComparison.Ordinal);
        Assert.Contains("/auth/user/U9 ", second.RequestLine, StringComparison.Ordinal);
        Assert.Contains("\"deviceSecret\":\"S-4711-device\"", second.Body, StringComparison.Ordinal);
        // An answer without a secret keeps the stored one.
        Assert.Equal(("U9", "S-4711-device"), (sdk.Host.Prefs.GetString("localhost.API_USER_ID"), sdk.Host.Prefs.GetString("localhost.API_DEVICE_SECRET")));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("S-4711-device", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored id 1001 is sent in both rows. The access token goes with it only when the login
    /// has that same id; a login as 2002 would prove somebody else, so its token is held back.
    /// </summary>
    [Theory]
    [InlineData("1001", "1001", true)]
    [InlineData("1001", "2002", false)]
    public void The_install_proves_the_stored_social_id_with_the_token_of_its_login(string stored, string loggedIn, bool sent)
    {
        using var stub = new StubHttpServer(StubAnswer.Json("{}"));
        using var sdk = Host(stub, TransportType.WebRequest);
        sdk.Host.Prefs.SetString("localhost.FaceBookUserID", stored);
        var social = sdk.Host.Social;
        (social.IsLoggedIn, social.UserId, social.AccessToken) = (true, loggedIn, "social-token-55");

        var install = Send(sdk, stub, a => a.Install(SdkHost.AppId, SdkHost.ApiKey, null));

        Assert.Contains("\"facebookId\":\"1001\"", install.Body, StringComparison.Ordinal);
        Assert.Equal(sent, install.Body.Contains("\"facebookAccessToken\":\"social-token-55\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks through a full recovery: install with T-old, a 401 on the next call, the token
    /// dropped, a new install with key and secret, then a request with T-new.
    /// </summary>
    [Theory]
    [InlineData(TransportType.WebRequest)]
    [InlineData(TransportType.AndroidLibrary)]
    public void A_refused_token_is_dropped_and_the_device_installs_again_with_the_key(TransportType transport)
    {
        using var stub = new StubHttpServer(StubAnswer.Json("{\"accessToken\":\"T-old\",\"userId\":\"U9\",\"deviceSecret\":\"S-1\"}"));
        using var sdk = Host(stub, transport);
        Send(sdk, stub, a => a.Install(SdkHost.AppId, SdkHost.ApiKey, null));
        sdk.Pump(() => ZarnApi.isAuthenticated);
        stub.Answer = StubAnswer.Json("{\"error\":\"the access token is not valid\"}", 401);

        var refused = Send(sdk, stub, a => a.GetUserData(null));
        // Waits until the refusal has been handled, so that the token is gone before the stub
        // starts to offer a new one.
        sdk.Pump(() => !ZarnApi.isAuthenticated);
        stub.Answer = StubAnswer.Json("{\"accessToken\":\"T-new\",\"userId\":\"U9\"}");
        var before = stub.Requests.Count;
        // The test makes no call here: stepping frames is enough for the SDK to install again by
        // itself. With two requests recorded so far, before is 2 and index 2 is the reinstall.
        sdk.Pump(() => stub.Requests.Count > before && ZarnApi.isAuthenticated);
        var reinstall = stub.Requests.ToArray()[before];
        stub.Answer = StubAnswer.Json("{}");
        var later = Send(sdk, stub, a => a.GetUserData(null));

        Assert.Equal("T-old", refused.Header("authorization"));
        Assert.Contains("/auth/user/U9 ", reinstall.RequestLine, StringComparison.Ordinal);
        Assert.Null(reinstall.Header("authorization"));
        Assert.Equal(SdkHost.ApiKey, reinstall.Header("ZARN-API-KEY"));
        Assert.Contains("\"deviceSecret\":\"S-1\"", reinstall.Body, StringComparison.Ordinal);
        Assert.Equal("T-new", later.Header("authorization"));
    }

    /// <summary>
    /// The callback's value is read with no frame stepped, so it must have run inside SetApiUrl.
    /// The request afterwards still reaches the stub, which shows that the address passed in did
    /// not replace the base from the settings.
    /// </summary>
    [Fact]
    public void SetApiUrl_answers_before_it_returns_and_requests_keep_the_settings_base()
    {
        using var stub = new StubHttpServer(StubAnswer.Json("{}"));
        using var sdk = Host(stub, TransportType.WebRequest);
        string? echoed = null;
        ZarnApi.Instance.SetApiUrl("http://elsewhere.invalid", r => echoed = (string?)r.ResultDictionary["apiUrl"]);
        Assert.Equal("http://elsewhere.invalid", echoed);
        Assert.Equal("/api/v1/x", Send(sdk, stub, a => a.Request<ZarnApiResult>("x", ZarnApi.HttpMethod.GET, null, null)).RequestLine.Split(' ')[1]);
    }
}
