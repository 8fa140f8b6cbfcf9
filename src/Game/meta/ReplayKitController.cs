using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Timing;
using Tumblix.Engine.UI;
using Tumblix.Platform.Notifications;
using Tumblix.Platform.Recording;

namespace ZARN;

/// <summary>
/// The record button and the screen recorder's callbacks. A press starts a recording, a press
/// while recording stops it, and a stopped recording opens in the preview, with a short notice
/// of the folder it was saved in. While a recording runs the button wears a red ring and the
/// time recorded so far. Where the platform has no recorder the button stays hidden and nothing
/// ever starts.
/// </summary>
public sealed class ReplayKitController : SingletonMono<ReplayKitController>
{
    public const float PressLockSeconds = 2f;
    public const float BlinkSeconds = 0.2f;

    public Button? btnRecord;
    public Image? imgRecord;
    public Image? rec;
    public Image? wait;
    public GameObject? tfWait;

    /// <summary>The red ring and the time recorded so far, shown while a recording runs.</summary>
    public Image? ring;
    public Text? lbElapsed;
    public bool isClickRecord;
    public bool _StartRecord;
    public float detime = BlinkSeconds;
    public bool _isBlink;

    private double _recordingSince;
    private int _shownSeconds = -1;

    /// <summary>Whether a recording runs: the recorder's own answer, so a press can stop what it started.</summary>
    public bool IsRecording => Recorder is { IsRecording: true };

    public bool IsShowReplay { get; private set; }

    /// <summary>
    /// Looked up on each access rather than kept, so callers test the result each time and treat a
    /// missing recorder as not recording.
    /// </summary>
    private IScreenRecorder? Recorder => Runtime.Services.Find<IScreenRecorder>();

    protected override void Start()
    {
        SetShown(rec, false);
        SetShown(wait, false);
        IsShowReplay = false;
        // Decided once, here: the button is hidden when there is no recorder or it reports itself
        // unavailable, and a later change in availability does not show it again.
        btnRecord?.GameObject.SetActive(Recorder is { IsAvailable: true });
    }

    public void ClickRecord()
    {
        if (isClickRecord) return;
        // Set before anything else, so further presses are ignored until Unlock clears it.
        // Meanwhile the wait image stands in for the record image.
        isClickRecord = true;
        SetShown(rec, false);
        SetShown(imgRecord, false);
        SetShown(wait, true);
        StartRoutine(Unlock(), nameof(Unlock));
        if (IsRecording) OnPressStopRecordingButton();
        else if (!_StartRecord)
        {
            // Covers the gap between asking for a start and the recorder reporting IsRecording: a
            // press in that gap neither stops nor starts anything.
            _StartRecord = true;
            OnPressStartRecordingButton();
        }
    }

    /// <summary>
    /// Runs after start and stop presses alike, and ends the lock by time alone, whatever the
    /// recorder has done by then.
    /// </summary>
    private IEnumerator Unlock()
    {
        yield return new WaitForSeconds(PressLockSeconds);
        SetShown(wait, false);
        SetShown(imgRecord, true);
        isClickRecord = false;
    }

    public void OnPressStartRecordingButton()
    {
        if (Recorder is not { IsAvailable: true, IsRecording: false } recorder) return;
        // Registered before StartRecording, so the handlers are in place when the recorder first
        // reports back.
        recorder.RegisterCallbacks(new ScreenRecorderCallbacks(OnStartRecording, OnCancelRecording, OnStopRecording, OnStopRecordingWithError, OnFinishPreview));
        CaptureOff(recorder);
        recorder.StartRecording();
    }

    public void OnPressStopRecordingButton()
    {
        if (Recorder is not { IsRecording: true } recorder) return;
        CaptureOff(recorder);
        recorder.StopRecording();
    }

    public void OnPressCancelRecordingButton()
    {
        if (Recorder is not { IsRecording: true } recorder) return;
        // Cleared at once, without waiting for OnCancelRecording, so a new start can be requested
        // straight away.
        _StartRecord = false;
        CaptureOff(recorder);
        recorder.CancelRecording();
    }

    /// <summary>
    /// Keeps camera and microphone off; applied before each start, stop and cancel.
    /// </summary>
    private static void CaptureOff(IScreenRecorder recorder)
    {
        recorder.CameraEnabled = false;
        recorder.MicrophoneEnabled = false;
    }

    private void OnStartRecording()
    {
        Log.Info("OnStartRecording");
        _recordingSince = Time.NowPrecise;
        _shownSeconds = -1;
    }

    private void OnCancelRecording()
    {
        _StartRecord = false;
        SetShown(rec, false);
        Log.Info("OnCancelRecording");
    }

    private void OnStopRecording()
    {
        Log.Info("OnStopRecording");
        SetShown(rec, false);
        if (Recorder?.LastRecordingPath is { } saved && Runtime.Services.Find<INotificationToast>() is { } toast)
            toast.Show(GameData.TranslateForDice("Saved in this folder:"), Path.GetDirectoryName(saved) ?? saved);
        Recorder?.PresentPreview();
        IsShowReplay = true;
        _StartRecord = false;
    }

    private void OnStopRecordingWithError(string error)
    {
        Log.Info("OnStopRecordingWithError error=" + error);
        SetShown(rec, false);
        _StartRecord = false;
    }

    private void OnFinishPreview(string activityType)
    {
        Log.Info("OnFinishPreview activityType=" + activityType);
        Recorder?.DismissPreview();
        IsShowReplay = false;
        _StartRecord = false;
    }

    /// <summary>The game over and surrender call these; a recording runs on until the player stops it.</summary>
    public void StartRecording() { }
    public void StopRecording() { }
    public void ShowReplay() { }

    public IEnumerator StartRecordNow()
    {
        yield return new WaitForSeconds(0.5f);
    }

    protected override void Update()
    {
        detime -= Time.DeltaTime;
        if (tfWait is not null) tfWait.Transform.LocalRotation += 2f;
        if (detime < 0f)
        {
            detime = BlinkSeconds;
            _isBlink = !_isBlink;
            // The red dot blinks while a recording runs.
            SetShown(rec, IsRecording && !isClickRecord && _isBlink);
        }
        ShowRecording(IsRecording);
    }

    /// <summary>The ring and the elapsed time while recording; the text changes once a second.</summary>
    private void ShowRecording(bool recording)
    {
        SetShown(ring, recording);
        SetShown(lbElapsed, recording);
        if (!recording || lbElapsed is null) return;
        var seconds = (int)Math.Max(0, Time.NowPrecise - _recordingSince);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        lbElapsed.Value = Elapsed(seconds);
    }

    /// <summary>Minutes and seconds, "0:07", "12:30"; hours as minutes.</summary>
    public static string Elapsed(int seconds) =>
        (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Switches the whole game object rather than just the drawing, and skips a graphic that was
    /// not assigned.
    /// </summary>
    private static void SetShown(Graphic? graphic, bool shown) => graphic?.GameObject.SetActive(shown);
}
