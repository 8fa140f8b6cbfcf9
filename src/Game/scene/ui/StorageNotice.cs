using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// A short notice at the top of the window when this run's progress does not reach the disk (a
/// data folder that cannot be written, a file the user may not read or another program locks):
/// it says that progress will not be saved, and why. It shows once a run, on the first screen,
/// for <see cref="ShownSeconds"/>, then fades out. A press on it hides it at once and goes no
/// further, so a player tapping the notice away does not press the button it covers; presses
/// elsewhere are not touched. It outlives scene loads, so a replay does not show it again.
/// </summary>
public sealed class StorageNotice : Component
{
    public const float ShownSeconds = 6f;
    public const float FadeSeconds = 0.3f;
    public const string Heading = "Progress will not be saved";

    public Text? lbHeading, lbReason;
    public CanvasGroup? group;

    /// <summary>Builds the card for a canvas of the given width (the window may be resized while it shows).</summary>
    public Action<float>? place;

    private Tween? _fade;
    private float _placedFor = float.NaN;

    /// <summary>The English key of the player's reason for the store's problem.</summary>
    public static string ReasonFor(PreferenceProblem problem) => problem switch
    {
        PreferenceProblem.CannotWrite => "The data folder cannot be written to.",
        PreferenceProblem.CannotRead => "The saved progress cannot be read (no permission).",
        PreferenceProblem.InUse => "The saved progress is in use by another program.",
        _ => "The data folder could not be used.",
    };

    /// <summary>Whether the notice is on screen (fading included).</summary>
    public bool IsShown => GameObject.ActiveInHierarchy && group is not { Alpha: <= 0f };

    /// <summary>Fades the notice out now.</summary>
    public void Dismiss()
    {
        if (_fade is { IsDone: false, Delay: 0f }) return; // already fading
        FadeOut(0f);
    }

    /// <summary>Builds the card again when the canvas width changed.</summary>
    public void Fit()
    {
        var width = Canvas.SizeFor(Runtime.Screen.Width, Runtime.Screen.Height).X;
        if (place is null || width == _placedFor) return;
        _placedFor = width;
        place(width);
    }

    protected override void Start() => FadeOut(ShownSeconds);

    protected override void Update() => Fit();

    private void FadeOut(float after)
    {
        _fade?.Kill();
        _fade = Tweener.Fade(GameObject, 0f, FadeSeconds).SetDelay(after).OnComplete(() => GameObject.SetActive(false));
    }
}
