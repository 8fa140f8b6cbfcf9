/*
 * Launches the game past its tutorial, gives the window a shape, turns it and compares the
 * orientation events that DeviceChange raised. Open must come first in a test, because it sets the
 * starting shape, lets the launch frames run and only then subscribes. Shape changes the window
 * alone, so a turn is noticed only when time is stepped afterwards.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Services;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Meta;

/// <summary>The orientation watcher: tablet-shaped windows are watched every half second until a game is over.</summary>
public sealed class OrientationWatcherTests : IDisposable
{
    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));
    private readonly List<ScreenOrientation> _events = new();

    public void Dispose() => _host.Dispose();

    private void Open(int width, int height)
    {
        Shape(width, height);
        _host.Step(GameHost.LaunchFrames);
        // Subscribing after the launch frames keeps anything raised during the launch out of the
        // recorded list.
        DeviceChange.OnOrientationChange += _events.Add;
    }

    private void Shape(int width, int height)
    {
        _host.Runtime.Screen.Width = width;
        _host.Runtime.Screen.Height = height;
    }

    /// <summary>
    /// The starting height / width decides: 800 / 450 is about 1.78 and 700 / 500 is 1.4, both
    /// unwatched, while 800 / 600 is about 1.33 and 800 / 900 about 0.89, both watched.
    /// </summary>
    public static TheoryData<int, int, int, int, ScreenOrientation[]> Turns => new()
    {
        // window, turned to, events seen within half a second
        { 450, 800, 800, 450, [] },                              // a phone's proportions: not watched
        { 500, 700, 700, 500, [] },                              // height / width 1.4 exactly is still a phone
        { 600, 800, 800, 600, [ScreenOrientation.Landscape] },   // a tablet's: the turn is seen
        { 900, 800, 800, 900, [ScreenOrientation.Portrait] },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Only_a_tablet_shaped_window_raises_the_event_within_half_a_second(int w, int h, int turnedW, int turnedH, ScreenOrientation[] seen)
    {
        Open(w, h);
        Shape(turnedW, turnedH);
        _host.StepSeconds(DeviceChange.CheckDelay);
        Assert.Equal(seen, _events);
    }

    [Fact]
    public void After_a_game_over_a_turn_stops_the_watching_until_the_scene_reloads()
    {
        Open(800, 900);
        GamePlay.Live!.GameStatus = GameStatusState.GAME_OVER;
        Shape(900, 800);
        _host.StepSeconds(1f);
        Shape(800, 900);
        _host.StepSeconds(1f);
        Shape(900, 800);
        _host.StepSeconds(1f);
        Assert.Empty(_events);
        // The window ends up landscape at 900 by 800, yet the stored value is still that of the
        // opening 800 by 900, which shows that the later turns were not even noted silently.
        Assert.Equal(ScreenOrientation.Portrait, DeviceChange.orientation);
    }

    [Fact]
    public void Without_a_game_controller_no_game_counts_as_over()
    {
        Open(800, 900);
        GameObject.DestroyImmediate(GamePlay.Live!.GameObject);
        Shape(900, 800);
        _host.StepSeconds(DeviceChange.CheckDelay);
        Assert.Equal([ScreenOrientation.Landscape], _events);
    }
}
