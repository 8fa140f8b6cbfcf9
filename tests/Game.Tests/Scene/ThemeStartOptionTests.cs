/*
 * Stores one theme, names another in the start options, and reads the theme the first scene takes,
 * the stored number and the theme after a second load.
 */
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Scene;

public sealed class ThemeStartOptionTests : IDisposable
{
    private TestHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData("dark", 1, 0)]
    [InlineData("LIGHT", 0, 1)]
    [InlineData("purple", 1, 1)] // an unknown name leaves the stored theme
    public void A_start_option_sets_the_first_scene_only_and_stores_nothing(string option, int stored, int expected)
    {
        _host = new TestHost(start: runtime =>
        {
            runtime.Prefs.SetInt(ThemeObject.StoredKey, stored);
            runtime.App.StartOptions[ThemeObject.StartOptionName] = option;
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });

        Assert.Equal(expected, GameData.themeID);
        Assert.Equal(stored, _host.Prefs.GetInt(ThemeObject.StoredKey));

        // The option is spent by the first load, so this one goes by the store: "dark" over a
        // stored 1 gives 0, then 1 again.
        _host.Runtime.Scenes.LoadScene(GamePlay.SceneName);
        _host.Step();
        Assert.Equal(stored, GameData.themeID);
    }
}
