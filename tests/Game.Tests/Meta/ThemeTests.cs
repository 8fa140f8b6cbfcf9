/*
 * Runs the game under a stored theme id and checks the toggle, the saved value and the colours
 * that widgets take. Id 1 selects the light table and 0 the dark one. Each test calls Launch
 * first, because the host does not exist until then; PressToggle then clicks and steps long enough
 * for the controller to be read again. Widget tests build a bare element, attach the widget and
 * compare the colour with the table's field.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Meta;

/// <summary>The colour themes: the toggle, what it stores and reloads, the widgets, and the screens in both tables.</summary>
public sealed class ThemeTests : IDisposable
{
    /// <summary>
    /// Created by Launch instead of the constructor, since the stored theme has to be in the
    /// preferences before the game starts. Dispose accepts a test that never launched.
    /// </summary>
    private TestHost? _host;
    private TestHost Host => _host!;

    public void Dispose() => _host?.Dispose();

    private void Launch(int? storedTheme = null, Action<IPreferenceStore>? more = null)
    {
        _host = GameHost.Launch(prefs =>
        {
            // Marks the tutorial as seen, so the launch does not open it over the main menu.
            prefs.SetInt("Tutorial", 1);
            if (storedTheme is { } id) prefs.SetInt(ThemeObject.StoredKey, id);
            more?.Invoke(prefs);
        });
        Host.Step(GameHost.LaunchFrames);
    }

    private static ThemeController Controller => ThemeController.Live!;

    private void PressToggle()
    {
        Controller.btnTheme!.Click();
        // Allows one frame more than a launch needs. Controller looks up the live instance on each
        // use, so asserts after this read the current one.
        Host.Step(GameHost.LaunchFrames + 1);
    }

    [Fact]
    public void A_new_player_has_the_light_theme_and_the_toggle_offers_the_dark_one()
    {
        Launch();
        Assert.Equal(1, GameData.themeID);
        // The button shows the theme it would switch to, not the one in use.
        Assert.Same(Controller.spDark, Controller.imgTheme!.Sprite);

        PressToggle();
        Assert.Equal(1, Host.Events("THEME CHANGE DARK"));
        // The default of -1 is neither theme, so a missing entry cannot pass for the stored 0.
        Assert.Equal(0, PlayerPrefs.GetInt(ThemeObject.StoredKey, -1));
        Assert.Same(Controller.spLight, Controller.imgTheme!.Sprite);
        // The camera's background follows later than the stored id and the button picture, so the
        // delay has to pass first.
        Host.StepSeconds(ThemeController.BackgroundDelaySeconds);
        Assert.Equal(ThemeObject.Dark.backgroundColor, Camera.MainOf(Host.Runtime)!.BackgroundColor);

        PressToggle();
        Assert.Equal(1, Host.Events("THEME CHANGE LIGHT"));
        Assert.Equal(1, PlayerPrefs.GetInt(ThemeObject.StoredKey, -1));
    }

    /// <summary>
    /// With 7 or -1 the light table is used, but the button shows neither picture and saving writes
    /// the odd id back unchanged. The first press then selects 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_id_of_neither_theme_reads_the_light_table_and_is_kept_until_the_toggle(int stored)
    {
        Launch(stored);
        Assert.Same(ThemeObject.Light, Controller.Table);
        Assert.NotSame(Controller.spDark, Controller.imgTheme!.Sprite);
        Assert.NotSame(Controller.spLight, Controller.imgTheme!.Sprite);
        GameData.SaveData(false);
        Assert.Equal(stored, PlayerPrefs.GetInt(ThemeObject.StoredKey, 0));

        PressToggle();
        Assert.Equal(1, GameData.themeID);
        Assert.Equal(1, Host.Events("THEME CHANGE LIGHT"));
        Assert.Equal(1, PlayerPrefs.GetInt(ThemeObject.StoredKey, 0));
    }

    [Fact]
    public void A_theme_change_during_an_endless_game_keeps_its_saved_board()
    {
        Launch();
        GamePlay.Live!.EndlessMode();
        Host.StepSeconds(0.5f);
        BoardController.Live!.SaveProgressForEndless();
        // A cell without an entry reads as -1, so the comparison after the toggle also notices a
        // deleted cell.
        var cells = Enumerable.Range(0, SavedBoard.CellCount).Select(p => PlayerPrefs.GetInt(SavedBoard.CellKey(p), -1)).ToArray();

        PressToggle();
        Assert.Equal(1, PlayerPrefs.GetInt(SavedBoard.ModeKey, 0));
        Assert.Equal(cells, Enumerable.Range(0, SavedBoard.CellCount).Select(p => PlayerPrefs.GetInt(SavedBoard.CellKey(p), -1)));
    }

    /// <summary>
    /// Each row gives the widget, the kind of element it colours and the table field it should use.
    /// The field is a function, so one row serves both tables.
    /// </summary>
    public static TheoryData<Type, string, Func<ThemeObject, Color>> Widgets => new()
    {
        { typeof(ImageThemeBackground), "image", t => t.backgroundColor },
        { typeof(ImageThemePopupBg), "image", t => t.backgroundPopup },
        { typeof(TextThemeButton), "text", t => t.subButton },
        { typeof(TextThemeTitlePopup), "text", t => t.textTitlePopup },
        { typeof(TextHightLight2ThemeGeneral), "text", t => t.TextHighLight2 },
        { typeof(BlockBackgroundTheme), "sprite", t => t.backgroundBlock },
        { typeof(Dice4Background), "sprite", t => t.Dice4Background },
        { typeof(TextMeshThemeGeneral), "mesh", t => t.textGeneral },
        { typeof(TextDailyBody), "text", t => t.DailyTextBody },
    };

    [Theory]
    [MemberData(nameof(Widgets))]
    public void Each_widget_colours_its_element_once_from_the_current_table(Type widget, string target, Func<ThemeObject, Color> field)
    {
        foreach (var theme in new[] { 0, 1 })
        {
            // Launch overwrites the host field, so the first theme's host is disposed before the
            // second starts.
            _host?.Dispose();
            Launch(theme);
            var go = new GameObject(Host.Runtime, "Element");
            Func<Color> colour = target switch
            {
                "image" => Of(go.AddComponent<Image>()),
                "text" => Of(go.AddComponent<Text>()),
                "sprite" => Of(go.AddComponent<SpriteRenderer>()),
                _ => Of(go.AddComponent<WorldText>()),
            };
            // The element must already be on the object, because the widget colours it while being
            // added: the next line reads the colour without stepping a frame.
            go.AddComponent((ThemeWidget)Activator.CreateInstance(widget)!);
            Assert.Equal(field(ThemeObject.For(theme)), colour());
        }
    }

    /// <summary>
    /// Returns a reader instead of a colour, so the value is fetched after the widget has run.
    /// </summary>
    private static Func<Color> Of(Image g) => () => g.Color;
    private static Func<Color> Of(Text g) => () => g.Color;
    private static Func<Color> Of(SpriteRenderer g) => () => g.Color;
    private static Func<Color> Of(WorldText g) => () => g.Color;

    [Theory]
    [InlineData(ThemeLuckyDice.LuckyDiceHalo, "sprite")]
    [InlineData(ThemeLuckyDice.AvatarStoreBGPrice, "image")]
    [InlineData((ThemeLuckyDice)9, "none")]
    public void The_lucky_dice_widget_colours_by_its_value_and_nothing_outside_the_list(ThemeLuckyDice value, string coloured)
    {
        Launch(0);
        var go = new GameObject(Host.Runtime, "Element");
        var image = go.AddComponent<Image>();
        var sprite = go.AddComponent<SpriteRenderer>();
        // Both elements start black and sit on one object, so painting the wrong one, or painting
        // for the unlisted value 9, would be noticed.
        image.Color = sprite.Color = Color.Black;
        go.AddComponent(new ImageThemeLuckyDice { themeLuckyDice = value });
        Assert.Equal(coloured == "sprite" ? ThemeObject.Dark.LuckyDiceHalo : Color.Black, sprite.Color);
        Assert.Equal(coloured == "image" ? ThemeObject.Dark.AvatarStoreBGPrice : Color.Black, image.Color);
    }

    /// <summary>
    /// If the tables agreed in these fields, the checks against ThemeObject.For could not tell
    /// which table was used.
    /// </summary>
    [Fact]
    public void The_two_tables_differ_where_the_screens_show_them()
    {
        Assert.NotEqual(ThemeObject.Dark.backgroundColor, ThemeObject.Light.backgroundColor);
        Assert.NotEqual(ThemeObject.Dark.backgroundPopup, ThemeObject.Light.backgroundPopup);
        Assert.NotEqual(ThemeObject.Dark.textGeneral, ThemeObject.Light.textGeneral);
        Assert.NotEqual(ThemeObject.Dark.backgroundBlock, ThemeObject.Light.backgroundBlock);
    }
}
