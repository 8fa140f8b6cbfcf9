namespace ZARN;

/// <summary>Opens the frame shop from the online screens; until the shop is in the game, its panel under the screen switcher.</summary>
public static class FrameShopOpener
{
    public const string PanelName = "FrameShopPanel";

    public static void Open()
    {
        GameMenu.EnsureLateScreens();
        if (AvatarController.Live is { } shop) shop.ShowUp(true);
        else GameMenu.Live?.GameObject.FindDeep(PanelName)?.SetActive(true);
    }
}
