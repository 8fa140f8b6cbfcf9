using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Routines;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The two colour themes and the theme button. The button stores the other theme and reloads the
/// scene, so every screen is built again in the new colours; its icon shows the theme a press
/// switches to. The camera takes the theme's background a tenth of a second after the scene starts.
/// </summary>
public sealed class ThemeController : SingletonMono<ThemeController>
{
    public const float BackgroundDelaySeconds = 0.1f;

    public ThemeObject[] theme = [ThemeObject.Dark, ThemeObject.Light];
    public Camera? mainCamera;
    public Image? imgTheme;
    public Sprite? spLight;
    public Sprite? spDark;
    public Button? btnTheme;

    /// <summary>The current table. An id other than 0 reads the light table, as the button's own rule does, and stays stored until the player presses it.</summary>
    public ThemeObject Table => theme[GameData.themeID == 0 ? 0 : 1];

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        mainCamera = Camera.MainOf(Runtime);
        btnTheme?.AddListener(ChangeTheme);
        ShowThemeImg();
        StartRoutine(LoadTheme(), nameof(LoadTheme));
    }

    public void ChangeTheme()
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

    /// <summary>The icon of the theme a press switches to; an id of neither theme leaves it as it is.</summary>
    public void ShowThemeImg()
    {
        if (imgTheme is null) return;
        if (GameData.themeID == 0) imgTheme.Sprite = spLight;
        else if (GameData.themeID == 1) imgTheme.Sprite = spDark;
    }

    public IEnumerator LoadTheme()
    {
        yield return new WaitForSeconds(BackgroundDelaySeconds);
        if (mainCamera is not null) mainCamera.BackgroundColor = Table.backgroundColor;
    }

    /// <summary>Stores the game state, the theme with it.</summary>
    public void SetTheme() => GameData.SaveData(false);
}
