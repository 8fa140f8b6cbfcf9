using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the screen switcher. The scene builder calls <see cref="Create"/>, then one builder per
/// screen, each of which puts its panel under <c>menu.GameObject</c> and sets the matching field
/// of the <see cref="GameMenu"/> (menuMain, menuGame, menuOver, ...), then <see cref="Open"/>.
/// Until then the switcher's object is inactive, so its creation step, which hides the panels,
/// sees every field set. The screens built after the first frames (<see cref="LateScreens"/>)
/// are hidden the same way when they come.
/// </summary>
public static class GameMenuBuilder
{
    /// <summary>The UI canvas of the screens, with the switcher's object (inactive) on it.</summary>
    public static GameMenu Create(Runtime runtime)
    {
        var canvas = new GameObject(runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var root = new GameObject(runtime, "Menus", canvas);
        root.AddComponent<RectTransform>().Stretch();
        root.SetActive(false);
        var menu = root.AddComponent<GameMenu>();
        menu.mainTf = root;
        return menu;
    }

    public static void Open(GameMenu menu) => menu.GameObject.SetActive(true);
}
