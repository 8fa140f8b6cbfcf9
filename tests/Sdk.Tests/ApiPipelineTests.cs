/*
 * Follows calls through ZarnApi to a RecordingTransport and feeds the answers back through the
 * On...FromNative methods with the recorded callback ids. Install marks the attempt at once but
 * reaches the transport on a later frame, so those tests step the host before looking; plain
 * requests are recorded during the call. The tests also cover retry timing, offline behaviour,
 * stored user ids, callback names and the order of events and callbacks. Time passes through Step
 * and StepSeconds.
 */
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Tests;

public sealed class ApiPipelineTests
{
    /// <summary>
    /// Swaps in the recording transport before a test makes its first call. The caller must dispose
    /// the host.
    /// </summary>
    private static (SdkHost sdk, RecordingTransport transport) Start(EnvironmentType environment = EnvironmentType.Dev)
    {
        var sdk = new SdkHost(environment);
        var transport = new RecordingTransport();
        ZarnApi.Instance.UseTransport(transport);
        return (sdk, transport);
    }

    [Fact]
    public void A_first_install_sends_no_user_id_and_stores_the_one_the_transport_reports()
    {
        var (sdk, transport) = Start();
        using var _ = sdk;
        var api = ZarnApi.Instance;
        ZarnResultSink results = new();

        api.Install(SdkHost.AppId, SdkHost.ApiKey, results.Add);
        Assert.True(api.Authenticating);
        Assert.True(api.IsNewUser);
        // The attempt is already marked as running, but the transport hears of it on the next
        // frame.
        Assert.Empty(transport.Installs);
        sdk.Step();

        var install = Assert.Single(transport.Installs);
        Assert.Equal("", install.UserId);
        Assert.Equal("{\"runtimeVersion\":\"Tumblix Engine 1.0\",\"language\":\"english\"}", install.ConfigJson);
        // The id must be in place before the answer is delivered, because the answer is handled
        // within the call.
        transport.UserId = "U1";
        api.OnInstallFromNative("{\"userId\":\"U1\"}", install.CallbackId);

        Assert.Equal("U1", sdk.Host.Prefs.GetString("dev.API_USER_ID"));
        Assert.True(ZarnApi.isAuthenticated);
        Assert.False(api.Authenticating);
        Assert.Single(results.Results);
    }

    [Fact]
    public void An_install_that_reports_no_user_id_keeps_the_stored_one()
    {
        var (sdk, transport) = Start();
        using var _ = sdk;
        // Stored before Install, so the id goes out with the request and the user does not count
        // as new.
        sdk.Host.Prefs.SetString("dev.API_USER_ID", "kept");
        var api = ZarnApi.Instance;
        api.Install(SdkHost.AppId, SdkHost.ApiKey, null);
        sdk.Step();
        Assert.Equal("kept", transport.Installs[0].UserId);
        Assert.False(api.IsNewUser);

        // Neither the transport nor the answer names a user here, and an empty id must not
        // overwrite the stored one.
        transport.UserId = "";
        api.OnInstallFromNative("{}", "");

        Assert.Equal("kept", sdk.Host.Prefs.GetString("dev.API_USER_ID"));
    }

    [Fact]
    public void A_failed_install_is_tried_again_two_seconds_after_the_last_attempt_began()
    {
        var (sdk, transport) = Start();
        using var _ = sdk;
        var api = ZarnApi.Instance;
        api.Install(SdkHost.AppId, SdkHost.ApiKey, null);
        sdk.Step();
        // An answer with an error ends the attempt without authenticating, even when it carries no
        // callback id.
        api.OnInstallFromNative("{\"error\":\"denied\"}", null);
        Assert.False(api.Authenticating);
        Assert.False(ZarnApi.isAuthenticated);

        // 1.9 seconds stay short of the two-second wait, and 0.2 more make 2.1 and pass it.
        sdk.StepSeconds(1.9f);
        Assert.Single(transport.Installs);
        sdk.StepSeconds(0.2f);
        Assert.Equal(2, transport.Installs.Count);
    }

    [Fact]
    public void An_install_that_never_answers_gives_up_so_the_retry_goes_on()
    {
        var (sdk, transport) = Start();
        using var _ = sdk;
        var api = ZarnApi.Instance;
        api.Install(SdkHost.AppId, SdkHost.ApiKey, null);
        // One second before the limit the first attempt still stands, and no second one has
        // started beside it.
        sdk.StepSeconds(ZarnApi.INSTALL_TIMEOUT - 1f);
        Assert.True(api.Authenticating);
        Assert.Single(transport.Installs);
        // Passing the limit by 0.2 seconds brings the next install at once. The two-second wait
        // counts from the start of the last attempt, so it is long over by then.
        sdk.StepSeconds(1.2f);
        Assert.Equal(2, transport.Installs.Count);
    }

    [Fact]
    public void Offline_nothing_is_sent_or_registered_and_the_first_frame_back_online_installs()
    {
        var (sdk, transport) = Start();
        using var _ = sdk;
        sdk.Host.Reachability.IsReachable = false;
        var api = ZarnApi.Instance;
        using var log = new LogCatcher();

        api.Install(SdkHost.AppId, SdkHost.ApiKey, _ => { });
        api.GetLeaderboard("vsmode", null, 0, 20, _ => { });
        // Five seconds span more than two retry periods, yet the log holds two lines in all, so
        // silent retries do not fill it.
        sdk.StepSeconds(5f);

        Assert.False(api.Authenticating);
        Assert.Empty(transport.Installs);
        Assert.Empty(transport.Requests);
        // A callback registered for a call that was not sent would wait for an answer that cannot
        // come.
        Assert.Equal(0, ZarnCallbacks.Registry.Count);
        Assert.Equal(2, log.Containing("Internet not reachable").Count);

        sdk.Host.Reachability.IsReachable = true;
        // Two frames run and still one install is sent, so the return of the network does not
        // start a second attempt.
        sdk.Step(2);
        Assert.Single(transport.Installs);
    }

    [Fact]
    public void Handlers_added_after_the_event_run_once_and_the_earlier_ones_not_again()
    {
        var (sdk, _) = Start();
        using var __ = sdk;
        var api = ZarnApi.Instance;
        var root = ZarnSdk.Instance;
        var runs = new List<string>();
        // Both events happen before any handler is added, so each handler below has to run at the
        // moment it is added.
        api.OnAuthenticatedFromNative();
        root.Init();

        api.OnAuthenticated += () => runs.Add("auth first");
        api.OnAuthenticated += () => runs.Add("auth second");
        // OnSdkInit can also be assigned, so += hands it the old and new handlers combined. It
        // must run just the new one, or "init first" would appear twice.
        root.OnSdkInit += () => runs.Add("init first");
        root.OnSdkInit += () => runs.Add("init second");

        Assert.Equal(new[] { "auth first", "auth second", "init first", "init second" }, runs);
    }

    [Fact]
    public void Init_runs_once_setting_the_url_queueing_the_install_and_making_the_notifications_and_both_wrappers()
    {
        var (sdk, transport) = Start(EnvironmentType.Localhost);
        using var _ = sdk;
        var inits = 0;
        ZarnSdk.Instance.OnSdkInit = () => inits++;

        ZarnSdk.Instance.Init();
        // The second call must change nothing: one event, one install and one object of each kind
        // are expected below.
        ZarnSdk.Instance.Init();
        sdk.Step();

        Assert.Equal(1, inits);
        Assert.Equal(new[] { "http://127.0.0.1:9/api/v1" }, transport.ApiUrls);
        Assert.Single(transport.Installs);
        Assert.Single(sdk.Runtime.Objects.FindAll<ZarnNotifications>());
        Assert.Single(sdk.Runtime.Objects.FindAll<Integrations.ZarnFacebook>());
        Assert.Single(sdk.Runtime.Objects.FindAll<Integrations.ZarnAnalytics>());
        Assert.Equal([Integrations.IntegrationType.Facebook, Integrations.IntegrationType.Analytics], ZarnSdk.Integrations.Added);
        Assert.Same(ZarnNotifications.Instance, ZarnSdk.Notifications);
        Assert.Same(ZarnCrossPromo.Instance, ZarnSdk.CrossPromo);
    }

    [Fact]
    public void Each_call_registers_its_callback_under_its_own_operation_name()
    {
        var (sdk, transport) = Start();
        using var _ = sdk;

        ZarnApi.Instance.SetApiUrl("http://x", _ => { });
        ZarnApi.Instance.Install(SdkHost.AppId, SdkHost.ApiKey, _ => { });
        ZarnApi.Instance.Request<Models.ZarnApiResult>("u", ZarnApi.HttpMethod.GET, null, _ => { });
        // The install waits for a frame, so its callback id can be read after this step.
        sdk.Step();

        // The lower-case operation name in the id tells the calls apart, followed by 18 digits.
        Assert.Matches("^zarnapi-setapiurl-[0-9]{18}$", transport.ApiUrlCallbackIds.Single());
        Assert.Matches("^zarnapi-install-[0-9]{18}$", transport.Installs.Single().CallbackId);
        Assert.Matches("^zarnapi-request-[0-9]{18}$", transport.Requests.Single().CallbackId);
    }

    [Fact]
    public void A_request_without_body_entries_sends_the_empty_text()
    {
        var (sdk, transport) = Start();
        using var _ = sdk;
        // An empty dictionary and a null one both give an empty body, not "{}".
        ZarnApi.Instance.Request<ZarnApiResult>("x", ZarnApi.HttpMethod.PATCH, new Dictionary<string, object?>(), null);
        ZarnApi.Instance.Request<ZarnApiResult>("y", ZarnApi.HttpMethod.DELETE, null, null);
        Assert.Equal(new[] { ("x", "PATCH", ""), ("y", "DELETE", "") }, transport.Requests.Select(r => (r.Url, r.Method, r.Body)));
    }

    [Fact]
    public void SetUserData_stores_only_non_empty_ids_from_its_answer_before_the_callback()
    {
        var (sdk, transport) = Start();
        using var _ = sdk;
        sdk.Host.Prefs.SetString("dev.API_USER_ID", "U1");
        string? seen = null;
        // The callback reads the pref itself, so it sees F9 only if the id was stored before the
        // callback ran.
        ZarnApi.Instance.SetUserData(new Dictionary<string, object?> { ["username"] = "Ann" }, _ => seen = sdk.Host.Prefs.GetString("dev.FaceBookUserID"));
        var request = transport.Requests[0];

        // The empty userId must leave U1 in place, and the error beside it must not stop
        // facebookId from being stored.
        ZarnApi.Instance.OnResponseFromNative("{\"userId\":\"\",\"facebookId\":\"F9\",\"error\":\"partial\"}", request.CallbackId);

        Assert.Equal("U1", sdk.Host.Prefs.GetString("dev.API_USER_ID"));
        Assert.Equal("F9", seen);
    }

    [Fact]
    public void Events_of_the_user_reads_come_before_the_callers_callback()
    {
        var (sdk, transport) = Start();
        using var _ = sdk;
        var order = new List<string>();
        ZarnApi.Instance.OnGetUserData += _ => order.Add("event");
        ZarnApi.Instance.GetUserData(_ => order.Add("callback"));
        ZarnApi.Instance.OnResponseFromNative("{}", transport.Requests[0].CallbackId);
        Assert.Equal(new[] { "event", "callback" }, order);
    }
}

/// <summary>
/// Keeps the answers an install delivers, so a test can count them. Add has the shape of the
/// callback and can be passed directly.
/// </summary>
internal sealed class ZarnResultSink
{
    public List<ZarnApiResult> Results { get; } = new();
    public void Add(ZarnApiResult result) => Results.Add(result);
}
