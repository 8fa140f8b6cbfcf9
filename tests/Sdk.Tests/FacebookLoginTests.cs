/*
 * Checks the social wrapper's login from the call to its callback: the profile asked from "/me",
 * the stored preferences, the PATCH that updates the user, and the OnLogin event. The social
 * client answers from a script, while the transport only records requests, so a test decides when
 * the backend replies by calling AnswerPatch. The usual path is Login, a look at what has happened
 * so far, AnswerPatch, then a look at the callbacks. Callbacks and events are gathered in lists,
 * which lets a test tell a missing call from a repeated one. Further tests cover the graph
 * helpers, initialisation and permission requests on the same fixture.
 */
using Tumblix.Platform.Social;
using Tumblix.Support;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Models.Facebook;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>The social-network wrapper's login: its outcomes, the profile it stores and the user update it sends.</summary>
public sealed class FacebookLoginTests : IDisposable
{
    private const string Ann = """{"name":"Ann Lee","id":"1001"}""";

    private readonly SdkHost _sdk = new(EnvironmentType.Dev);
    /// <summary>
    /// Requests stay unanswered until a test answers them, which makes the time between sending and
    /// answering observable.
    /// </summary>
    private readonly RecordingTransport _transport = new() { UserId = "U1" };
    private readonly List<(SocialLoginResult Result, FacebookUser? User)> _callbacks = new();
    private readonly List<bool> _onLogin = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the lists start empty. The id given on success
    /// matches the one in the "/me" answer, as for a consistent user.
    /// </summary>
    public FacebookLoginTests()
    {
        ZarnApi.Instance.UseTransport(_transport);
        Social.UserIdOnSuccess = "1001";
        Social.AnswerGraph(GraphMethod.GET, "/me", Ann);
        Facebook.OnLogin += _onLogin.Add;
    }

    public void Dispose() => _sdk.Dispose();

    private ScriptedSocialNetwork Social => _sdk.Host.Social;
    private static ZarnFacebook Facebook => ZarnFacebook.Instance;

    private void Login() => Facebook.Login(null, (r, u) => _callbacks.Add((r, u)));

    /// <summary>
    /// The filter runs at each read, so a later read also sees requests sent in the meantime.
    /// </summary>
    private SentRequest[] Patches => _transport.Requests.Where(r => r.Method == "PATCH").ToArray();

    /// <summary>
    /// The reply finds its request through the callback id, as an answer from the native side
    /// would.
    /// </summary>
    private static void AnswerPatch(SentRequest patch, string json = """{"userId":"U1","facebookId":"1001"}""") =>
        ZarnApi.Instance.OnResponseFromNative(json, patch.CallbackId);

    /// <summary>
    /// Answers the newest PATCH, and throws if none has been sent.
    /// </summary>
    private void AnswerPatch(string json = """{"userId":"U1","facebookId":"1001"}""") => AnswerPatch(Patches.Last(), json);

    [Fact]
    public void A_first_login_stores_the_profile_and_calls_back_only_once_the_backend_took_the_update()
    {
        Login();

        // By now the PATCH is out and the profile is stored, yet nothing has been called back: the
        // login waits for the backend's answer.
        var patch = Assert.Single(Patches);
        Assert.Equal("users/U1", patch.Url);
        // The body is compared as text, so the order of its fields counts as well as their values.
        Assert.Equal($$"""{"username":"Ann Lee","facebookId":"1001","facebookAccessToken":"{{Social.AccessToken}}","language":"english"}""", patch.Body);
        Assert.Equal("Ann Lee", _sdk.Host.Prefs.GetString("dev.PlayerName"));
        Assert.Equal("1001", _sdk.Host.Prefs.GetString("dev.FaceBookUserID"));
        Assert.Empty(_callbacks);

        AnswerPatch();
        var (result, user) = Assert.Single(_callbacks);
        Assert.True(result.Succeeded);
        Assert.Equal("1001", user!.id);
        Assert.Equal([true], _onLogin);
        // The caller gets the very object the wrapper keeps, not an equal copy.
        Assert.Same(user, Facebook.FacebookUser);
        Assert.Equal(["public_profile", "email", "user_friends"], Social.LoginCalls.Single());
    }

    /// <summary>
    /// The last two columns are independent of each other. In the third row the client succeeds
    /// while the device is offline, so "/me" is asked and the profile kept, but no PATCH goes out
    /// and the login ends without waiting for one.
    /// </summary>
    public static TheoryData<string, LoginAnswer, bool, bool> Outcomes => new()
    {
        // why, the client's answer, online, whether "/me" is asked and the profile kept
        { "cancelled", LoginAnswer.Cancelled, true, false },
        { "error", LoginAnswer.Error, true, false },
        { "offline with a client login that succeeds", LoginAnswer.Success, false, true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_login_always_calls_back_once_and_raises_its_event(string why, LoginAnswer answer, bool online, bool fetched)
    {
        Social.AnswerLogin(answer);
        _sdk.Host.Reachability.IsReachable = online;

        Login();

        // Nothing is stepped or answered after Login, so in all three cases the callback must have
        // come before Login returned.
        var (result, user) = Assert.Single(_callbacks);
        // The comparison reads from left to right: whether the answer was Success must equal
        // Succeeded. A cancelled login gives false == false, which passes.
        Assert.True(answer == LoginAnswer.Success == result.Succeeded, why);
        Assert.Equal(fetched ? "1001" : null, user?.id);
        Assert.Equal([answer == LoginAnswer.Success], _onLogin);
        Assert.Equal(fetched ? 1 : 0, Social.GraphCalls.Count);
        // Offline the update cannot go; the next install carries the stored profile instead.
        Assert.Empty(Patches);
        Assert.Equal(fetched ? "1001" : "", _sdk.Host.Prefs.GetString("dev.FaceBookUserID", ""));
    }

    [Fact]
    public void A_login_that_never_answers_calls_nothing_back()
    {
        Social.AnswerLogin(LoginAnswer.Never);
        Login();
        // Sixty seconds without an answer from the client end nothing. The time limit in the next
        // test belongs to the user update, which is not reached here.
        _sdk.StepSeconds(60f);
        Assert.Empty(_callbacks);
        Assert.Empty(_onLogin);
    }

    [Fact]
    public void A_user_update_that_gets_no_answer_lets_the_login_go_on_after_its_time_limit_and_a_late_answer_changes_nothing()
    {
        Login();
        // The limit is approached from both sides: half a second before it nothing has been called
        // back, and one second later, half a second past it, the login has ended with the profile.
        _sdk.StepSeconds(ZarnFacebook.USER_UPDATE_TIMEOUT - 0.5f);
        Assert.Empty(_callbacks);

        _sdk.StepSeconds(1f);
        Assert.Equal("1001", Assert.Single(_callbacks).User!.id);

        // The answer arrives for a login that has already finished, so both counts must stay at
        // one.
        AnswerPatch();
        Assert.Single(_callbacks);
        Assert.Equal([true], _onLogin);
    }

    [Fact]
    public void A_second_login_of_the_same_user_uses_the_stored_profile_without_asking_again()
    {
        Login();
        AnswerPatch();

        // This login needs no AnswerPatch. The id matches the stored profile, so it ends at once
        // with the same user object, and the graph calls and PATCHes stay at one each.
        Login();

        Assert.Equal(2, _callbacks.Count);
        Assert.Same(_callbacks[0].User, _callbacks[1].User);
        Assert.Single(Social.GraphCalls);
        Assert.Single(Patches);
    }

    [Fact]
    public void A_login_of_another_user_fetches_that_user_s_profile()
    {
        Login();
        AnswerPatch();
        // The client now reports an id other than the stored 1001, which is what makes the wrapper
        // ask "/me" again and send a second PATCH.
        Social.UserIdOnSuccess = "2002";
        Social.AnswerGraph(GraphMethod.GET, "/me", """{"name":"Bo","id":"2002"}""");

        Login();
        AnswerPatch("{\"userId\":\"U1\",\"facebookId\":\"2002\"}");

        Assert.Equal("2002", _callbacks[1].User!.id);
        Assert.Equal("2002", _sdk.Host.Prefs.GetString("dev.FaceBookUserID"));
        Assert.Equal(2, Patches.Length);
    }

    [Theory]
    [InlineData("""{"error":{"message":"token expired","code":190}}""")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("""{"name":5,"id":[1]}""")]
    public void A_me_answer_that_is_no_profile_is_not_stored_and_sends_nothing(string answer)
    {
        // A body that starts with a brace is delivered together with an error text, while the
        // other two arrive without one.
        Social.AnswerGraph(GraphMethod.GET, "/me", answer, answer.StartsWith('{') ? "status 401" : null);

        Login();

        var (result, user) = Assert.Single(_callbacks);
        // The client's login did succeed, so the result says so. Only the profile is missing, and
        // callers have to expect a null user beside a success.
        Assert.True(result.Succeeded);
        Assert.Null(user);
        Assert.Null(Facebook.FacebookUser);
        Assert.Empty(Patches);
        Assert.Equal("", _sdk.Host.Prefs.GetString("dev.FaceBookUserID", ""));
    }

    [Fact]
    public void A_profile_with_an_empty_name_and_id_sends_only_the_language_and_is_not_kept_by_the_login()
    {
        Social.AnswerGraph(GraphMethod.GET, "/me", """{"name":"","id":""}""");
        Login();
        // Empty fields are left out of the body, and the access token goes with them. The update
        // is still sent, because the language remains.
        Assert.Equal("""{"language":"english"}""", Assert.Single(Patches).Body);
        AnswerPatch("{}");
        Assert.Null(Assert.Single(_callbacks).User);
        Assert.Equal("", _sdk.Host.Prefs.GetString("dev.PlayerName", ""));
    }

    [Fact]
    public void Graph_helpers_pass_scores_sorted_and_read_broken_answers_as_nothing()
    {
        Social.SetLoggedIn(userId: "1001");
        Social.AppId = "app-test";
        // The scores arrive as 5, 9, 7 and are expected highest first, as 9, 7, 5.
        Social.AnswerGraph(GraphMethod.GET, "/app-test/scores",
            """{"data":[{"score":5,"user":{"id":"1"}},{"score":9,"user":{"id":"2"}},{"score":7,"user":{"id":"3"}}]}""");
        Social.AnswerGraph(GraphMethod.GET, "/me/scores", """{"data":[]}""");
        FacebookUserScore[]? scores = null;
        var gotScore = false;
        // Starting from an object instead of null makes the later null meaningful: it can only
        // have come from the callback.
        FacebookUserScore? score = new();

        Facebook.GetApplicationScores(s => scores = s);
        Facebook.GetScore(s => { gotScore = true; score = s; });
        Facebook.PostScore(1200);

        Assert.Equal([9, 7, 5], scores!.Select(s => s.score));
        Assert.True(gotScore);
        Assert.Null(score);
        var post = Social.GraphCalls.Last();
        Assert.Equal(("/me/scores", GraphMethod.POST), (post.Path, post.Method));
        Assert.Equal(new Dictionary<string, string> { ["score"] = "1200" }, post.Form);

        // An answer that is not JSON must give an empty array, not null, and must replace the
        // earlier scores.
        Social.AnswerGraph(GraphMethod.GET, "/app-test/scores", "<html>");
        Facebook.GetApplicationScores(s => scores = s);
        Assert.Empty(scores!);
    }

    [Fact]
    public void OnInit_set_after_the_initialisation_runs_at_once_and_a_resume_before_it_initialises_again()
    {
        var facebook = Facebook;
        var before = 0;
        // Set before the first frame, the handler is held back until the initialisation has run
        // during Step.
        facebook.OnInit = () => before++;
        _sdk.Step();
        Assert.Equal(1, before);
        Assert.Equal(1, Social.InitCalls);

        var after = 0;
        // The initialisation is over by now, so the setter itself has to call the handler. No step
        // follows.
        facebook.OnInit = () => after++;
        Assert.Equal(1, after);

        // With the client no longer initialised, returning from a pause starts the initialisation
        // again, which takes the count from 1 to 2.
        Social.IsInitialized = false;
        _sdk.Runtime.SendPause(true);
        _sdk.Runtime.SendPause(false);
        Assert.Equal(2, Social.InitCalls);
    }

    /// <summary>
    /// A null request asks for "publish_actions". In the fourth row one of the two permissions is
    /// missing, so the answer is false. In the last row the client holds the permission but the
    /// login was cancelled, which also gives false.
    /// </summary>
    [Theory]
    // asked (null: the defaults), granted with the token, the login's answer, granted to the caller
    [InlineData(null, new[] { "public_profile", "publish_actions" }, LoginAnswer.Success, true)]
    [InlineData(null, new[] { "public_profile" }, LoginAnswer.Success, false)]
    [InlineData(new[] { "user_photos" }, new[] { "user_photos" }, LoginAnswer.Success, true)]
    [InlineData(new[] { "user_photos", "publish_actions" }, new[] { "user_photos" }, LoginAnswer.Success, false)]
    [InlineData(null, new[] { "publish_actions" }, LoginAnswer.Cancelled, false)]
    public void Permissions_are_granted_only_when_a_current_token_carries_every_one_asked(string[]? asked, string[] granted, LoginAnswer answer, bool expected)
    {
        Social.GrantedOnSuccess = granted;
        // Without a current token nothing counts as granted, whatever the client held before.
        Social.LogOut();
        Social.Permissions = granted;
        Social.AnswerLogin(answer);
        var answers = new List<bool>();

        Facebook.RequestPermissions(asked?.ToList(), (_, ok) => answers.Add(ok));

        Assert.Equal([expected], answers);
        Assert.Equal(1, Social.PublishLoginCalls);
        // The client must be asked for exactly the caller's list, or for the default when none was
        // given.
        Assert.Equal(asked ?? ["publish_actions"], Social.LoginCalls.Single());
    }
}
