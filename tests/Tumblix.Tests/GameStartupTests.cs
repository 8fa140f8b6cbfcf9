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
}
