using Tumblix.Engine.Logging;
using Tumblix.Engine.UI;
using Zarn.Sdk.Integrations;

namespace ZARN;

/// <summary>Puts a player's social-network picture into an image; a failing picture costs a log line, never the screen.</summary>
public static class ProfilePictures
{
    public static void Show(Image image, string? facebookId, string size)
    {
        if (string.IsNullOrEmpty(facebookId)) return;
        try { ZarnFacebook.Instance.GetPhoto(image, facebookId, size); }
        catch (Exception e) { Log.Warning("A profile picture could not be shown: " + e.Message); }
    }
}
