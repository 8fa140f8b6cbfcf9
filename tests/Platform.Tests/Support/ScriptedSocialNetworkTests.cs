/*
 * Checks the scripted social network that TestHost offers to other tests. A test first scripts the
 * answer with AnswerLogin, then calls LogIn and, for late answers, steps the host until the answer
 * is due. Login state, access token, recorded calls and recorded app events are all read from the
 * host's one Social object.
 */
using Tumblix.Platform.Social;
using Tumblix.Support;

namespace Tumblix.Platform.Tests.Support;

public sealed class ScriptedSocialNetworkTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the list that the callback adds to, not a finished result, so a test can see it
    /// empty first and filled after later steps.
    /// </summary>
    private List<SocialLoginResult> LogIn()
    {
        var answers = new List<SocialLoginResult>();
        _host.Social.LogInWithReadPermissions(["public_profile", "user_friends"], answers.Add);
        return answers;
    }

    [Theory]
    [InlineData(LoginAnswer.Success, true, false, null)]
    [InlineData(LoginAnswer.Error, false, false, "scripted login error")]
    [InlineData(LoginAnswer.Cancelled, false, true, null)]
    public void An_answer_at_once_arrives_inside_the_call(LoginAnswer answer, bool loggedIn, bool cancelled, string? error)
    {
        _host.Social.AnswerLogin(answer);
        var result = Assert.Single(LogIn());

        Assert.Equal(loggedIn, result.Succeeded);
        Assert.Equal(cancelled, result.Cancelled);
        Assert.Equal(error, result.Error);
        Assert.Equal(loggedIn, _host.Social.IsLoggedIn);
        // The token exists only after a successful login; an error or a cancellation leaves it
        // null.
        Assert.Equal(loggedIn ? "scripted-token" : null, _host.Social.AccessToken);
        Assert.Equal(["public_profile", "user_friends"], Assert.Single(_host.Social.LoginCalls));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_late_answer_arrives_on_the_nth_frame(int frames)
    {
        _host.Social.AnswerLogin(LoginAnswer.Success, afterFrames: frames);
        var answers = LogIn();

        // With frames at 3, two steps must leave the list empty and the third delivers. With 1,
        // Step(0) must deliver nothing. The login state changes together with the answer, not with
        // the call.
        _host.Step(frames - 1);
        Assert.Empty(answers);
        Assert.False(_host.Social.IsLoggedIn);
        _host.Step();
        Assert.True(Assert.Single(answers).Succeeded);
        Assert.True(_host.Social.IsLoggedIn);
    }

    [Fact]
    public void Never_answers_and_still_records_the_call()
    {
        _host.Social.AnswerLogin(LoginAnswer.Never);
        var answers = LogIn();
        _host.Step(600);
        Assert.Empty(answers);
        Assert.Single(_host.Social.LoginCalls);
    }

    [Fact]
    public void App_events_are_recorded_with_a_copy_of_their_parameters()
    {
        var parameters = new Dictionary<string, object> { ["level"] = 3 };
        _host.Social.LogAppEvent("level_reached", 1f, parameters);
        // Changing the caller's dictionary after the call must not reach the recorded event, which
        // still has to hold 3.
        parameters["level"] = 4;
        _host.Social.LogAppEvent("game_over");

        // Assert.Collection also demands exactly two events in this order. An event logged without
        // extras has a null value and an empty parameter set, not a null one.
        Assert.Collection(_host.Social.AppEvents,
            e => { Assert.Equal("level_reached", e.Name); Assert.Equal(1f, e.Value); Assert.Equal(3, e.Parameters["level"]); },
            e => { Assert.Equal("game_over", e.Name); Assert.Null(e.Value); Assert.Empty(e.Parameters); });
    }
}
