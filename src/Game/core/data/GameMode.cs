/*
 * Numbers the game modes; a fresh GameState starts in MODE_RANDOM.
 */
namespace ZARN;

public enum GameMode
{
    MODE_RANDOM = 0,
    MODE_LEVEL = 1,
    MODE_TIME = 2,
    MODE_CHALLENGE = 3,
    MODE_TUT = 4,
}
