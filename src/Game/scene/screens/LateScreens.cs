using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// Builds the screens the first frames never show (the end screens, the online screens and
/// panels) at the start of the scene's fourth frame, before its starts, updates and routines
/// run, or earlier when one of them is opened: the first pictures do not wait for them, and
/// whatever opens one finds it built. Each screen sets itself up as it is made (hidden,
/// translated, its buttons listened to), as it would have been at the scene's start.
/// </summary>
public sealed class LateScreens : Component
{
    /// <summary>
    /// The frames before the one that builds them: the second frame draws the first full
    /// picture and opens the first screen, the third starts the online work; the fourth is light.
    /// </summary>
    public const int BuiltAfterFrames = 3;

    private Action? _build;
    private int _frames;

    public static LateScreens Add(Runtime runtime, Action build) =>
        new GameObject(runtime, nameof(LateScreens)).AddComponent(new LateScreens { _build = build });

    /// <summary>Builds the screens now, unless they are built already.</summary>
    public void BuildNow()
    {
        if (_build is not { } build) return;
        _build = null;
        Enabled = false;
        build();
    }

    protected override void Update()
    {
        if (++_frames < BuiltAfterFrames) return;
        // Queued from an update, so it runs first thing in the next frame.
        Runtime.MainThread.Enqueue(() =>
        {
            if (IsAlive(this)) BuildNow();
        });
        Enabled = false;
    }
}
