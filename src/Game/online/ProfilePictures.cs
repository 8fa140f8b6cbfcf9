using Tumblix.Engine.UI;
using Zarn.Sdk.Integrations;

namespace ZARN;

/// <summary>Puts a player's social-network picture into an image; a failing picture costs a log line, never the screen.</summary>
public static class ProfilePictures
{
    public static void Show(Image image, string? facebookId, string size)
    {
        if (string.IsNullOrEmpty(facebookId)) return;
        // The wrapper reports a picture it cannot fetch through its log; a fault in it counts.
        ZarnFacebook.Instance.GetPhoto(image, facebookId, size);
    }
}
