/*
 * Opens screens of the game in a test host, once per theme and window shape, and checks that
 * chosen parts lie wholly within the window. Each test reaches its screen through a controller's
 * Live object, steps the host to the moment wanted, then measures bounds and saves pictures. Name
 * turns a case into a file suffix, so the four cases of a test write to different files. Save does
 * nothing when no folder is set, so the checks do not depend on it.
 */
using Tumblix.Game.Tests.Scene;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Frames;

/// <summary>
/// The frame panel, its buy popup and the carousel as a player sees them, in both themes and
/// window shapes, inside the window. With TUMBLIX_SCREENS set to a folder the frames are saved there.
/// </summary>
public sealed class FrameShopFrameTests
{
    [Theory]
    [InlineData(1, 450, 800)]
    [InlineData(0, 450, 800)]
    [InlineData(1, 800, 450)]
    [InlineData(0, 800, 450)]
    public void The_frame_panel_shows_its_parts_inside_the_window(int theme, int width, int height)
    {
        using var host = ShownScreens.Open("frameshop", width, height, theme: theme);
        var shop = AvatarController.Live!;
        // GameData is filled before LoadingDone, so the panel is measured with two added frames,
        // frame 9 worn and a three-digit trophy count.
        GameData.saveData!.AddNewAvatar(3);
        GameData.saveData!.AddNewAvatar(9);
        GameData.currentAvatar = 9;
        GameData.trophy = 240;
        shop.LoadingDone();
        host.StepSeconds(1.5f);
        Save(host, $"frameshop-{Name(theme, width, height)}");
        foreach (var part in new[] { "lblFrameShop", "Trophies", "Preview", "lbInfo", "MenuScrollCharacter", "Shop" })
        {
            var bounds = ScreenGeometry.Bounds(shop.objPanel!.FindDeep(part)!, width, height);
            // Edges may touch: in a window 450 wide a right edge of exactly 450 passes, and
            // anything beyond it fails.
            Assert.True(bounds.Left >= 0 && bounds.Top >= 0 && bounds.Right <= width && bounds.Bottom <= height, $"{part} at {bounds}");
        }

        // A frame not owned: its popup.
        shop.objPanel!.FindDeep("canvasAvatar")!.Children[0].GetComponent<Tumblix.Engine.UI.Button>()!.Click();
        host.StepSeconds(0.5f);
        Assert.True(shop.objBuy!.ActiveInHierarchy);
        Save(host, $"frameshop-buy-{Name(theme, width, height)}");
    }

    [Theory]
    [InlineData(1, 450, 800)]
    [InlineData(0, 450, 800)]
    [InlineData(1, 800, 450)]
    [InlineData(0, 800, 450)]
    public void The_lucky_dice_shows_its_faces_and_after_the_roll_the_reward_inside_the_window(int theme, int width, int height)
    {
        using var host = ShownScreens.Open("luckydice", width, height, theme: theme);
        var dice = LuckyDice.Live!;
        Save(host, $"luckydice-{Name(theme, width, height)}");
        foreach (var face in dice.listLuckyDiceFaces.Select(f => f.objectTrophy!.Parent!).Append(dice.btnOpenNow!.GameObject))
        {
            var bounds = ScreenGeometry.Bounds(face, width, height);
            Assert.True(bounds.Left >= 0 && bounds.Top >= 0 && bounds.Right <= width && bounds.Bottom <= height, $"{face.Name} at {bounds}");
        }
        dice.btnOpenNow!.Click();
        // Stops halfway through the roll for a picture. The later step covers the other half, the
        // wait and the turn, so the whole sequence has run before the reward is checked.
        host.StepSeconds(LuckyDiceBuilder.OpenLength + LuckyDiceBuilder.RollLength * 0.5f);
        Save(host, $"luckydice-roll-{Name(theme, width, height)}");
        host.StepSeconds(LuckyDiceBuilder.RollLength * 0.5f + LuckyDiceBuilder.WaitLength + LuckyDiceBuilder.TurnLength);
        Assert.True(dice.reward.objectTrophy!.Parent!.ActiveInHierarchy);
        Save(host, $"luckydice-reward-{Name(theme, width, height)}");
    }

    [Theory]
    [InlineData(1, 450, 800)]
    [InlineData(0, 450, 800)]
    [InlineData(1, 800, 450)]
    [InlineData(0, 800, 450)]
    public void The_offers_show_their_card_inside_the_window(int theme, int width, int height)
    {
        foreach (var screen in new[] { "offer-start", "offer-continue" })
        {
            // Declared inside the loop, so the first host is disposed before the second screen
            // opens, and Live has to be read again for each.
            using var host = ShownScreens.Open(screen, width, height, theme: theme);
            // Saved before the checks, so a failing case still leaves its picture.
            Save(host, $"{screen}-{Name(theme, width, height)}");
            Assert.True(RewardVideoController.Live!.objPanel!.ActiveInHierarchy, $"{screen}: the offer is not shown");
            var card = RewardVideoController.Live!.objPanel!.Find("Card")!;
            var bounds = ScreenGeometry.Bounds(card, width, height);
            Assert.True(bounds.Left >= 0 && bounds.Top >= 0 && bounds.Right <= width && bounds.Bottom <= height, $"{screen} card at {bounds}");
        }
    }

    /// <summary>
    /// Theme 0 is dark and any other value light; a square window would count as portrait. Name(1,
    /// 450, 800) gives light-portrait.
    /// </summary>
    private static string Name(int theme, int width, int height) =>
        $"{(theme == 0 ? "dark" : "light")}-{(width > height ? "landscape" : "portrait")}";

    internal static void Save(TestHost host, string name)
    {
        if (Environment.GetEnvironmentVariable("TUMBLIX_SCREENS") is { Length: > 0 } folder)
            host.Runtime.SaveFrame(Path.Combine(folder, name + ".png"));
    }
}
