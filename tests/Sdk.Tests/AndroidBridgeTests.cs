/*
 * Tests the SDK's Android side with a ScriptedJavaLibrary registered as the IJavaBridge, which
 * records outgoing calls with their arguments and can be told to lack a class or method. Answers
 * are given from a worker thread through the IJavaApiCallback found among a call's arguments, and
 * their effects are checked after the next Step. The first class covers requests, installs and
 * failures, the second covers notifications and store pages. Some tests use the desktop library
 * instead, to check what it refuses and what it keeps.
 */
using Tumblix.Platform.ZarnLibrary;
using Tumblix.Support;
using Zarn.Sdk.Android;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

public sealed class AndroidBridgeTests
{
    /// <summary>
    /// Registers the library before a test makes its first call. The caller owns the returned host
    /// and must dispose it.
    /// </summary>
    private static (SdkHost, ScriptedJavaLibrary) Start()
    {
        var sdk = new SdkHost();
        var library = new ScriptedJavaLibrary();
        sdk.Runtime.Services.Set<IJavaBridge>(library);
        return (sdk, library);
    }

    [Fact]
    public void Answers_from_the_librarys_thread_reach_their_own_callbacks_on_the_main_thread_next_frame()
    {
        var (sdk, library) = Start();
        using var _ = sdk;
        var got = new List<(string, int)>();
        // Kept so that the thread each callback ran on can be compared with the test's own thread.
        var main = Environment.CurrentManagedThreadId;
        ZarnApi.Instance.Request<ZarnApiResult>("a", ZarnApi.HttpMethod.GET, null, r => got.Add(((string)r.ResultDictionary["n"]!, Environment.CurrentManagedThreadId)));
        ZarnApi.Instance.Request<ZarnApiResult>("b", ZarnApi.HttpMethod.POST, new() { ["k"] = 1 }, r => got.Add(((string)r.ResultDictionary["n"]!, Environment.CurrentManagedThreadId)));
        var requests = library.Calls.Where(c => c.Method == "request").ToList();
        // A request's arguments are address, method, body and callback, so the range stops before
        // the callback at index 3.
        Assert.Equal(new object?[] { "b", "POST", "{\"k\":1}" }, requests[1].Args[..3]);

        // The second request is answered first. Each answer must still find its own callback, and
        // the callbacks must run in the order the answers came.
        ScriptedJavaLibrary.AnswerFromWorker((IJavaApiCallback)requests[1].Args[3]!, "{\"n\":\"second\"}");
        ScriptedJavaLibrary.AnswerFromWorker((IJavaApiCallback)requests[0].Args[3]!, "{\"n\":\"first\"}");
        Assert.Empty(got);
        sdk.Step();

        Assert.Equal(new[] { ("second", main), ("first", main) }, got);
    }

    [Fact]
    public void The_library_object_and_the_activity_are_fetched_once()
    {
        var (sdk, library) = Start();
        using var _ = sdk;
        for (var i = 0; i < 10; i++) ZarnApi.Instance.Install(SdkHost.AppId, SdkHost.ApiKey, null);
        sdk.Step();
        for (var i = 0; i < 10; i++) Assert.Equal("", ZarnApi.Instance.UserId);

        Assert.Single(library.Calls, c => c.Method == "getInstance");
        // Ten installs and ten id reads share two class lookups, one for the library and one for
        // the activity.
        Assert.Equal(2, library.ClassLookups);
        var install = library.Calls.First(c => c.Method == "install").Args;
        Assert.Same(DesktopActivity.Current, install[0]);
        Assert.Equal(new object?[] { SdkHost.AppId, SdkHost.ApiKey, "" }, install[1..4]);
    }

    [Fact]
    public void A_missing_request_method_is_logged_and_the_callback_never_runs()
    {
        var (sdk, library) = Start();
        using var _ = sdk;
        using var log = new LogCatcher();
        // From here on a call to this method fails the way a missing Java method does, and the
        // failure must end in the log, not in the game.
        library.Missing.Add("request");
        var called = false;

        ZarnApi.Instance.GetLeaderboard("vsmode", null, 0, 20, _ => called = true);
        sdk.Step(5);

        Assert.False(called);
        Assert.Single(log.Containing("CallAndroidObjectStaticMethod Exception :NoSuchMethodError: request"));
    }

    [Fact]
    public void A_failed_install_call_ends_the_attempt_and_the_retry_follows_two_seconds_later()
    {
        var (sdk, library) = Start();
        using var _ = sdk;
        library.Missing.Add("install");
        var api = ZarnApi.Instance;
        api.Install(SdkHost.AppId, SdkHost.ApiKey, null);
        sdk.Step();
        // The failed call has to clear Authenticating, because no answer will arrive to do it.
        Assert.False(api.Authenticating);

        sdk.StepSeconds(ZarnApi.DEFAULT_AUTH_CHECK_TIME - 0.1f);
        // Attempts also counts calls that failed. One tenth of a second before the retry time
        // there is still one, and one tenth after it there are two.
        Assert.Single(library.Attempts, "install");
        sdk.StepSeconds(0.2f);
        Assert.Equal(2, library.Attempts.Count(a => a == "install"));
    }

    [Fact]
    public void Without_the_library_every_read_is_empty_and_no_call_throws()
    {
        var (sdk, library) = Start();
        using var _ = sdk;
        // With both class names missing, neither the library nor the activity can be found.
        library.Missing.Add(AndroidHelper.ZARN_JAVA_CLASS);
        library.Missing.Add(AndroidHelper.PLAYER_ACTIVITY);

        Assert.Equal("", ZarnApi.Instance.UserId);
        Assert.Equal("", ZarnApi.Instance.AccessToken);
        // The chained call also shows that a failed call still returns the api object.
        ZarnApi.Instance.SetLeaderboardScore("endless", 5, null).GetUserData(null);
        ZarnSdk.Instance.Init();
        sdk.Step(3);
        Assert.False(ZarnApi.Instance.Authenticating);
    }

    [Fact]
    public void The_desktop_library_refuses_arguments_of_the_wrong_kind_as_a_java_call_would()
    {
        var library = new DesktopZarnLibrary();
        // The callback, which would be the fourth argument, is absent.
        Assert.Throws<JavaException>(() => library.CallStatic("request", new object?[] { "u", "GET", "" }));
        // The id is the long 7L here, while the bridge sends an int; Java treats the two as
        // different parameter types.
        Assert.Throws<JavaException>(() => library.CallStatic("scheduleLocalPushNotification", new object?[] { DesktopActivity.Current, 7L, 3600L, "T", "B", "K", "P", null }));
        Assert.Throws<JavaException>(() => library.CallStatic("nothing", Array.Empty<object?>()));
    }
}

public sealed class AndroidNotificationBridgeTests
{
    [Fact]
    public void A_local_notification_goes_to_the_library_with_exact_widths_and_its_answer_to_its_callback_through_the_facade()
    {
        using var sdk = new SdkHost();
        using var log = new LogCatcher();
        var library = new ScriptedJavaLibrary();
        sdk.Runtime.Services.Set<IJavaBridge>(library);
        var answered = new List<string>();
        // The returned id ties the later answer to this callback, as a caller of the notification
        // facade would do it.
        var id = Utils.ZarnCallbacks.RegisterCallback<ZarnApiResult>("ZarnNotifications", "ScheduleLocalPushNotification", r => answered.Add(r.ResponseText!));

        AndroidNotifications.Instance.ScheduleLocalPushNotification(id, 7, 3600, "T", "B", "K");
        // The arguments are the activity, the id, the delay, three texts, the activity class name
        // and, at index 7, the callback.
        var call = library.Calls.Single(c => c.Method == "scheduleLocalPushNotification").Args;
        ScriptedJavaLibrary.AnswerFromWorker((IJavaApiCallback)call[7]!, "{\"ok\":true}");
        sdk.Step();

        Assert.Same(DesktopActivity.Current, call[0]);
        // The delay is passed in as the int 3600 but must leave as a long, while the id stays an
        // int.
        Assert.IsType<int>(call[1]);
        Assert.IsType<long>(call[2]);
        Assert.Equal(new object?[] { 7, 3600L, "T", "B", "K", AndroidHelper.PLAYER_ACTIVITY }, call[1..7]);
        Assert.Equal(new[] { "{\"ok\":true}" }, answered);
        Assert.Single(log.Containing("OnScheduleLocalPushNotificationFromNative: {\"ok\":true}"));

        // With no callback id there is nobody to call, yet the answer must still come through the
        // facade and be logged.
        AndroidNotifications.Instance.CancelLocalPushNotification("", 7);
        var cancel = library.Calls.Single(c => c.Method == "cancelLocalPushNotification").Args;
        ScriptedJavaLibrary.AnswerFromWorker((IJavaApiCallback)cancel[2]!, "{\"notificationId\":7}");
        sdk.Step();
        Assert.Single(log.Containing("OnCancelLocalPushNotificationFromNative: {\"notificationId\":7}"));
    }

    [Fact]
    public void The_desktop_library_keeps_scheduled_notices_and_store_pages()
    {
        using var sdk = new SdkHost();
        AndroidNotifications.Instance.ScheduleLocalPushNotification("", 3, 60, "T", "B", "K");
        AndroidNotifications.Instance.CancelLocalPushNotification("", 3);
        AndroidNotifications.Instance.ScheduleLocalPushNotification("", 4, 60, "T", "B", "K");
        AndroidCrossPromo.Instance.Install("com.example.other");
        AndroidCrossPromo.Instance.ShowNative();

        // Notice 3 was cancelled, so 4 is left. ShowNative adds no store page to the one that
        // Install opened.
        Assert.Equal(new[] { 4 }, sdk.Library.Scheduled.Keys);
        Assert.Equal(new[] { "com.example.other" }, sdk.Library.OpenedStorePages);
    }
}
