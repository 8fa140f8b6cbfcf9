using Tumblix.Engine.Core;
using Tumblix.Platform.Social;

namespace ZARN;

/// <summary>The social network's client as the game core reaches it; absent means logged out and no events.</summary>
public static class SocialNetwork
{
    public static ISocialNetworkClient? Client => Runtime.HasCurrent ? Runtime.Current.Services.Find<ISocialNetworkClient>() : null;

    public static bool IsLoggedIn => Client is { IsLoggedIn: true };

    /// <summary>Sends a named app event; without a client nothing is sent. A client that fails is a fault and counts.</summary>
    public static void LogAppEvent(string name, float? value = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        Client?.LogAppEvent(name, value, parameters);
}
