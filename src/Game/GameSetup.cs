using Tumblix.Engine.Core;
using Tumblix.Engine.Json;
using Zarn.Sdk.Utils;

namespace ZARN;

/// <summary>The game's entry point for a host: makes the game's scene and the JSON records of the game and the SDK known.</summary>
public static class GameSetup
{
    public static void Register(Runtime runtime)
    {
        JsonRecords.Use(GameJsonContext.Default, ZarnJsonContext.Default);
        runtime.Scenes.Register(GamePlay.SceneName, GameSceneBuilder.Build);
    }
}
