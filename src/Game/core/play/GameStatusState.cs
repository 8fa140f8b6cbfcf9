/*
 * MenuInGame.GamePause switches only between playing and paused, ignoring the others.
 */
namespace ZARN;

public enum GameStatusState
{
    GAME_IDLE = 0,
    GAME_PLAYING = 1,
    GAME_PAUSE = 2,
    GAME_OVER = 3,
}
