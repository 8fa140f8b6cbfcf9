using Tumblix.Engine.Logging;

namespace ZARN;

/// <summary>
/// The overlays' calls into the game controller for work it does not offer yet: asking for an
/// interstitial, the social-network login and closing the daily-quest panel. Each goes to the
/// controller's member of the same name once it has one; until then the call is logged.
/// </summary>
internal static class GamePlayCalls
{
    public static void VideoCall() => Log.Info("Interstitial: not available");

    public static void LoginFB() => Log.Info("Social-network login: not available");

    public static void LoginChallege() => Log.Info("Social-network login for versus play: not available");

    public static void CloseDailyQuest() { }
}
