using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>The game's entry point for a host: makes the game's scene known to the runtime.</summary>
public static class GameSetup
{
    public static void Register(Runtime runtime) => runtime.Scenes.Register(GamePlay.SceneName, GameSceneBuilder.Build);
}
