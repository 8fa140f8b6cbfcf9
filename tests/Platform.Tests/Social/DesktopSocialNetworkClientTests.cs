/*
 * Tests the desktop social client, which reaches no network, on a runtime with in-memory
 * preferences. Client sets the build flag and hands over the runtime's main thread and services;
 * the tests then call Step to let queued callbacks run. Login and initialisation answer through
 * that queue, while app events are recorded within the call.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Social;
using Tumblix.Support;

namespace Tumblix.Platform.Tests.Social;

public class DesktopSocialNetworkClientTests
{
    private readonly Runtime _runtime = new(new MemoryPreferenceStore(), new SeededRandom(1), new AppServices { IsDevelopmentBuild = true });

    private DesktopSocialNetworkClient Client(bool development = true)
    {
        // The flag is set before the client is constructed, so the client sees the right build
        // type whether it reads it then or later.
        _runtime.App.IsDevelopmentBuild = development;
        return new DesktopSocialNetworkClient(_runtime.MainThread, _runtime.App);
    }

    [Fact]
    public void A_login_fails_on_the_next_step_not_inside_the_call()
    {
        var client = Client();
        var answers = new List<SocialLoginResult>();
        client.LogInWithReadPermissions(["public_profile"], answers.Add);

        Assert.Empty(answers);
        _runtime.Step(1f / 60f);
        var answer = Assert.Single(answers);
        Assert.False(answer.Succeeded);
        Assert.Equal("no social network is reachable", answer.Error);
        Assert.False(client.IsLoggedIn);
        Assert.Null(client.AccessToken);
        // A second step shows that the answer was delivered once and did not stay queued.
        _runtime.Step(1f / 60f);
        Assert.Single(answers);
    }

    [Fact]
    public void Init_marks_initialised_and_calls_back_on_a_step()
    {
        var client = Client();
        var calledBack = 0;
        client.Init(() => calledBack++);

        // The flag is already true when Init returns; only the callback waits for a step.
        Assert.True(client.IsInitialized);
        Assert.Equal(0, calledBack);
        _runtime.Step(1f / 60f);
        Assert.Equal(1, calledBack);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void App_events_are_recorded_and_logged_one_line_each_only_in_development_builds(bool development, int lines)
    {
        var client = Client(development);
        using var log = new LogCatcher();
        // The line break and the token entry probe the log text: the break becomes a space and the
        // token value becomes ***. Outside development builds nothing is logged, yet both events
        // are still recorded.
        client.LogAppEvent("game_over", 1234f, new Dictionary<string, object> { ["mode"] = "classic\nversus", ["access_token"] = "EAAB-secret" });
        client.LogAppEvent("app_open");

        Assert.Equal(["game_over", "app_open"], client.AppEvents.Select(e => e.Name));
        Assert.Equal(1234f, client.AppEvents[0].Value);
        Assert.Equal(lines, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.DoesNotContain('\n', l.Message));
        Assert.All(log.Lines, l => Assert.DoesNotContain("EAAB-secret", l.Message));
        if (development) Assert.Contains("game_over 1234 {mode=classic versus, access_token=***}", log.Lines[0].Message);
    }
}
