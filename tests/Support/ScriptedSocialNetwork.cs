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

    public bool IsInitialized { get; set; }
    public bool IsLoggedIn { get; set; }
    public string? AccessToken { get; set; }
    public string? UserId { get; set; }

    public LoginAnswer Answer { get; private set; } = LoginAnswer.Success;

    /// <summary>0: the callback runs inside the login call; n: at the start of the n-th frame after it.</summary>
    public int AnswerAfterFrames { get; private set; }

    public string TokenOnSuccess { get; set; } = "scripted-token";
    public string UserIdOnSuccess { get; set; } = "10001";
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
    public void SetLoggedIn(string token = "scripted-token", string userId = "10001")
    {
        IsLoggedIn = true;
        AccessToken = token;
        UserId = userId;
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
        After(AnswerAfterFrames, () => onResult(Deliver(answer)));
    }

    public void LogOut()
    {
        LogOutCalls++;
        IsLoggedIn = false;
        AccessToken = null;
        UserId = null;
    }

    public void LogAppEvent(string name, float? value = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        _appEvents.Add(AppEventRecord.Of(name, value, parameters));

    private SocialLoginResult Deliver(LoginAnswer answer)
    {
        switch (answer)
        {
            case LoginAnswer.Success:
                SetLoggedIn(TokenOnSuccess, UserIdOnSuccess);
                return SocialLoginResult.Success(TokenOnSuccess, UserIdOnSuccess);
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
