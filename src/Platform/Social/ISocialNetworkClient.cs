namespace Tumblix.Platform.Social;

/// <summary>
/// The social network's client package as the game uses it: the initialised and logged-in states,
/// logging in, and named app events. Answers arrive on the main thread.
/// </summary>
public interface ISocialNetworkClient
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }

    /// <summary>The access token of the current login, or null; never logged or shown.</summary>
    string? AccessToken { get; }

    string? UserId { get; }

    void Init(Action? onInitialized = null);
    void ActivateApp();

    /// <summary>Asks the player to log in; the outcome comes back once, on the main thread.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult);

    void LogOut();

    /// <summary>Sends a named analytics event with an optional value and parameters.</summary>
    void LogAppEvent(string name, float? value = null, IReadOnlyDictionary<string, object>? parameters = null);
}
