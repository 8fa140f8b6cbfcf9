/*
 * Schedules local notifications through ZarnNotifications and watches the toast they raise as the
 * host steps the game clock. The start callback installs the desktop bridge and loads the game
 * scene, and the constructor steps a little further so that the toast exists before a test looks
 * at it. No real time is waited for: a toast comes due only as the tests step.
 */
using Tumblix.Platform.ZarnLibrary;
using Tumblix.Support;
using Zarn.Sdk;
using ZARN;

namespace Tumblix.Game.Tests.Play;

/// <summary>Local notifications on the desktop: shown as a toast in the window when they come due, on the game clock.</summary>
public sealed class NotificationToastTests : IDisposable
{
    private readonly TestHost _host = new(start: runtime =>
    {
        runtime.Prefs.SetInt("Tutorial", 1);
        runtime.Services.Set<IJavaBridge>(new DesktopJavaBridge(new DesktopZarnLibrary()));
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GamePlay.SceneName);
    });

    public NotificationToastTests() => _host.StepSeconds(0.3f);

    public void Dispose() => _host.Dispose();

    private static NotificationToast Toast => NotificationToast.Live!;

    [Fact]
    public void A_notification_shows_when_due_and_hides_again()
    {
        ZarnNotifications.Instance.ScheduleLocalPushNotification(1, TimeSpan.FromSeconds(3.5), "Your move", "Bo played 1,200", "ticker", null);

        // The toast must appear between 2.9 and 3.1 seconds after scheduling, so the delay of 3.5
        // seconds counts as 3 whole ones.
        _host.StepSeconds(2.9f);
        Assert.False(Toast.IsShown);
        _host.StepSeconds(0.2f);
        Assert.True(Toast.IsShown);
        Assert.Equal("Your move", Toast.lbTitle!.Value);
        Assert.Equal("Bo played 1,200", Toast.lbText!.Value);

        _host.StepSeconds(NotificationToast.ShownSeconds + 0.1f);
        Assert.False(Toast.IsShown);
    }

    [Fact]
    public void A_cancelled_notification_never_shows_and_a_negative_delay_shows_at_once()
    {
        ZarnNotifications.Instance.ScheduleLocalPushNotification(1, TimeSpan.FromSeconds(2), "Later", "", "", null);
        // Cancelling goes by the id given when scheduling, here 1; the 3 seconds that follow
        // outlast the 2 second delay.
        ZarnNotifications.Instance.CancelLocalPushNotification(1, null);
        _host.StepSeconds(3f);
        Assert.False(Toast.IsShown);

        ZarnNotifications.Instance.ScheduleLocalPushNotification(2, TimeSpan.FromSeconds(-5), "Now", "", "", null);
        // One step is enough, because a delay below zero is already due.
        _host.Step();
        Assert.True(Toast.IsShown);
        Assert.Equal("Now", Toast.lbTitle!.Value);
    }
}
