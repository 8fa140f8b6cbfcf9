/*
 * Checks how launch options become the services and start choices the game reads, and which scene
 * they open. The first two tests stop at CreateAppServices; the last one goes on to build a
 * runtime, with preferences in memory and silent audio.
 */
using Xunit;

namespace Tumblix.Tests;

public class GameStartupTests
{
    [Fact]
    public void Launch_options_reach_the_game_through_the_application_services()
    {
        var options = new LaunchOptions { Language = "th", DataDirectory = "/tmp/tumblix-data", Mode = "time", Theme = "dark" };

        var app = GameStartup.CreateAppServices(options);

        Assert.Equal("th", app.SystemCulture.Name);
        Assert.Equal("/tmp/tumblix-data", app.DataPath);
        Assert.Equal("time", app.StartOptions["mode"]);
        Assert.Equal("dark", app.StartOptions["Theme"]);
    }

    [Fact]
    public void Without_options_the_game_gets_no_start_choices()
    {
        var app = GameStartup.CreateAppServices(new LaunchOptions());

        Assert.Empty(app.StartOptions);
    }

    [Fact]
    public void The_sdk_example_option_opens_the_example_scene_with_the_login_dialog_instead_of_the_game()
    {
        // A new name for each run, so that nothing left by another run can affect this one.
        var folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var app = GameStartup.CreateAppServices(new LaunchOptions { SdkExample = true, DataDirectory = folder });
            var runtime = GameStartup.Create(app, new Tumblix.Engine.Storage.MemoryPreferenceStore(), new Tumblix.Engine.Audio.SilentAudioOutput());

            Assert.Equal(Zarn.Sdk.Example.ZarnSdkExampleScene.SceneName, runtime.Scenes.ActiveScene);
            // Fails for two examples as well as for none.
            Assert.Single(runtime.Objects.FindAll<ZarnSdkExample>());
            Assert.NotNull(runtime.Services.Find<Tumblix.Platform.Social.ISocialLoginDialog>());
        }
        finally
        {
            // Runs even when an assertion failed; the check is needed because deleting a missing
            // folder throws.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
