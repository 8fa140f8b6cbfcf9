using Tumblix.Engine.Services;
using ZARN;

/// <summary>
/// The orientation watcher: on a screen with a tablet's proportions it looks at the orientation
/// every half second and raises <see cref="OnOrientationChange"/> when it turned. Once a game is
/// over it stops at the first turn it sees (the end of a game locks a tablet's orientation) and
/// starts again with the next load of the scene. Phone-shaped screens are not watched.
/// </summary>
public sealed class DeviceChange : SingletonMono<DeviceChange>
{
    /// <summary>Below this height-to-width ratio a screen has a tablet's proportions.</summary>
    public const float TabletRatio = 1.4f;

    private const string PollName = nameof(CheckForChange);

    public static event Action<ScreenOrientation>? OnOrientationChange
    {
        add => GameState.Current.orientationChanged += value;
        remove => GameState.Current.orientationChanged -= value;
    }

    public static float CheckDelay { get => GameState.Current.orientationCheckDelay; set => GameState.Current.orientationCheckDelay = value; }

    public static ScreenOrientation orientation { get => GameState.Current.orientation; set => GameState.Current.orientation = value; }

    protected override void Start()
    {
        orientation = Screen.Orientation;
        if ((float)Screen.Height / Screen.Width < TabletRatio) InvokeRepeating(PollName, CheckForChange, 0f, CheckDelay);
    }

    public void CheckForChange()
    {
        var now = Screen.Orientation;
        if (now == orientation) return;
        // Without a game controller no game is over.
        if (GamePlay.Live is { GameStatus: GameStatusState.GAME_OVER })
        {
            CancelInvoke(PollName);
            return;
        }
        Tumblix.Engine.Logging.Log.Info("Device Orientation Change!");
        orientation = now;
        GameState.Current.orientationChanged?.Invoke(now);
    }
}
