using Tumblix.Game.Tests.Scene;
using Tumblix.Platform.Social;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>
/// The screens as a player reaches them from a launch, the game controller running throughout,
/// with two overlays the screen list leaves out: the desktop login dialog over the main menu (a
/// name typed, a profile to pick) and the rating prompt over the end screen.
/// </summary>
internal static class ReachedScreens
{
    public const string LoginDialog = "login-dialog";
    public const string RatePrompt = "rate-prompt";

    public static IEnumerable<string> Names => ShownScreens.Names.Append(LoginDialog).Append(RatePrompt);

    /// <summary>Opens the screen; the level game only from its start option, as it has no menu button.</summary>
    public static TestHost Open(string screen, int width = TestHost.ScreenWidth, int height = TestHost.ScreenHeight, string culture = "en-US", int seed = 1)
    {
        var shown = screen switch { LoginDialog => "home", RatePrompt => "end", _ => screen };
        var host = ShownScreens.Open(shown, width, height, culture, launched: screen != "level", seed: seed);
        if (screen == LoginDialog)
        {
            SocialLoginDialog.Live!.Show([new SocialProfile("100000000000001", "Ann Lee")], _ => { });
            SocialLoginDialog.Live.Type("Bo");
        }
        if (screen == RatePrompt) GamePlay.Live!.objRate!.Instantiate(GamePlay.Live.tfRateParent);
        host.StepSeconds(0.5f);
        return host;
    }
}
