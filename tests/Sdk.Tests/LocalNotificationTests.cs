/*
 * Tests local notifications at two levels. LocalNotificationTests drives ZarnNotifications with a
 * scripted native side and a recorder for toasts and desktop notices; while the game runs, Pass
 * makes a notice due, and across a restart the tests move _now instead. FreedesktopNotifierTests
 * gives Find a temporary folder as the search path and a made-up environment, and records the
 * process it would start, so no real notification program is run.
 */
using System.Diagnostics;
using Tumblix.Platform.Notifications;
using Tumblix.Platform.Processes;
using Tumblix.Support;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>Local notifications on the desktop: kept in the preferences, shown when due (at the next start if the game was closed), and on the desktop's service while the window is in the background.</summary>
public sealed class LocalNotificationTests : IDisposable
{
    private static readonly long Start = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    /// <summary>
    /// The clock given to SdkHost reads this field at each call, so adding to it moves the
    /// wall-clock time at once.
    /// </summary>
    private long _now = Start;
    private readonly SdkHost _sdk;
    private readonly ScriptedNotifications _native = new();
    private readonly RecordingNotices _notices = new();

    public LocalNotificationTests()
    {
        _sdk = new SdkHost(EnvironmentType.Dev, clock: () => _now);
        Register();
    }

    public void Dispose() => _sdk.Dispose();

    /// <summary>
    /// Needed again after each Restart, so that the new start also meets the fakes. One recorder
    /// stands behind both toast and desktop notifier, and its lists carry on across restarts.
    /// </summary>
    private void Register()
    {
        var services = _sdk.Runtime.Services;
        services.Set<IZarnNotifications>(_native);
        services.Set<INotificationToast>(_notices);
        services.Set<IDesktopNotifier>(_notices);
    }

    private void Pass(float seconds) => _sdk.StepSeconds(seconds);

    /// <summary>
    /// Fetched at each use and not kept in a field, so that after a Restart the tests do not hold
    /// on to an earlier instance.
    /// </summary>
    private static ZarnNotifications Notifications => ZarnNotifications.Instance;

    [Fact]
    public void A_notice_shows_once_when_its_time_comes_and_a_cancelled_one_never()
    {
        Notifications.ScheduleLocalPushNotification(1, TimeSpan.FromSeconds(60), "Your move", "Bo played", "t", null);
        Notifications.ScheduleLocalPushNotification(2, TimeSpan.FromSeconds(30), "Gone", "cancelled", "t", null);
        Notifications.CancelLocalPushNotification(2, null);

        // At 59.5 s the 60 s notice is still waiting; one more second makes it due at 60.5 s, and
        // the further 60 s would reveal a second showing.
        Pass(59.5f);
        Assert.Empty(_notices.Toasts);
        Pass(1);
        Pass(60);

        Assert.Equal(["Your move: Bo played"], _notices.Toasts);
        Assert.Equal([2], _native.Cancelled);
    }

    [Fact]
    public void A_notice_scheduled_before_quitting_shows_at_the_next_start_once_due()
    {
        Notifications.ScheduleLocalPushNotification(1, TimeSpan.FromHours(1), "Your move", "Bo played", "t", null);
        Notifications.ScheduleLocalPushNotification(2, TimeSpan.FromHours(5), "Later", "still waiting", "t", null);
        _sdk.Step();

        _sdk.Host.Restart();
        Register();
        // Two hours on, the one-hour notice is overdue and the five-hour one is not. The later
        // step of four hours makes six, so the second is due as well, and the first must not come
        // back.
        _now += TimeSpan.FromHours(2).Ticks;
        // Read for its effect: the test makes no other call on the notifications after the
        // restart, so this brings the instance up before the frame that shows what is due.
        _ = Notifications;
        _sdk.Step();

        Assert.Equal(["Your move: Bo played"], _notices.Toasts);
        _sdk.Host.Restart();
        Register();
        _now += TimeSpan.FromHours(4).Ticks;
        _ = Notifications;
        _sdk.Step();
        Assert.Equal(["Your move: Bo played", "Later: still waiting"], _notices.Toasts);
    }

    [Fact]
    public void A_schedule_the_native_side_refused_or_answered_with_an_error_is_not_kept()
    {
        // Two ways to fail: the first schedule is refused on the spot, the second is accepted and
        // then answered with an error.
        _native.Accepts = false;
        Notifications.ScheduleLocalPushNotification(1, TimeSpan.FromSeconds(10), "Refused", "x", "t", null);
        _native.Accepts = true;
        ZarnApiResult? answer = null;
        Notifications.ScheduleLocalPushNotification(2, TimeSpan.FromSeconds(10), "Failed", "x", "t", r => answer = r);
        // Single also proves that the refused schedule was not recorded; the callback id ties the
        // error to the second one.
        Notifications.OnScheduleLocalPushNotificationFromNative("""{"error":"library","message":"no channel"}""", _native.Scheduled.Single().CallbackId);

        Pass(60);

        Assert.True(answer!.Error);
        Assert.Empty(_notices.Toasts);
        // The stored list is empty too, so a later start would find nothing to show.
        Assert.Equal("[]", _sdk.Host.Prefs.GetString("dev." + ZarnNotifications.PREF_LOCAL_NOTIFICATIONS));
    }

    [Fact]
    public void While_the_window_is_in_the_background_a_due_notice_also_goes_to_the_desktop()
    {
        Notifications.ScheduleLocalPushNotification(1, TimeSpan.FromSeconds(10), "Focused", "a", "t", null);
        Notifications.ScheduleLocalPushNotification(2, TimeSpan.FromSeconds(20), "Away", "b", "t", null);
        Pass(10);
        // Focus goes between the two due times: the notice at 10 s comes with the window in front,
        // the one at 20 s without. Both give a toast, only the second reaches the desktop.
        _sdk.Runtime.SendFocus(false);
        Pass(10);

        Assert.Equal(["Focused: a", "Away: b"], _notices.Toasts);
        Assert.Equal(["Away: b"], _notices.Desktop);
    }
}

/// <summary>The desktop's notification service, found on the search path and the session bus, and the arguments it is given.</summary>
public sealed class FreedesktopNotifierTests : IDisposable
{
    private readonly TempFolder _bin = new();

    public void Dispose() => _bin.Dispose();

    private sealed class RecordingStarter : IProcessStarter
    {
        public List<ProcessStartInfo> Started { get; } = new();

        public void Start(ProcessStartInfo info) => Started.Add(info);
    }

    /// <summary>
    /// An empty file is enough, because Find only has to see the name on the search path and the
    /// recording starter runs nothing.
    /// </summary>
    private void Install(string program) => File.WriteAllText(Path.Combine(_bin.Path, program), "");

    private static Func<string, string?> Bus(bool present) => name => present && name == "DBUS_SESSION_BUS_ADDRESS" ? "unix:path=/run/user/1/bus" : null;

    [Theory]
    [InlineData(true, "notify-send")]
    [InlineData(true, "gdbus")]
    [InlineData(true, null)]
    [InlineData(false, "notify-send")]
    public void It_exists_only_with_a_session_bus_and_a_program_to_reach_it(bool bus, string? program)
    {
        if (program is not null) Install(program);
        var notifier = FreedesktopNotifier.Find(new RecordingStarter(), _bin.Path, Bus(bus));
        // Bus, program and a system other than Windows are all required; on Windows each case
        // expects null.
        Assert.Equal(bus && program is not null && !OperatingSystem.IsWindows(), notifier is not null);
    }

    [Fact]
    public void Title_and_text_go_in_as_single_arguments_after_the_options()
    {
        Install("notify-send");
        var starter = new RecordingStarter();
        FreedesktopNotifier.Find(starter, _bin.Path, Bus(true))!.Notify("-x Your move", "Bo; played $(rm -rf)");

        var info = Assert.Single(starter.Started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(Path.Combine(_bin.Path, "notify-send"), info.FileName);
        // The "--" ends the options, so a title beginning with "-x" stays a title. With no shell
        // and one list entry per text, the semicolon and the $(...) arrive as plain characters.
        Assert.Equal(["--app-name=Tumblix", "--", "-x Your move", "Bo; played $(rm -rf)"], info.ArgumentList);
    }

    [Fact]
    public void Through_gdbus_the_texts_are_quoted_string_values()
    {
        Install("gdbus");
        var starter = new RecordingStarter();
        FreedesktopNotifier.Find(starter, _bin.Path, Bus(true))!.Notify("Bo's move", @"a\b");

        var arguments = Assert.Single(starter.Started).ArgumentList;
        Assert.Equal("org.freedesktop.Notifications.Notify", arguments[7]);
        // These follow the method name at index 7, in the order Notify takes them: application,
        // replaced id, icon, title, text, actions, hints, time-out. Inside the quotes an
        // apostrophe and a backslash each get a backslash before them, so a\b is sent as 'a\\b'.
        Assert.Equal(["'Tumblix'", "0", "''", @"'Bo\'s move'", @"'a\\b'", "[]", "{}", "-1"], arguments.Skip(8));
    }
}
