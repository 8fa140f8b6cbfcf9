/*
 * Puts the rating prompt over a launched game, clicks its buttons by name and checks the stars,
 * the texts, the stored RateDice preference and the addresses handed to the URL opener. Open
 * creates the prompt from the controller's prefab and has to run before any click. The store page
 * follows five stars only after a delay, so tests step time before looking for it.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Meta;

/// <summary>The rating prompt: the stars, the store page half a second after five, and closing.</summary>
public sealed class RatePromptTests : IDisposable
{
    private readonly TestHost _host = GameHost.Launch(prefs => prefs.SetInt("Tutorial", 1));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first step lets the launched scene come up so that GamePlay.Live exists; the second
    /// gives the new prompt a frame before its state is read.
    /// </summary>
    private RateController Open()
    {
        _host.Step();
        var play = GamePlay.Live!;
        play.objRate!.Instantiate(play.tfRateParent);
        _host.Step();
        return RateController.Live!;
    }

    private static string Info(RateController rate) => rate.lbInfo!.Value;

    /// <summary>
    /// Only the first five entries are stars; the sixth, btnClose, is left out. A star counts as
    /// lit when its image carries its own active sprite.
    /// </summary>
    private static int LitStars(RateController rate) =>
        rate.listButton.Take(5).Count(b => b.GetComponent<RateButton>()!.imgBtn!.Sprite == b.GetComponent<RateButton>()!.spActive);

    [Fact]
    public void The_prompt_asks_with_its_title_and_five_dim_stars()
    {
        var rate = Open();
        Assert.Equal("RATE US NOW", rate.lbTitle!.Value);
        Assert.Equal("How would you rate our game?", Info(rate));
        Assert.Equal(["rate1", "rate2", "rate3", "rate4", "rate5", "btnClose"], rate.listButton.Select(b => b.Name));
        Assert.Equal(0, LitStars(rate));
        Assert.All(rate.listButton.Take(5), b => Assert.Equal(ThemeObject.Current.textMuted, b.GetComponent<Image>()!.Color));
    }

    [Theory]
    [InlineData("rate1", 1)]
    [InlineData("rate3", 3)]
    [InlineData("rate4", 4)]
    public void Fewer_than_five_stars_thank_and_store_nothing_and_the_first_choice_holds(string star, int lit)
    {
        var rate = Open();
        _host.Click(star);
        // A second choice that counted would light all five stars and, within the second stepped
        // next, open the store page; the checks below would catch both.
        _host.Click("rate5");
        _host.StepSeconds(1f);
        Assert.Equal(lit, LitStars(rate));
        Assert.Equal("Thank you for playing!", Info(rate));
        Assert.False(PlayerPrefs.HasKey("RateDice"));
        Assert.Empty(_host.UrlOpener.Urls);
    }

    [Fact]
    public void Five_stars_open_the_store_page_half_a_second_later_and_closing_waits_for_it()
    {
        var rate = Open();
        _host.Click("rate5");
        Assert.Equal(5, LitStars(rate));
        Assert.Equal("Thank you for rating!", Info(rate));
        Assert.True(rate.objRate!.ActiveSelf);
        Assert.False(rate.objRateDone!.ActiveSelf);

        _host.Click("btnClose");
        Assert.True(RateController.Live is not null, "the close is ignored while the store page is pending");
        Assert.Empty(_host.UrlOpener.Urls);

        // The ignored close must not have cancelled the wait: the page still opens once the delay
        // is over, and only then does a second close take effect.
        _host.StepSeconds(RateController.StoreDelaySeconds);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.zarn.tumblix"], _host.UrlOpener.Urls);
        Assert.Equal(1, PlayerPrefs.GetInt("RateDice", 0));

        _host.Click("btnClose");
        _host.Step();
        Assert.Null(RateController.Live);
        Assert.Null(GameObject.FindByName("RatePrompt"));
    }

    [Fact]
    public void Closing_without_a_star_removes_the_prompt_and_stores_nothing()
    {
        Open();
        _host.Click("btnClose");
        _host.Step();
        Assert.Null(GameObject.FindByName("RatePrompt"));
        Assert.False(PlayerPrefs.HasKey("RateDice"));
    }

    [Theory]
    [InlineData("http://example.com/store?id={0}")]
    [InlineData("file:///etc/passwd?{0}")]
    [InlineData("")]
    public void A_store_address_that_is_not_https_is_never_opened(string pattern)
    {
        // The pattern replaces the store address through a start option, and is set before the
        // prompt opens.
        _host.Runtime.App.StartOptions[StorePage.OptionName] = pattern;
        Open();
        _host.Click("rate5");
        _host.StepSeconds(1f);
        Assert.Empty(_host.UrlOpener.Urls);
        // The rating is stored even though no page was opened, so a refused address does not undo
        // the player's choice.
        Assert.Equal(1, PlayerPrefs.GetInt("RateDice", 0));
    }

    [Fact]
    public void Every_button_plays_the_click_sound()
    {
        Open();
        // Sounds already played are counted first, so only the two clicks add to the total. The
        // click on rate4 comes after a choice was made and changes no stars, yet it still has to
        // sound.
        var before = _host.Audio.Played.Count;
        _host.Click("rate2");
        _host.Click("rate4");
        Assert.Equal(before + 2, _host.Audio.Played.Count);
    }
}
