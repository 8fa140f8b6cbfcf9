/*
 * Tests GameMenu's switching between screens on bare panels, without the game scene. The
 * constructor wires the panels into the menu and opens it; tests then ask for screens and step the
 * clock to look at a slide before, during and after its 0.2 seconds. MenuStatus, activeMenu, each
 * panel's active flag and its x position together describe a switch, and they do not all change at
 * the same moment. Two screens differ from the rest: versus hides an inner panel instead of its
 * holder, and the tutorial is created anew from a prefab.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.MENUSTATUS;

namespace Tumblix.Game.Tests.Play;

public sealed class ScreenSwitcherTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();
    private readonly GameMenu _menu;
    private readonly GameObject _versusPanel;

    /// <summary>A switcher over plain panels, as the scene builder wires it.</summary>
    public ScreenSwitcherTests()
    {
        _menu = GameMenuBuilder.Create(_host.Runtime);
        _menu.menuMain = Panel("menuMain");
        _menu.menuGame = Panel("menuGame");
        _menu.menuOver = Panel("menuOver");
        _menu.menuChallenge = Panel("menuChallenge");
        _menu.menuLoading = Panel("menuLoading");
        _menu.menuFighting = Panel("menuFighting");
        _versusPanel = new GameObject(_host.Runtime, "versusPanel", _menu.menuFighting);
        _menu.versusPanel = _versusPanel;
        // The other panels exist from the start; this one is a recipe that makes a new object
        // under the given parent at each opening.
        _menu.menuTut = new Prefab("menuTut", parent => new GameObject(_host.Runtime, "menuTut", parent));
        // Comes after the panels are assigned, so the menu opens with all of them known and the
        // tests start with the screens hidden.
        GameMenuBuilder.Open(_menu);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private GameObject Panel(string name)
    {
        // Parented to the menu's own object, so _menu must be created before the first call.
        var go = new GameObject(_host.Runtime, name, _menu.GameObject);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    private static float X(GameObject? go) => go!.Transform.LocalPosition.X;

    /// <summary>
    /// Pairs each opening method with the status it must lead to. Names are used because Open can
    /// turn them back into calls.
    /// </summary>
    public static TheoryData<string, MENUSTATUS> Screens => new()
    {
        { nameof(GameMenu.onShowMainMenu), MENU_MAIN },
        { nameof(GameMenu.onShowGameMenu), MENU_GAME },
        { nameof(GameMenu.onShowOverMenu), MENU_OVER },
        { nameof(GameMenu.onTutorial), MENU_TUT },
        { nameof(GameMenu.onChallenge), MENU_CHALLENGE },
        { nameof(GameMenu.onLoading), MENU_LOADING },
        { nameof(GameMenu.onFighting), MENU_FRIEND_FIGHTING },
    };

    private void Open(string screen)
    {
        switch (screen)
        {
            case nameof(GameMenu.onShowMainMenu): _menu.onShowMainMenu(); break;
            case nameof(GameMenu.onShowGameMenu): _menu.onShowGameMenu(); break;
            case nameof(GameMenu.onShowOverMenu): _menu.onShowOverMenu(""); break;
            case nameof(GameMenu.onTutorial): _menu.onTutorial(); break;
            case nameof(GameMenu.onChallenge): _menu.onChallenge(""); break;
            case nameof(GameMenu.onLoading): _menu.onLoading(); break;
            // A name without a case of its own opens the versus screen, so a new screen needs a
            // case here as well as an entry in Screens.
            default: _menu.onFighting(); break;
        }
    }

    [Fact]
    public void At_creation_every_panel_is_hidden_but_the_versus_holder()
    {
        Assert.Equal(MENU_NULL, _menu.MenuStatus);
        Assert.All(new[] { _menu.menuMain, _menu.menuGame, _menu.menuOver, _menu.menuChallenge, _menu.menuLoading }, p => Assert.False(p!.ActiveSelf));
        Assert.True(_menu.menuFighting!.ActiveSelf);
        Assert.False(_versusPanel.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Asking_for_the_current_screen_again_does_nothing(string screen, MENUSTATUS state)
    {
        Open(screen);
        _host.StepSeconds(0.3f);
        var shown = _menu.activeMenu!;
        var copies = _menu.GameObject.Children.Count;

        Open(screen);

        Assert.Equal(state, _menu.MenuStatus);
        // A repeated request must start no tween and no routine. The child count matters for the
        // tutorial, where a careless second opening would add another copy.
        Assert.False(Tweener.IsTweening(shown));
        Assert.Equal(0, _host.Runtime.Routines.Count);
        Assert.Equal(copies, _menu.GameObject.Children.Count);
    }

    [Fact]
    public void The_first_screen_becomes_current_at_once_and_still_slides_in()
    {
        _menu.onShowMainMenu();

        Assert.Same(_menu.menuMain, _menu.activeMenu);
        // With no earlier screen to send away, the panel is current immediately and no routine
        // runs, yet it still starts one slide distance to the left.
        Assert.Equal(-GameMenu.SlideDistance, X(_menu.menuMain));
        Assert.Equal(0, _host.Runtime.Routines.Count);
        _host.StepSeconds(0.2f);
        Assert.Equal(0f, X(_menu.menuMain));
    }

    /// <summary>
    /// Halfway through the 0.2 seconds both panels have covered three quarters of their 1000 units,
    /// which fits an ease-out of 1 - 0.5 * 0.5 = 0.75: the new one is at -1000 + 750 = -250 and the
    /// old one at 750.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -250f, 750f, true)]
    [InlineData(0.2f, 0f, 1000f, false)]
    public void The_new_panel_enters_from_the_left_while_the_old_one_leaves_to_the_right(float seconds, float newX, float oldX, bool oldShown)
    {
        _menu.onShowMainMenu();
        _host.StepSeconds(0.3f);

        _menu.onShowGameMenu();
        _host.StepSeconds(seconds);

        Assert.Equal((newX, oldX), (X(_menu.menuGame), X(_menu.menuMain)), new Tolerance());
        Assert.True(_menu.menuGame!.ActiveSelf);
        Assert.Equal(oldShown, _menu.menuMain!.ActiveSelf);
        // The old panel remains activeMenu until it has left; only then does the new one take
        // over.
        Assert.Same(oldShown ? _menu.menuMain : _menu.menuGame, _menu.activeMenu);
    }

    [Fact]
    public void Two_quick_switches_end_on_the_second_screen_with_the_others_hidden()
    {
        _menu.onShowMainMenu();
        _host.StepSeconds(0.3f);

        _menu.onShowGameMenu();
        _host.StepSeconds(0.1f);
        // Interrupts the first switch halfway, when two panels are still moving. The unfinished
        // switch must neither leave its panels visible nor become current later.
        _menu.onChallenge("");
        _host.StepSeconds(0.4f);

        Assert.Equal(MENU_CHALLENGE, _menu.MenuStatus);
        Assert.Equal((false, false, true), (_menu.menuMain!.ActiveSelf, _menu.menuGame!.ActiveSelf, _menu.menuChallenge!.ActiveSelf));
        Assert.Equal(0f, X(_menu.menuChallenge));
    }

    [Fact]
    public void A_panel_asked_back_while_it_is_leaving_comes_back_into_view()
    {
        _menu.onShowMainMenu();
        _host.StepSeconds(0.3f);

        _menu.onShowGameMenu();
        _host.StepSeconds(0.1f);
        // The main panel is partway out to the right, and the hide awaiting it at the end must no
        // longer apply once it is wanted again.
        _menu.onShowMainMenu();
        _host.StepSeconds(0.4f);

        Assert.Equal((true, false), (_menu.menuMain!.ActiveSelf, _menu.menuGame!.ActiveSelf));
        Assert.Equal(0f, X(_menu.menuMain));
        Assert.Same(_menu.menuMain, _menu.activeMenu);
    }

    [Fact]
    public void The_versus_screen_shows_and_hides_its_own_panel_while_its_holder_stays_active()
    {
        _menu.onShowMainMenu();
        // Asked for without a step in between, so the main panel is still sliding in when it has
        // to leave.
        _menu.onFighting();
        _host.StepSeconds(0.3f);
        Assert.True(_versusPanel.ActiveSelf);
        Assert.False(_menu.menuMain!.ActiveSelf);

        _menu.onShowMainMenu();
        _host.StepSeconds(0.3f);

        Assert.Equal((false, true, true), (_versusPanel.ActiveSelf, _menu.menuFighting!.ActiveSelf, _menu.menuMain.ActiveSelf));
    }

    [Fact]
    public void Every_tutorial_opening_places_a_fresh_copy_and_drops_the_one_before()
    {
        _menu.onTutorial();
        // Available without a step, since the first screen becomes current at once.
        var first = _menu.activeMenu;
        _menu.onShowMainMenu();
        _host.StepSeconds(0.3f);
        _menu.onTutorial();
        _host.StepSeconds(0.3f);

        var copy = Assert.Single(_menu.GameObject.Children, c => c.Name == "menuTut");
        // The variable still refers to the first copy, so this relies on GameObject's own
        // comparison treating a destroyed object as null; a plain reference check would fail.
        Assert.True(first == null);
        Assert.True(copy.ActiveSelf);
        Assert.Same(copy, _menu.activeMenu);
    }

    /// <summary>
    /// English, Japanese and Chinese take logos 0, 1 and 2; a language with no logo of its own,
    /// such as thai, falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("english", 0)]
    [InlineData("japanese", 1)]
    [InlineData("chinese", 2)]
    [InlineData("thai", 0)]
    public void The_logo_of_the_current_language_shows_on_the_home_and_pause_screens(string language, int shown)
    {
        _menu.logos = Enumerable.Range(0, 3).Select(i => Panel($"logo{i}")).ToArray();
        _menu.logoPauses = Enumerable.Range(0, 3).Select(i => Panel($"logoPause{i}")).ToArray();
        GameData.language = language;

        _menu.ChangeLogo();

        // Compares the whole row of flags, for shown = 1 false, true, false, so a second visible
        // logo fails as well.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), _menu.logos.Select(l => l.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), _menu.logoPauses.Select(l => l.ActiveSelf));
    }

    /// <summary>
    /// Slide positions are computed in floating point, so each coordinate may be off by less than
    /// 0.01.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;
        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
