/*
 * Checks how the language table is read and how a text is looked up by its English key, with small
 * tables written to a temporary folder. The constructor points the static TextResources.Folder at
 * that folder, and LoadWith then writes the table, sets the system culture and calls
 * GameData.LoadLanguage, after which the tests ask GameData for translations. Dispose has to put
 * the static folder back, since it outlives the test.
 */
using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Data;

public sealed class TranslationTests : IDisposable
{
    /// <summary>
    /// Each row serves a case: "Score" appears twice to show which row wins, "Blank" has an empty
    /// translation, row 5 has two placeholders in German, and the German of row 6 has none.
    /// </summary>
    private const string Fixture = """
        {"configuration":[
          {"index":1,"english":"Best","german":"Bestwert","chinese":"最佳","norwegian":"Beste"},
          {"index":2,"english":"Score","german":"A"},
          {"index":3,"english":"Score","german":"B"},
          {"index":4,"english":"Blank","german":""},
          {"index":5,"english":"You earned {0} trophies!","german":"{0} Pokale {0}"},
          {"index":6,"english":"Pay {0} trophies to continue","german":"Gewonnen!"}
        ]}
        """;

    private readonly TestHost _host = GameHost.Bare();
    /// <summary>
    /// A new GUID for each instance keeps the table of one test case from being read by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", "lang-" + Guid.NewGuid().ToString("N"));

    public TranslationTests()
    {
        Directory.CreateDirectory(_folder);
        TextResources.Folder = _folder;
    }

    public void Dispose()
    {
        // The default is restored before the folder is deleted, so the static setting does not
        // point at a missing directory.
        TextResources.Folder = TextResources.DefaultFolder;
        Directory.Delete(_folder, recursive: true);
        _host.Dispose();
    }

    /// <summary>
    /// The first of two equal keys wins ("Score" gives "A"), an empty translation is used as it is,
    /// and an unknown key, like "best" in lower case, comes back unchanged. Both zh cultures read
    /// the one Chinese column, nb reads the Norwegian one, and sw, which has no column, stays
    /// English.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "Best", "Bestwert")]
    [InlineData("de-AT", "best", "best")]
    [InlineData("de-DE", "Score", "A")]
    [InlineData("de-DE", "Blank", "")]
    [InlineData("de-DE", "Not in the table", "Not in the table")]
    [InlineData("en-US", "Best", "Best")]
    [InlineData("zh-TW", "Best", "最佳")]
    [InlineData("zh-Hans-CN", "Best", "最佳")]
    [InlineData("nb-NO", "Best", "Beste")]
    [InlineData("sw-KE", "Best", "Best")]
    public void Texts_translate_by_their_English_key_into_the_system_language(string culture, string key, string expected)
    {
        LoadWith(culture, Fixture);
        Assert.Equal(expected, GameData.TranslateForDice(key));
    }

    /// <summary>
    /// The first placeholder takes the number without digit grouping and the second is removed, so
    /// "{0} Pokale {0}" with 1234 gives "1234 Pokale " with its trailing space. If the key has a
    /// placeholder but the translation has none, the number is appended ("Gewonnen!5"); if neither
    /// has one, it is dropped.
    /// </summary>
    [Theory]
    [InlineData("en-US", "You earned {0} trophies!", 5, "You earned 5 trophies!")]
    [InlineData("de-DE", "You earned {0} trophies!", 1234, "1234 Pokale ")]
    [InlineData("de-DE", "Pay {0} trophies to continue", 5, "Gewonnen!5")]
    [InlineData("de-DE", "Score", 7, "A")]
    [InlineData("en-US", "{0} and {0}", -3, "-3 and ")]
    public void The_number_form_puts_plain_digits_at_the_first_placeholder(string culture, string key, int number, string expected)
    {
        LoadWith(culture, Fixture);
        Assert.Equal(expected, GameData.TranslateForDice(key, number));
    }

    /// <summary>
    /// A null table means that no file is written at all, while the second case is JSON cut off in
    /// the middle. The language is still set to German, and repeated use after the failed load logs
    /// it just once.
    /// </summary>
    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("{\"configuration\":[{\"index\":", "Language table could not be read")]
    public void Without_a_usable_table_every_text_stays_English(string? table, string logged)
    {
        using var log = new LogCatcher();
        LoadWith("de-DE", table);

        Assert.Null(GameData.languages);
        Assert.Equal("german", GameData.language);
        Assert.Equal(("Best", "You earned 3 trophies!"), (GameData.TranslateForDice("Best"), GameData.TranslateForDice("You earned {0} trophies!", 3)));
        Assert.Single(log.Containing(logged));
    }

    /// <summary>
    /// These tables are accepted: an index given as a string is parsed, a missing one becomes 0,
    /// and null rows, unknown fields, comments and trailing commas are passed over. A null
    /// translation falls back to the English key.
    /// </summary>
    [Theory]
    [InlineData("""{"configuration":[{"index":"7","english":"Best","german":"Bestwert"}]}""", 7, "Bestwert")]
    [InlineData("""{"configuration":[{"english":"Best","german":null,},],} // comments and trailing commas""", 0, "Best")]
    [InlineData("""{"other":1,"configuration":[null,{"english":"Best","unknown":"x","german":"Bestwert"}]}""", 0, "Bestwert")]
    public void The_table_reads_as_the_plain_records_read(string table, int index, string german)
    {
        LoadWith("de-DE", table);

        var row = Assert.Single(GameData.languages!);
        Assert.Equal((index, "Best"), (row.index, row.english));
        Assert.Equal(german, GameData.TranslateForDice("Best"));
    }

    /// <summary>
    /// One wrong value is enough to reject the whole table: a number where a text belongs or an
    /// index of 1.5 leaves no rows, not just one row fewer.
    /// </summary>
    [Theory]
    [InlineData("""[{"english":"Best"}]""")]
    [InlineData("""{"configuration":{"english":"Best"}}""")]
    [InlineData("""{"configuration":[{"english":"Best","german":5}]}""")]
    [InlineData("""{"configuration":[{"index":1.5,"english":"Best"}]}""")]
    public void A_table_of_the_wrong_shape_leaves_every_text_English(string table)
    {
        using var log = new LogCatcher();
        LoadWith("de-DE", table);

        Assert.Null(GameData.languages);
        Assert.Equal("Best", GameData.TranslateForDice("Best"));
        Assert.Single(log.Containing("Language table could not be read"));
    }

    /// <summary>
    /// The broken table makes the moment of reading visible. Translating in English logs nothing,
    /// and the error appears only once GameData.languages is read, so the assertions must stay in
    /// this order.
    /// </summary>
    [Fact]
    public void An_English_player_reads_the_table_only_when_its_rows_are_asked_for()
    {
        using var log = new LogCatcher();
        LoadWith("en-US", "not a table");

        Assert.Equal(("english", "Best", "You earned 3 trophies!"), (GameData.language, GameData.TranslateForDice("Best"), GameData.TranslateForDice("You earned {0} trophies!", 3)));
        Assert.Empty(log.Containing("Language table could not be read"));

        Assert.Null(GameData.languages);
        Assert.Single(log.Containing("Language table could not be read"));
    }

    /// <summary>
    /// The file is replaced between two loads; the old word "Bestwert" shows that the second
    /// LoadLanguage did not read it again.
    /// </summary>
    [Fact]
    public void The_table_is_loaded_once_per_runtime()
    {
        LoadWith("de-DE", Fixture);
        File.WriteAllText(Path.Combine(_folder, "language.json"), """{"configuration":[{"english":"Best","german":"Neu"}]}""");

        GameData.LoadLanguage();

        Assert.Equal("Bestwert", GameData.TranslateForDice("Best"));
    }

    [Fact]
    public void A_label_with_the_translating_component_shows_its_translation_when_enabled()
    {
        LoadWith("de-DE", Fixture);
        var go = new GameObject(_host.Runtime, "lblBest");
        var label = go.AddComponent<Text>();
        label.Value = "Best";
        go.SetActive(false);
        // Added while the object is inactive, so the label keeps its English text until
        // SetActive(true) enables the component.
        go.AddComponent<AutoTranslate>();
        Assert.Equal("Best", label.Value);

        go.SetActive(true);

        Assert.Equal("Bestwert", label.Value);
    }

    /// <summary>
    /// Null leaves the file absent. The table and the culture both have to be in place before
    /// LoadLanguage, which depends on them.
    /// </summary>
    private void LoadWith(string culture, string? table)
    {
        if (table is not null) File.WriteAllText(Path.Combine(_folder, "language.json"), table);
        _host.Runtime.App.SystemCulture = CultureInfo.GetCultureInfo(culture);
        GameData.LoadLanguage();
    }
}
