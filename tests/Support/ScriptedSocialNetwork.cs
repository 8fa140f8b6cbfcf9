using Tumblix.Engine.Core;
using Tumblix.Platform.Social;

namespace Tumblix.Support;

/// <summary>
/// A social network whose login answer a test sets: at once (inside the call) or n frames later
/// through the main-thread queue, with success, an error, a cancel, or never.
/// </summary>
public sealed class ScriptedSocialNetwork : ISocialNetworkClient
{
    private readonly List<IReadOnlyList<string>> _loginCalls = new();
    private readonly List<AppEventRecord> _appEvents = new();

    public ScriptedSocialNetwork(MainThreadQueue? mainThread = null) => MainThread = mainThread;

    /// <summary>Where late answers are queued; the test host points it at its current runtime.</summary>
    public MainThreadQueue? MainThread { get; set; }

    private readonly List<GraphCall> _graphCalls = new();
    private readonly Dictionary<string, GraphResult> _graphAnswers = new(StringComparer.Ordinal);

    public bool IsInitialized { get; set; }
    public bool IsLoggedIn { get; set; }
    public string? AccessToken { get; set; }
    public string? UserId { get; set; }
    public string AppId { get; set; } = "scripted-app";
    public IReadOnlyList<string> Permissions { get; set; } = [];
    /// <summary>Empty: no picture address, so nothing is downloaded unless a test serves pictures.</summary>
    public string GraphBaseUrl { get; set; } = "";

    /// <summary>Graph requests not scripted with <see cref="AnswerGraph"/> get this; null: they never answer.</summary>
    public GraphResult? UnscriptedGraphAnswer { get; set; } = GraphResult.Fail("unscripted Graph path");

    /// <summary>0: a Graph answer comes inside the call; n: at the start of the n-th frame after it.</summary>
    public int GraphAfterFrames { get; set; }

    /// <summary>Every Graph request, in order.</summary>
    public IReadOnlyList<GraphCall> GraphCalls => _graphCalls;

    /// <summary>The permissions a successful login grants; the asked ones when null.</summary>
    public IReadOnlyList<string>? GrantedOnSuccess { get; set; }

    /// <summary>Scripts the raw answer of one method and path ("GET /me").</summary>
    public ScriptedSocialNetwork AnswerGraph(GraphMethod method, string path, string raw, string? error = null)
    {
        _graphAnswers[method + " " + path] = new GraphResult(raw, error);
        return this;
    }

    public int PublishLoginCalls { get; private set; }

    public LoginAnswer Answer { get; private set; } = LoginAnswer.Success;

    /// <summary>0: the callback runs inside the login call; n: at the start of the n-th frame after it.</summary>
    public int AnswerAfterFrames { get; private set; }

    public string TokenOnSuccess { get; set; } = "scripted-token";
    public string UserIdOnSuccess { get; set; } = "10001";

    /// <summary>The name "/me" answers with, unless a test scripts "/me" itself.</summary>
    public string NameOnSuccess { get; set; } = "Scripted Player";
    public string ErrorMessage { get; set; } = "scripted login error";

    public int InitCalls { get; private set; }
    public int ActivateCalls { get; private set; }
    public int LogOutCalls { get; private set; }

    /// <summary>The permissions asked for, one entry per login call.</summary>
    public IReadOnlyList<IReadOnlyList<string>> LoginCalls => _loginCalls;

    public IReadOnlyList<AppEventRecord> AppEvents => _appEvents;

    public ScriptedSocialNetwork AnswerLogin(LoginAnswer answer, int afterFrames = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(afterFrames);
        Answer = answer;
        AnswerAfterFrames = afterFrames;
        return this;
    }

    /// <summary>Logs in as if a login had succeeded earlier (a remembered session).</summary>
    public void SetLoggedIn(string token = "scripted-token", string userId = "10001", IReadOnlyList<string>? permissions = null)
    {
        IsLoggedIn = true;
        AccessToken = token;
        UserId = userId;
        Permissions = permissions ?? Permissions;
    }

    public void Init(Action? onInitialized = null)
    {
        InitCalls++;
        IsInitialized = true;
        onInitialized?.Invoke();
    }

    public void ActivateApp() => ActivateCalls++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        _loginCalls.Add(permissions.ToArray());
        if (Answer == LoginAnswer.Never) return;
        var answer = Answer;
        var asked = permissions.ToArray();
        After(AnswerAfterFrames, () => onResult(Deliver(answer, asked)));
    }

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        PublishLoginCalls++;
        LogInWithReadPermissions(permissions, onResult);
    }

    public void GraphApi(string path, GraphMethod method, IReadOnlyDictionary<string, string>? form, Action<GraphResult> onResult)
    {
        _graphCalls.Add(new GraphCall(method, path, form is null ? new Dictionary<string, string>() : new Dictionary<string, string>(form)));
        var answer = _graphAnswers.TryGetValue(method + " " + path, out var scripted) ? scripted
            : method == GraphMethod.GET && path == "/me" && IsLoggedIn ? GraphResult.Ok($$"""{"name":"{{NameOnSuccess}}","id":"{{UserId}}"}""")
            : UnscriptedGraphAnswer;
        if (answer is null) return;
        After(GraphAfterFrames, () => onResult(answer));
    }

    public void LogOut()
    {
        LogOutCalls++;
        IsLoggedIn = false;
        AccessToken = null;
        UserId = null;
        Permissions = [];
    }

    /// <summary>Thrown by the app events named here, for a test of a client that fails.</summary>
    public Dictionary<string, Exception> AppEventFailures { get; } = new();

    public void LogAppEvent(string name, float? value = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (AppEventFailures.TryGetValue(name, out var failure)) throw failure;
        _appEvents.Add(AppEventRecord.Of(name, value, parameters));
    }

    private SocialLoginResult Deliver(LoginAnswer answer, IReadOnlyList<string> asked)
    {
        switch (answer)
        {
            case LoginAnswer.Success:
                var granted = GrantedOnSuccess ?? asked;
                SetLoggedIn(TokenOnSuccess, UserIdOnSuccess, granted);
                return SocialLoginResult.Success(TokenOnSuccess, UserIdOnSuccess, granted);
            case LoginAnswer.Cancelled:
                return SocialLoginResult.WasCancelled();
            default:
                return SocialLoginResult.Failed(ErrorMessage);
        }
    }

    private void After(int frames, Action action)
    {
        if (frames == 0)
        {
            action();
            return;
        }
        var queue = MainThread ?? throw new InvalidOperationException("A late login answer needs a main-thread queue; pass the runtime's.");
        var left = frames;
        void Tick()
        {
            if (--left > 0) queue.Enqueue(Tick);
            else action();
        }
        queue.Enqueue(Tick);
    }
}
