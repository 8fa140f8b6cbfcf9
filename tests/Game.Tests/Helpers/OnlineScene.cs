using System.Globalization;
using Tumblix.Engine.Timing;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>
/// The game's scene on the home screen for the online screens' tests: the controller held back,
/// a wall clock the test sets, the online managers replaced by <see cref="FakeOnline"/>, online
/// and logged in unless told otherwise.
/// </summary>
internal sealed class OnlineScene : IDisposable
{
    public OnlineScene(long now = 1_710_064_800, TimeZoneInfo? zone = null, bool loggedIn = true, bool fakes = true)
    {
        Now = now;
        Clock = new WallClock { UtcSeconds = () => Now, Zone = zone ?? TimeZoneInfo.Utc };
        Host = new TestHost(start: runtime =>
        {
            runtime.Services.Set(Clock);
            runtime.App.SystemCulture = CultureInfo.GetCultureInfo("en-US");
            runtime.App.StartOptions[GameStartMode.OptionName] = "endless";
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
            GameHost.BuildLateScreens(runtime);
            GamePlay.Live!.Enabled = false;
        });
        Host.Social.IsLoggedIn = loggedIn;
        if (fakes) Online = FakeOnline.AddTo(Host.Runtime);
        GameMenu.Live!.onShowMainMenu();
        Host.StepSeconds(0.5f);
    }

    public TestHost Host { get; }
    public WallClock Clock { get; }
    public FakeOnline? Online { get; }
    public long Now { get; set; }

    public FakeOnline Fakes => Online!;

    /// <summary>A new scene, as a game start and its return to the menus bring.</summary>
    public void Reload()
    {
        Host.Runtime.Scenes.LoadScene(GamePlay.SceneName);
        Host.Step(2);
        GameHost.BuildLateScreens(Host.Runtime);
        GamePlay.Live!.Enabled = false;
    }

    public void Dispose() => Host.Dispose();
}
