namespace Tumblix.Engine.Scenes;

/// <summary>The current runtime's scene manager, for game code.</summary>
public static class SceneLoader
{
    public static void LoadScene(string name) => Core.Runtime.Current.Scenes.LoadScene(name);
    public static string? ActiveScene => Core.Runtime.Current.Scenes.ActiveScene;
}
