/*
 * Checks how the result models read JSON text, from normal answers to text that is not JSON. The
 * tests pass the text and a callback id straight to a model's constructor while an SdkHost is
 * alive, so no request is made. The fixed cases pin down the fallback for each kind of bad input.
 * The property at the end feeds random and cut-off texts through the readers and models and
 * requires only that nothing throws.
 */
using FsCheck;
using FsCheck.Fluent;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Tests;

/// <summary>
/// The rule behind these cases is that a field of the wrong type falls back to its own default and
/// does not spoil the fields around it.
/// </summary>
public sealed class ResultModelTests
{
    /// <summary>
    /// An error key counts as an error even when its value is null. A callback id in the text wins
    /// over the transport's, and the number 7 is read as "7". Arrays, HTML and cut-off JSON are
    /// errors that keep the transport's id, whereas empty text is an error with no id at all.
    /// </summary>
    [Theory]
    [InlineData("", "t-1", true, null)]
    [InlineData("{}", "t-1", false, "t-1")]
    [InlineData("{\"callbackId\":\"other\"}", "t-1", false, "other")]
    [InlineData("{\"error\":null}", "t-1", true, "t-1")]
    [InlineData("[1,2]", "t-1", true, "t-1")]
    [InlineData("<html>500</html>", "t-1", true, "t-1")]
    [InlineData("{\"a\":", "t-1", true, "t-1")]
    [InlineData("{\"callbackId\":7}", "", false, "7")]
    public void The_base_result_reads_error_and_callback_id(string text, string transportId, bool error, string? callbackId)
    {
        using var sdk = new SdkHost();
        var result = new ZarnApiResult(text, transportId);
        Assert.Equal(error, result.Error);
        Assert.Equal(callbackId, result.CallbackId);
        // Holds for unreadable text too, so callers can look up keys without a null check.
        Assert.NotNull(result.ResultDictionary);
    }

    /// <summary>
    /// Each value is placed in the JSON as it stands, so the rows with inner quotes are JSON
    /// strings. Fractions are not rounded: 3.5 gives 0. 99999999999 is above the int limit of
    /// 2,147,483,647 and also gives 0.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("\"7\"", 7)]
    [InlineData("3.5", 0)]
    [InlineData("\"seven\"", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("null", 0)]
    [InlineData("true", 0)]
    [InlineData("[1]", 0)]
    public void Whole_numbers_are_read_from_their_text_and_anything_else_keeps_zero(string rank, int expected)
    {
        using var sdk = new SdkHost();
        var result = new ZarnApiLeaderboardResult($"{{\"entries\":[{{\"rank\":{rank},\"userId\":\"u\"}}]}}", "id");
        Assert.Equal(expected, Assert.Single(result.Entries).rank);
    }

    [Fact]
    public void A_leaderboard_with_an_error_still_lists_its_entries_and_matches_do_not()
    {
        using var sdk = new SdkHost();
        // The second entry is the bare number 3, not an object, and is skipped, which leaves one.
        // The username true is read as the text "True", and resetAt is read from the quoted "99".
        var board = new ZarnApiLeaderboardResult("{\"error\":\"x\",\"count\":12,\"resetAt\":\"99\",\"entries\":[{\"userId\":\"a\",\"value\":5,\"username\":true,\"properties\":{\"p\":1}},3]}", "id");
        Assert.True(board.Error);
        var entry = Assert.Single(board.Entries);
        Assert.Equal(("a", 5, "True", 12L, 99L), (entry.userId, entry.value, entry.username, board.CountTotalUser, board.ResetAt));
        Assert.Equal(1L, entry.properties!["p"]);

        // Here the error flag decides: the list stays empty although the text holds a readable
        // match.
        var matches = new ZarnApiMatchesResult("{\"error\":\"x\",\"matches\":[{\"matchId\":\"m\"}]}", "id");
        Assert.Empty(matches.Matches);
    }

    [Fact]
    public void Matches_always_have_two_participants_and_read_each_field_on_its_own()
    {
        using var sdk = new SdkHost();
        // The match has no initiator and the second user's properties are an array, so both
        // fallbacks are covered in one text. Score and total are quoted numbers.
        var result = new ZarnApiMatchesResult(
            "{\"paging\":{\"nextOffset\":20},\"matches\":[{\"matchId\":\"m1\",\"state\":\"pending\",\"target\":{\"userId\":\"t\",\"score\":\"12\",\"stats\":{\"wins\":2,\"total\":\"3\"}}}],"
            + "\"users\":[{\"username\":\"Ann\"},{\"updatedAt\":5,\"properties\":[1]}]}", "id");

        Assert.Equal(20, result.Paging.nextOffset);
        var match = Assert.Single(result.Matches);
        // The missing initiator is still an object, with null fields, so callers can reach into it
        // without checking.
        Assert.Null(match.initiator.userId);
        Assert.Null(match.initiator.stats);
        Assert.Equal(("t", 12, 2, 3), (match.target.userId, match.target.score, match.target.stats!.wins, match.target.stats.total));
        Assert.Equal(("Ann", 0L), (result.Users[0].username, result.Users[0].updatedAt));
        // The array is no valid property set and reads as null, while updatedAt beside it keeps
        // its 5.
        Assert.Equal((5L, null), (result.Users[1].updatedAt, result.Users[1].properties));
    }

    [Fact]
    public void Users_cross_promotions_and_shortcut_items_are_read()
    {
        using var sdk = new SdkHost();
        // Only the first user has a usable Facebook id. The empty one and the missing one are both
        // left out.
        var users = new ZarnApiUserResult("{\"result\":[{\"facebookId\":\"f1\"},{\"facebookId\":\"\"},{\"userId\":\"x\"}]}", "id");
        Assert.Equal(new[] { "f1" }, users.GetFacebookIds());

        // The JSON key and the model's member share the spelling iosBundleIndentifier; changing it
        // on one side alone would lose the value.
        var promos = new ZarnApiXPromoResult("{\"result\":[{\"xpromoId\":\"p\",\"iosBundleIndentifier\":\"b\",\"assets\":[{\"xpromo\":{\"width\":3}}]}]}", "id");
        Assert.Equal(("p", "b", 3), (promos.XPromos[0].xpromoId, promos.XPromos[0].iosBundleIndentifier, promos.XPromos[0].assets![0].xpromo!.width));
        // A result that is not a list gives an empty list, not null.
        Assert.Empty(new ZarnApiXPromoResult("{\"result\":7}", "id").XPromos);

        var item = new ZarnSdkShortcutItemResult("{\"shortcutItem\":{\"title\":\"Play\",\"subTitle\":\"now\",\"userInfo\":{\"a\":1,\"b\":\"x\"}}}", "id").ShortcutItem!;
        // The missing item type reads as an empty string. In the user info below, the number 1
        // becomes the text "1" and the order of the JSON is kept.
        Assert.Equal(("Play", "now", ""), (item.Title, item.Subtitle, item.ItemType));
        Assert.Equal(new[] { ("a", "1"), ("b", "x") }, item.UserInfo.Select(u => (u.Key, u.String)));
    }

    [Fact]
    public void Random_entries_skip_omitted_users_and_never_repeat()
    {
        using var sdk = new SdkHost();
        var board = new ZarnApiLeaderboardResult("{\"entries\":[{\"userId\":\"a\"},{\"userId\":\"b\"},{\"userId\":\"c\"}]}", "id");
        // With every user omitted there is nothing to pick, and the call must not use up or remove
        // entries.
        Assert.Null(board.GetRandomEntry(new List<string> { "a", "b", "c" }));
        Assert.Equal(3, board.Entries.Count);

        // The board remembers its picks. The first two calls leave out b and so give a and c in
        // either order; the third has only b left. The result is sorted before comparing because
        // the order is random.
        var picked = new[] { board.GetRandomEntry(new List<string> { "b" }), board.GetRandomEntry(new List<string> { "b" }), board.GetRandomEntry(null) };
        Assert.Equal(new[] { "a", "b", "c" }, picked.Select(e => e!.userId).Order());
        // All three entries have been handed out, so a fourth call finds none.
        Assert.Null(board.GetRandomEntry(null));
    }

    [Fact]
    public void The_text_form_masks_credentials()
    {
        using var sdk = new SdkHost();
        var text = new ZarnApiResult("{\"accessToken\":\"T-secret\",\"userId\":\"U\",\"nested\":{\"token\":\"P\"}}", "id").ToString();
        Assert.DoesNotContain("T-secret", text);
        // The quotes are part of the search because a lone P could occur elsewhere in the text.
        // The token sits in a nested object, so masking has to go below the top level.
        Assert.DoesNotContain("\"P\"", text);
        Assert.Contains("\"U\"", text);
    }

    /// <summary>
    /// Builds JSON nested up to four levels deep, with at most four items per array and five pairs
    /// per object so that texts stay small, and also cut-off versions of it.
    /// </summary>
    private static Arbitrary<string> JsonTexts()
    {
        // The leaves include numbers beyond the usual ranges: 1e400 is too large for a double and
        // 99999999999999999999 for a long.
        var leaf = Gen.OneOf(
            Gen.Constant("null"), Gen.Constant("true"), Gen.Constant("3.5"), Gen.Constant("-0"), Gen.Constant("1e400"),
            Gen.Constant("99999999999999999999"), Gen.Constant("\"7\""), Gen.Constant("\"\""), Gen.Constant("{}"), Gen.Constant("[]"),
            ArbMap.Default.GeneratorFor<int>().Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ArbMap.Default.GeneratorFor<string>().Select(s => System.Text.Json.JsonSerializer.Serialize(s ?? "")));
        // Names the models look for, so that random objects reach their parsing code. Random names
        // would mostly be ignored.
        var keys = Gen.Elements("entries", "matches", "users", "result", "paging", "nextOffset", "rank", "value", "userId", "properties",
            "initiator", "target", "stats", "wins", "error", "callbackId", "count", "resetAt", "shortcutItem", "userInfo", "assets", "xpromo");
        // Each level may stop at a leaf, and depth 0 always does, which ends the recursion.
        Gen<string> Value(int depth) => depth <= 0 ? leaf : Gen.OneOf(leaf,
            Gen.ListOf(Value(depth - 1)).Select(items => "[" + string.Join(",", items.Take(4)) + "]"),
            Gen.ListOf(keys.SelectMany(k => Value(depth - 1), (k, v) => System.Text.Json.JsonSerializer.Serialize(k) + ":" + v))
                .Select(pairs => "{" + string.Join(",", pairs.Take(5)) + "}"));
        var whole = Value(4);
        // The cut falls anywhere from 0 to the full length. For {"a":1} a cut at 5 leaves {"a":
        // while a cut at 0 leaves empty text.
        var broken = whole.SelectMany(t => Gen.Choose(0, Math.Max(0, t.Length)), (t, cut) => t[..cut]);
        // Listing the whole form twice makes about two thirds of the texts complete and one third
        // cut.
        return Gen.OneOf(whole, whole, broken).ToArbitrary();
    }

    [FsCheck.Xunit.Property(MaxTest = 300)]
    public Property Random_json_never_throws_from_the_readers_and_models()
    {
        // The body asserts nothing; a sample fails only if one of the calls throws. Each sample
        // gets a fresh host.
        return Prop.ForAll(JsonTexts(), text =>
        {
            using var sdk = new SdkHost();
            ZarnJsonReader.Deserialize(text);
            ZarnUtils.FromJsonDeserialize<Dictionary<string, object?>>(text);
            ZarnUtils.FromJson<ZarnXPromos>(text);
            // ToString is called as well because masking the credentials is work of its own on the
            // same odd input.
            _ = new ZarnApiResult(text, "id").ToString();
            new ZarnApiLeaderboardResult(text, "id").GetRandomEntry(null);
            _ = new ZarnApiMatchesResult(text, "id");
            _ = new ZarnApiMatchResult(text, "id");
            _ = new ZarnApiUserResult(text, "id").GetFacebookIds();
            _ = new ZarnApiXPromoResult(text, "id");
            _ = new ZarnSdkShortcutItemResult(text, "id");
        });
    }
}
