/*
 * Runs the SDK's push, local notification, shortcut, integration and attribution code in a new
 * host for each test, with no server behind it. The constructor swaps in a transport that records
 * requests, so a push test reads what was sent and then plays the native answer back through the
 * recorded callback id. Tests that need a native side put a scripted service into the host's
 * runtime before they call the SDK's singletons. Work the SDK leaves for a later frame shows only
 * after the host is stepped or pumped.
 */
using Tumblix.Platform.Attribution;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>Push messages to other players, local notifications, shortcut items, the integrations registry and install attribution.</summary>
public sealed class NotificationTests : IDisposable
{
    private readonly SdkHost _sdk = new(EnvironmentType.Dev);
    private readonly RecordingTransport _transport = new() { UserId = "U1" };

    /// <summary>
    /// Field initializers run before this body, so the host already exists when its transport is
    /// replaced. xUnit builds a new instance for each case, which keeps requests of one case out of
    /// the next.
    /// </summary>
    public NotificationTests() => ZarnApi.Instance.UseTransport(_transport);

    public void Dispose() => _sdk.Dispose();

    private static ZarnNotifications Notifications => ZarnNotifications.Instance;

    /// <summary>
    /// The last column is the exact body expected, or null when no request may be sent. An empty
    /// title, body or data map is left out of the JSON, but the notification object stays, so the
    /// first row gives "notification":{}.
    /// </summary>
    public static TheoryData<string[]?, string?, string?, Dictionary<string, string>?, string?> Pushes => new()
    {
        { ["u9"], "", "", new Dictionary<string, string>(), """{"userIds":"u9","notification":{}}""" },
        { ["a", "b"], "T", "B", new Dictionary<string, string> { ["k"] = "v" }, """{"userIds":"a,b","notification":{"title":"T","body":"B"},"data":{"k":"v"}}""" },
        { ["a"], "", "B", null, """{"userIds":"a","notification":{"body":"B"}}""" },
        { [], "T", "B", null, null },
        { null, "T", "B", null, null },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_notification_sends_only_what_it_holds_and_a_push_to_nobody_is_not_sent(string[]? ids, string? title, string? body, Dictionary<string, string>? data, string? expected)
    {
        var calledBack = false;
        var push = new ZarnPushNotification { userIds = ids, notification = new ZarnPushNotificationData { title = title, body = body } };
        // A null row leaves the property at its own default rather than setting it to null.
        if (data is not null) push.data = data;

        Notifications.SendPushNotification(push, _ => calledBack = true);

        // SingleOrDefault also limits the count: two requests would throw here, while none gives
        // null, which matches the rows that expect null.
        var sent = _transport.Requests.SingleOrDefault();
        Assert.Equal(expected, sent?.Body);
        if (sent is null) return;
        Assert.Equal(("push/app-test/notification", "POST"), (sent.Url, sent.Method));
        // The recording transport does not answer, so the test hands in the response under the
        // request's callback id; that is what runs the callback given to SendPushNotification.
        ZarnApi.Instance.OnResponseFromNative("""{"recipients":1}""", sent.CallbackId);
        Assert.True(calledBack);
    }

    [Fact]
    public void A_data_push_needs_both_players_and_data()
    {
        Notifications.SendPushData(new ZarnPushData(["u9"], new Dictionary<string, string>()), null);
        Notifications.SendPushData(new ZarnPushData([], new Dictionary<string, string> { ["ping"] = "1" }), null);
        Notifications.SendPushData(new ZarnPushData(["u9"], new Dictionary<string, string> { ["ping"] = "1" }), null);

        // The first call lacks data and the second lacks players, so a single recorded request
        // means both were dropped and only the third went out.
        var sent = Assert.Single(_transport.Requests);
        Assert.Equal(("push/app-test/data", """{"userIds":"u9","data":{"ping":"1"}}"""), (sent.Url, sent.Body));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 90.9 becomes 90 and 0.4 becomes 0. A negative delay is
    /// raised to 0.
    /// </summary>
    [Theory]
    [InlineData(90.9, 90)]
    [InlineData(0.4, 0)]
    [InlineData(-5, 0)]
    public void A_local_notification_is_scheduled_in_whole_seconds_never_below_zero_and_answers_on_a_later_frame(double seconds, long expected)
    {
        ZarnApiResult? answer = null;

        Notifications.ScheduleLocalPushNotification(7, TimeSpan.FromSeconds(seconds), "Your move", "Bo played", "ticker", r => answer = r);

        // The schedule is read before any frame is pumped, so the library must hold the entry as
        // soon as the call returns; only the answer may come later.
        Assert.Equal(expected, _sdk.Library.Scheduled[7].DelaySeconds);
        _sdk.Pump(() => answer is not null);
        Assert.False(answer!.Error);

        ZarnApiResult? cancelled = null;
        Notifications.CancelLocalPushNotification(7, r => cancelled = r);
        _sdk.Pump(() => cancelled is not null);
        Assert.False(_sdk.Library.Scheduled.ContainsKey(7));
    }

    [Fact]
    public void Shortcut_items_answer_at_once_with_no_item_and_register_nothing()
    {
        ZarnSdkShortcutItemResult? answer = null;
        // Counted before the call, so the last assertion catches a callback left behind in the
        // registry by the immediate answer.
        var before = Utils.ZarnCallbacks.Registry.Count;

        ZarnShortcutItems.Instance.GetShortcutItem(r => answer = r);

        Assert.NotNull(answer);
        Assert.Null(answer!.ShortcutItem);
        Assert.Equal(before, Utils.ZarnCallbacks.Registry.Count);
    }

    /// <summary>
    /// Keeps the callback ids it is asked with and does not answer, so the test decides when the
    /// native reply arrives.
    /// </summary>
    private sealed class ScriptedShortcutItems : IZarnShortcutItems
    {
        public List<string> Asked { get; } = new();

        public void GetShortcutItem(string callbackId) => Asked.Add(callbackId);
    }

    [Fact]
    public void With_a_native_side_a_shortcut_query_waits_for_its_answer()
    {
        var native = new ScriptedShortcutItems();
        _sdk.Runtime.Services.Set<IZarnShortcutItems>(native);
        ZarnSdkShortcutItemResult? answer = null;

        ZarnShortcutItems.Instance.GetShortcutItem(r => answer = r);
        Assert.Null(answer);
        var id = Assert.Single(native.Asked);
        Assert.StartsWith("zarnshortcutitems-getshortcutitem-", id);
        // With three dollar signs only triple braces insert a value, so the JSON's own braces,
        // including the closing pair, stay literal.
        ZarnShortcutItems.Instance.OnGetShortcutItemFromNative($$$"""{"callbackId":"{{{id}}}","shortcutItem":{"title":"Play","type":"play"}}""");

        Assert.Equal(("Play", "play"), (answer!.ShortcutItem!.Title, answer.ShortcutItem.ItemType));
    }

    [Fact]
    public void Integrations_are_made_on_the_next_dispatcher_frame_in_order_and_once()
    {
        var registry = ZarnIntegrations.Instance;

        registry.Add([IntegrationType.Facebook, IntegrationType.Analytics]);
        // Add only queues the types: both the list and the scene objects stay empty until the step
        // below runs the dispatcher's frame.
        Assert.Empty(registry.Added);
        Assert.Empty(_sdk.Runtime.Objects.FindAll<ZarnFacebook>());
        _sdk.Step();

        Assert.Equal([IntegrationType.Facebook, IntegrationType.Analytics], registry.Added);
        Assert.Single(_sdk.Runtime.Objects.FindAll<ZarnFacebook>());
        registry.Add(IntegrationType.Facebook);
        registry.Add(IntegrationType.None);
        Assert.Equal([IntegrationType.Facebook, IntegrationType.Analytics], registry.Added);
        Assert.Single(_sdk.Runtime.Objects.FindAll<ZarnFacebook>());
    }

    /// <summary>
    /// Both rows expect the Android id, so a filled Kindle id must not change the choice.
    /// </summary>
    [Theory]
    [InlineData("", "android-guid")]
    [InlineData("kindle-guid", "android-guid")]
    public void The_tracker_takes_the_android_app_id_and_starts_with_the_backend_user_after_an_install(string kindle, string expected)
    {
        var client = new DesktopAttributionClient();
        _sdk.Runtime.Services.Set<IAttributionClient>(client);
        var tracker = new Tumblix.Engine.Core.GameObject(_sdk.Runtime, "AttributionTracker").AddComponent(new AttributionTracker { appGUID_Android = "android-guid", appGUID_Kindle = kindle });
        // This step lets the tracker hand its app id to the client. Starts must still be 0,
        // because attribution waits for the install.
        _sdk.Step();
        Assert.Equal(expected, client.AppId);
        Assert.Equal(0, client.Starts);

        // Starting at -1 tells a callback that did not run apart from one that ran before
        // attribution began, which stores 0.
        var startsAtCallback = -1;
        var id = Utils.ZarnCallbacks.RegisterCallback<ZarnApiResult>("ZarnApi", "Install", _ => startsAtCallback = client.Starts);
        ZarnApi.Instance.OnInstallFromNative("""{"userId":"U1"}""", id);

        // The install's callback runs before attribution begins.
        Assert.Equal(0, startsAtCallback);
        Assert.Equal(1, client.Starts);
        Assert.Equal(new Dictionary<string, string> { ["userId"] = "U1" }, client.IdentityLink);
        Assert.Equal(DesktopAttributionClient.Organic, client.Attribution);
        Assert.Same(tracker, AttributionTracker.Instance);
    }
}
