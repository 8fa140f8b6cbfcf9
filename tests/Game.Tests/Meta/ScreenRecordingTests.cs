/*
 * Builds just the record button on an otherwise bare host and plays both sides of a recording: the
 * player's presses through ClickRecord, and the recorder's answers through Report. The recorder
 * keeps the calls it receives in order, and the tests compare that list with what the button
 * shows. Presses are locked for PressLockSeconds, so a test that wants a second press to count
 * must step that time first. IsRecording and _StartRecord differ: the latter marks a request that
 * lasts until the recorder answers.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Meta;

/// <summary>The record button: hidden without a recorder; with one, a press starts, a later press stops, and the stop opens the preview.</summary>
public sealed class ScreenRecordingTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();
    private ReplayKitController _controller = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Availability is set before the button is built, and one frame is stepped so that the
    /// controller has run before a test reads its state.
    /// </summary>
    private ReplayKitController Build(bool available)
    {
        _host.Recorder.IsAvailable = available;
        var root = new GameObject(_host.Runtime, "Root");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>();
        _controller = RecordButtonBuilder.Build(root, Vector2.Zero, ThemeObject.Light);
        _host.Step();
        return _controller;
    }

    /// <summary>
    /// Reads the object's own active flag, so a hidden parent makes no difference to the result.
    /// </summary>
    private static bool Shown(Graphic? g) => g!.GameObject.ActiveSelf;

    [Fact]
    public void Without_a_recorder_the_button_stays_hidden_and_a_press_starts_nothing()
    {
        var c = Build(available: false);
        Assert.False(c.btnRecord!.GameObject.ActiveSelf);
        Assert.False(Shown(c.rec));
        Assert.False(Shown(c.wait));

        // The press is made directly on the controller, since the button itself is hidden. It
        // still goes through the whole lock, swapping the record image for the busy ring, but no
        // call reaches the recorder.
        c.ClickRecord();
        Assert.True(Shown(c.wait));
        Assert.False(Shown(c.imgRecord));
        Assert.Empty(_host.Recorder.Calls);
        // The busy ring turns two degrees a frame.
        var turned = c.tfWait!.Transform.LocalRotation;
        _host.Step(3);
        Assert.Equal(turned + 6f, c.tfWait.Transform.LocalRotation, 3);
        _host.StepSeconds(ReplayKitController.PressLockSeconds);
        Assert.False(Shown(c.wait));
        Assert.True(Shown(c.imgRecord));
        Assert.False(c.isClickRecord);
    }

    [Fact]
    public void A_press_starts_with_capture_off_a_later_press_stops_and_the_stop_opens_the_preview()
    {
        var c = Build(available: true);
        Assert.True(c.btnRecord!.GameObject.ActiveSelf);

        c.ClickRecord();
        Assert.Equal(["register", "start"], _host.Recorder.Calls);
        Assert.True(c.IsRecording);

        c.ClickRecord(); // within the two seconds: only the busy ring
        Assert.Equal(2, _host.Recorder.Calls.Count);

        _host.StepSeconds(ReplayKitController.PressLockSeconds);
        c.ClickRecord();
        Assert.Equal(["register", "start", "stop"], _host.Recorder.Calls);
        // Asking the recorder to stop does not end the request; the flag falls only when Stopped
        // is reported below, and that same report opens the preview.
        Assert.True(c._StartRecord, "the request ends with the recorder's answer");

        _host.Recorder.Report(r => r.Stopped());
        Assert.Equal("preview", _host.Recorder.Calls[^1]);
        Assert.False(c._StartRecord);
    }

    [Theory]
    [InlineData("cancelled")]
    [InlineData("error")]
    [InlineData("preview finished")]
    public void Every_ending_callback_ends_the_request(string ending)
    {
        var c = Build(available: true);
        c.ClickRecord();
        Assert.True(c._StartRecord);
        // Each case answers a request that is still open, without a stop press before it, so the
        // callback alone must clear the flag.
        _host.Recorder.Report(r =>
        {
            switch (ending)
            {
                case "cancelled": r.Cancelled(); break;
                case "error": r.StoppedWithError("disk full"); break;
                default: r.PreviewFinished("closed"); break;
            }
        });
        Assert.False(c._StartRecord);
        if (ending == "preview finished") Assert.Equal("dismiss", _host.Recorder.Calls[^1]);
    }

    [Fact]
    public void The_red_dot_blinks_while_recording_and_the_game_over_call_changes_nothing()
    {
        var c = Build(available: true);
        c.ClickRecord();
        _host.StepSeconds(ReplayKitController.PressLockSeconds);
        // Collecting the states in a set over 30 frames, half a second, avoids depending on the
        // exact frame of a blink. Both states must turn up, and false sorts before true.
        var seen = new HashSet<bool>();
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            seen.Add(Shown(c.rec));
        }
        Assert.Equal([false, true], seen.Order());

        // StopRecording is the call made at game over; the recording goes on and the recorder
        // receives no stop.
        c.StopRecording();
        Assert.True(c.IsRecording);
        Assert.Equal(["register", "start"], _host.Recorder.Calls);
    }

    [Fact]
    public void Cancelling_stops_only_a_running_recording()
    {
        var c = Build(available: true);
        // With nothing running, the cancel must not reach the recorder, which is why the call list
        // is checked before the first press.
        c.OnPressCancelRecordingButton();
        Assert.Empty(_host.Recorder.Calls);
        c.ClickRecord();
        c.OnPressCancelRecordingButton();
        Assert.Equal(["register", "start", "cancel"], _host.Recorder.Calls);
        Assert.False(c._StartRecord);
    }

    [Fact]
    public void While_recording_the_button_wears_a_red_ring_and_the_time_recorded_so_far()
    {
        var c = Build(available: true);
        Assert.False(Shown(c.ring) || Shown(c.lbElapsed));

        c.ClickRecord();
        _host.Recorder.Report(r => r.Started());
        _host.Step();
        Assert.True(Shown(c.ring) && Shown(c.lbElapsed));
        Assert.Equal("0:00", c.lbElapsed!.Value);
        // The extra 0.05 seconds carry the time safely past seven, and the display drops the
        // fraction.
        _host.StepSeconds(7.05f);
        Assert.Equal("0:07", c.lbElapsed.Value);

        // The ring is drawn in red round the button, clear of the busy ring's two seconds.
        using (var frame = _host.Runtime.RenderBitmap())
        {
            // The sample sits at the middle of the ring's width, 4 % of its height plus one pixel
            // below its top: for a ring 100 pixels high, 5 pixels down.
            var box = Tumblix.Game.Tests.Scene.ScreenGeometry.Bounds(c.ring!.GameObject, TestHost.ScreenWidth, TestHost.ScreenHeight);
            var red = new SkiaSharp.SKColor(0xF0, 0x44, 0x5A);
            Assert.True(frame.IsColor((int)box.MidX, (int)(box.Top + box.Height * 0.04f + 1), red, 40), "no red ring at the button's top");
        }

        _host.StepSeconds(ReplayKitController.PressLockSeconds);
        // No Stopped is reported after this press, so the ring and the time must go as soon as the
        // stop is requested.
        c.ClickRecord();
        _host.Step();
        Assert.False(Shown(c.ring) || Shown(c.lbElapsed));
    }

    [Theory]
    [InlineData("en-US", "Saved in this folder:")]
    [InlineData("de-DE", "In diesem Ordner gespeichert:")]
    public void A_stopped_recording_says_in_the_players_language_which_folder_holds_it(string culture, string title)
    {
        // The culture has to be set before LoadLanguage reads it, and the language loaded before
        // the toast is needed.
        _host.Runtime.App.SystemCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        GameData.LoadLanguage();
        var toast = NotificationToastBuilder.Build(_host.Runtime);
        var c = Build(available: true);
        c.ClickRecord();
        _host.StepSeconds(ReplayKitController.PressLockSeconds);
        c.ClickRecord();
        var file = Path.Combine("/data", "Recordings", "recording-20270103-104500.mp4");
        // The path must be known before Stopped is reported, because the toast takes its folder
        // from it. The expected text uses GetDirectoryName too, so separators agree on each
        // platform.
        _host.Recorder.LastRecordingPath = file;

        _host.Recorder.Report(r => r.Stopped());

        Assert.True(toast.IsShown);
        Assert.Equal((title, Path.GetDirectoryName(file)), (toast.lbTitle!.Value, toast.lbText!.Value));
        // The toast comes in addition to the preview and does not replace it.
        Assert.Equal("preview", _host.Recorder.Calls[^1]);
        _host.StepSeconds(NotificationToast.ShownSeconds + 0.1f);
        Assert.False(toast.IsShown);
    }
}
