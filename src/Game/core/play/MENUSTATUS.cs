namespace ZARN;

/// <summary>Which full-screen panel the screen switcher shows.</summary>
public enum MENUSTATUS
{
    MENU_NULL = 0,
    MENU_MAIN = 1,
    MENU_GAME = 2,
    MENU_OVER = 3,
    MENU_TUT = 4,
    MENU_CHALLENGE = 5,
    MENU_HIGHSCORE = 6,
    MENU_LOADING = 7,
    MENU_FRIEND_FIGHTING = 8,
    MENU_FRIEND_LIST = 9,
}
