namespace ZARN;

/// <summary>
/// The theme button: the other theme is stored and the scene reloaded, so every screen is built
/// again in the new colours (each widget takes its colour when it is created).
/// </summary>
public static class ThemeToggle
{
    public static void ChangeTheme()
    {
        if (GameData.themeID == 1)
        {
            GameData.themeID = 0;
            SocialNetwork.LogAppEvent("THEME CHANGE DARK");
        }
        else
        {
            GameData.themeID = 1;
            SocialNetwork.LogAppEvent("THEME CHANGE LIGHT");
        }
        GameData.SaveData(false);
        // Not the endless game any more, so the reload keeps a saved endless board.
        GameData.mode = GameMode.MODE_TUT;
        GamePlay.Live?.gameReplay();
    }
}
