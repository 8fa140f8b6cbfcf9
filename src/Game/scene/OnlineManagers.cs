using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>The scene's managers of online play: the online loader (with the player's own picture) and the match controller.</summary>
public static class OnlineManagers
{
    public static void Build(Runtime runtime)
    {
        var loader = new GameObject(runtime, "LoadingData").AddComponent<LoadingData>();
        // Not drawn: the screens copy the player's picture from it.
        var picture = new GameObject(runtime, "myAvt", loader.GameObject);
        picture.AddComponent<RectTransform>();
        loader.myAvt = picture.AddComponent<Image>();
        picture.SetActive(false);
        new GameObject(runtime, "MatchController").AddComponent<MatchController>();
    }
}
