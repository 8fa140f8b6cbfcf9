using System.Numerics;
using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>
/// The "BRILLIANT!" banner of a strong versus win: a wide card across the board on the match
/// screen, hidden until the end of such a game shows it; translated as it is made.
/// </summary>
public static class BrilliantBannerBuilder
{
    public static GameObject Build(GameObject matchScreen, GamePlay play)
    {
        var p = ThemeObject.Current;
        var banner = UiKit.Card(matchScreen, "objBrilliant", new Vector2(0, -120), new Vector2(640, 170), p.backgroundPopup, p, 40);
        play.lblEndGame = UiKit.Label(banner, "lblEndGame", GameData.TranslateForDice("BRILLIANT!"), Vector2.Zero, new Vector2(600, 140), 92, p.textHighLight1, translate: false);
        play.objBrilliant = banner;
        banner.SetActive(false);
        return banner;
    }
}
