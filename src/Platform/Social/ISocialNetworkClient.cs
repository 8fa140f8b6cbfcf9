namespace Tumblix.Platform.Social;

/// <summary>
/// The social network's client package as the game and the SDK use it: initialising, the
/// logged-in state, logging in with read or publish permissions, the current token, Graph
/// requests and named app events. Every answer arrives on the main thread.
/// </summary>
public interface ISocialNetworkClient
{
    bool IsInitialized { get; }
    bool IsLoggedIn { get; }

    /// <summary>The social network's id of this application.</summary>
    string AppId { get; }

    /// <summary>The access token of the current login, or null; never logged or shown.</summary>
    string? AccessToken { get; }

    string? UserId { get; }

    /// <summary>The permissions the current token grants; empty when logged out.</summary>
    IReadOnlyList<string> Permissions { get; }

    /// <summary>The address profile pictures are read from: the id, "/picture?type=" and the size follow it.</summary>
    string GraphBaseUrl { get; }

    void Init(Action? onInitialized = null);
    void ActivateApp();

    /// <summary>Asks the player to log in; the outcome comes back once, on the main thread.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult);

    /// <summary>Asks for publish permissions; the outcome comes back once, on the main thread.</summary>
    void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult);

    void LogOut();

    /// <summary>A Graph request for <paramref name="path"/> ("/me", "/me/friends"...); the answer comes back once, on the main thread.</summary>
    void GraphApi(string path, GraphMethod method, IReadOnlyDictionary<string, string>? form, Action<GraphResult> onResult);

    /// <summary>Sends a named analytics event with an optional value and parameters.</summary>
    void LogAppEvent(string name, float? value = null, IReadOnlyDictionary<string, object>? parameters = null);
}
