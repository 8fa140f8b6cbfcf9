using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Routines;

namespace ZARN;

/// <summary>
/// Starts the scene straight into a game: the stored state is read 0.01 s after the scene
/// starts, then the chosen mode begins. T, E and L switch to a new timed, endless or level game.
/// </summary>
public sealed class DirectStart : Component
{
    protected override void Start() => StartRoutine(Begin());

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.T)) Switch(GameMode.MODE_TIME);
        else if (Input.GetKeyDown(Key.E)) Switch(GameMode.MODE_RANDOM);
        else if (Input.GetKeyDown(Key.L)) Switch(GameMode.MODE_LEVEL);
    }

    private IEnumerator Begin()
    {
        yield return new WaitForSeconds(0.01f);
        GameData.LoadData(false);
        if (GamePlay.Live is not { GameStatus: GameStatusState.GAME_IDLE } play) yield break;
        switch (GameStartMode.For(Runtime))
        {
            case GameMode.MODE_TIME: play.TimeMode(); break;
            case GameMode.MODE_LEVEL: play.autoNextLevel(); break;
            default: play.EndlessMode(); break;
        }
    }

    private static void Switch(GameMode mode)
    {
        GameStartMode.Requested = mode;
        GamePlay.Live?.gameReplay();
    }
}
