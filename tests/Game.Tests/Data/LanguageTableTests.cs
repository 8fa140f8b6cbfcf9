/*
 * Validates the shipped language.json as data, without going through the game's own loader. The
 * rows are parsed once on first use and shared by the tests. Some tests check the structure of the
 * whole table, and the theories run once per translated language, comparing each translation with
 * the English text that serves as its key.
 */
using System.Text.Json;

namespace Tumblix.Game.Tests.Data;

/// <summary>The shipped translation table: shape, keys and the markers that code relies on.</summary>
public class LanguageTableTests
{
    /// <summary>
    /// The order matters: rows are compared with this list name by name, and Languages skips the
    /// first two entries, the row number and the English key.
    /// </summary>
    private static readonly string[] Columns =
    [
        "index", "english", "japanese", "vietnamese", "french", "russian", "spanish", "indonesian", "german",
        "thai", "chinese", "korean", "portuguese", "arabic", "dutch", "danish", "norwegian", "turkish",
        "italian", "swedish", "finnish",
    ];

    private static readonly string TablePath = Path.Combine(AppContext.BaseDirectory, "assets", "language.json");

    private static readonly Lazy<List<JsonElement>> Rows = new(() =>
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(TablePath));
        // The elements are cloned because they must outlive the document, which is disposed when
        // this lambda returns.
        return document.RootElement.GetProperty("configuration").EnumerateArray().Select(r => r.Clone()).ToList();
    });

    public static TheoryData<string> Languages => new(Columns.Skip(2));

    [Fact]
    public void File_is_utf8_without_byte_order_mark()
    {
        // Reads the raw bytes instead of using Rows, since the JSON parser rejects a byte order
        // mark and would fail with a less telling message.
        var bytes = File.ReadAllBytes(TablePath);

        Assert.False(bytes is [0xEF, 0xBB, 0xBF, ..], "the table starts with a byte order mark");
    }

    [Fact]
    public void Every_row_has_its_number_and_every_language_in_table_order()
    {
        // An empty table would otherwise pass, as the loop below would have nothing to check.
        Assert.NotEmpty(Rows.Value);
        for (var i = 0; i < Rows.Value.Count; i++)
        {
            var row = Rows.Value[i];
            // Compares whole sequences, so a missing, extra, repeated or misplaced column fails.
            Assert.Equal(Columns, row.EnumerateObject().Select(p => p.Name));
            Assert.Equal(i + 1, row.GetProperty("index").GetInt32());
            foreach (var column in Columns.Skip(1))
                Assert.False(string.IsNullOrWhiteSpace(row.GetProperty(column).GetString()),
                    $"row {i + 1} has no {column} text");
        }
    }

    /// <summary>
    /// The lookup takes the first row with a given key, so the translations in a second one would
    /// never be shown.
    /// </summary>
    [Fact]
    public void English_keys_are_unique()
    {
        var duplicates = Rows.Value.Select(English)
            .GroupBy(k => k, StringComparer.Ordinal)
            .Where(g => g.Count() > 1)
            .Select(g => g.Key);

        Assert.Empty(duplicates);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Translations_keep_the_number_placeholder_count(string language)
    {
        var broken = Rows.Value
            .Where(r => Count(Text(r, language), "{0}") != Count(English(r), "{0}"))
            .Select(English);

        Assert.Empty(broken);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Translations_of_multi_line_texts_keep_a_line_break(string language)
    {
        var flattened = Rows.Value
            .Where(r => English(r).Contains('\n') && !Text(r, language).Contains('\n'))
            .Select(English);

        Assert.Empty(flattened);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Whole_continue_prompt_matches_the_prompt_built_from_its_two_parts(string language)
    {
        // Single throws when a key is missing or doubled, so renaming one of these three English
        // texts breaks this test.
        string Lookup(string key) => Text(Rows.Value.Single(r => English(r) == key), language);

        // The space before the line break is part of the key and must be kept in the translations
        // too.
        Assert.Equal(Lookup("TAP ANYWHERE") + " \n" + Lookup("TO EXPLODE"), Lookup("TAP ANYWHERE \nTO EXPLODE"));
    }

    private static string English(JsonElement row) => Text(row, "english");

    private static string Text(JsonElement row, string column) => row.GetProperty(column).GetString() ?? "";

    /// <summary>
    /// Counts occurrences without overlap by resuming after each hit: in "{0} and {0}" it finds
    /// positions 0 and 8, then none from 11, giving 2. The part must not be empty, or the search
    /// would stay in place.
    /// </summary>
    private static int Count(string text, string part)
    {
        var n = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0;
             at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
            n++;
        return n;
    }
}
