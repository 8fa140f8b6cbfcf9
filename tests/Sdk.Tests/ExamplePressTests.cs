using Tumblix.Engine.UI;
using Tumblix.Platform.Social;
using Tumblix.Support;
using Zarn.Sdk.Example;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>
/// The example scene under a player's presses (quick clicks, as the window hands them on): one
/// press on a button is one call of its operation, and a press on the login dialog over the
/// column reaches the dialog only.
/// </summary>
public sealed class ExamplePressTests
{
    private static ZarnSdkExample Open(SdkHost sdk, bool loginDialog = false)
    {
        ZarnSdkExampleScene.Register(sdk.Runtime);
        sdk.Runtime.Scenes.LoadNow(ZarnSdkExampleScene.SceneName);
        // The program opens the example with the game's login dialog over it.
        if (loginDialog) ZARN.LoginDialogBuilder.Build(sdk.Runtime);
        sdk.Step();
        return sdk.Runtime.Objects.FindAll<ZarnSdkExample>().Single();
    }

    private static System.Numerics.Vector2 At(SdkHost sdk, Button button) =>
        PressPoints.Buttons(sdk.Runtime).Single(b => b.Name == button.Name).At;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void One_press_is_one_call_however_often_the_example_was_enabled(int reEnablings)
    {
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.AndroidLibrary, "9");
        using var log = new LogCatcher();
        var example = Open(sdk);
        for (var i = 0; i < reEnablings; i++)
        {
            example.GameObject.SetActive(false);
            sdk.Step();
            example.GameObject.SetActive(true);
            sdk.Step();
        }

        foreach (var (button, call) in new[]
                 {
                     (example._zarnGetUserIdButton, nameof(ZarnSdkExample.OnGetUserIdButtonClicked)),
                     (example._zarnSetLeaderboardButton, nameof(ZarnSdkExample.OnSetLeaderboardButtonClicked)),
                     (example._zarnSetUserDataPropertiesButton, nameof(ZarnSdkExample.OnSetUserDataPropertiesButtonClicked)),
                 })
        {
            sdk.Host.QuickPress(At(sdk, button));
            sdk.Step();
            Assert.Single(log.Containing(call));
        }
    }

    [Theory]
    [InlineData("btnLoginOk", "Bo")]
    [InlineData("btnLoginCancel", null)]
    [InlineData("btnProfile0", null)]
    public void A_press_on_the_login_dialog_reaches_the_dialog_and_no_button_of_the_column_under_it(string pressed, string? chosen)
    {
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.AndroidLibrary, "9");
        Open(sdk, loginDialog: true);
        var dialog = ZARN.SocialLoginDialog.Live!;
        var choices = new List<SocialLoginChoice?>();
        dialog.Show([new SocialProfile("100000000000001", "Ann Lee")], choices.Add);
        dialog.Type("Bo");
        sdk.Step();
        var fired = new List<string>();
        foreach (var button in sdk.Runtime.Objects.FindAll<Button>().ToList())
        {
            var name = button.Name;
            button.AddListener(() => fired.Add(name));
        }

        var at = PressPoints.Buttons(sdk.Runtime).Single(b => b.Name == pressed).At;
        sdk.Host.QuickPress(at);
        sdk.Step(3);

        Assert.Equal([pressed], fired);
        Assert.Equal(pressed == "btnProfile0", dialog.IsOpen);
        Assert.Equal(chosen, choices.SingleOrDefault()?.Name);
    }
}
