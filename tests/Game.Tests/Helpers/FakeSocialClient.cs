/*
 * Answers login questions without any network: IsLoggedIn alone decides whether AccessToken and
 * UserId have a value or are null, while LogAppEvent fills the list that Count searches by exact
 * name.
 */
using Tumblix.Platform.Social;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>A social-network client whose login state the test sets; it records the app events.</summary>
internal sealed class FakeSocialClient : ISocialNetworkClient
{
    public bool IsInitialized => true;
    public bool IsLoggedIn { get; set; }
    public string? AccessToken => IsLoggedIn ? "token" : null;
    public string? UserId => IsLoggedIn ? "me" : null;
    public List<(string Name, float? Value, IReadOnlyDictionary<string, object>? Parameters)> Events { get; } = new();

    public void Init(Action? onInitialized = null) => onInitialized?.Invoke();
    public void ActivateApp() { }
    /// <summary>
    /// Never calls onResult, so a login begun here stays unanswered; a test changes the state
    /// through IsLoggedIn instead.
    /// </summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult) { }
    public void LogOut() => IsLoggedIn = false;

    public void LogAppEvent(string name, float? value = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        Events.Add((name, value, parameters));

    public int Count(string name) => Events.Count(e => e.Name == name);
}
