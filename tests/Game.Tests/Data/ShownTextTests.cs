/*
 * Drives the game's scene through its screens in a test host, collects each non-empty text into
 * one dictionary, and compares that with the language table or with the glyphs of the bundled
 * fonts. Tour does the driving: it creates the host for one culture, opens the screens in a fixed
 * order and calls Note after the states worth recording, with StartGame and Dialog as helpers.
 * Each test has to call Tour before it looks at `_shown`, which is empty until then. Tour changes
 * state as it goes (login, reachability, start option, scene loads), so moving one step can change
 * what the later ones show.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Board;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Data;

/// <summary>
/// Walks through every screen of the game's scene and looks at every label and world text on
/// it: each wording is a key of the shipped table, and in another language none stays English.
/// </summary>
public sealed class ShownTextTests : IDisposable
{
    /// <summary>
    /// These names are put in through the login, the versus screen and the leaderboard, and are
    /// matched again by the exceptions below. LeaderName goes unescaped into a regular expression,
    /// so it has to stay free of characters that have a meaning there.
    /// </summary>
    private const string PlayerName = "Mia", OpponentName = "Leo", LeaderName = "Ada";

    /// <summary>Shown texts with letters that are data rather than wording, each with why it has no row.</summary>
    private static readonly (string Reason, Func<string, bool> Matches)[] NotWording =
    [
        ("the brand's wordmark in its three drawings", t => t is "TUMBLIX" or "タンブリックス" or "翻滚骰子"),
        ("the player's and the opponent's names", t => t is PlayerName or OpponentName),
        ("a key of the table with its number filled in (the level game's captions)",
            t => GameData.languages!.Any(r => r.english.Contains("{0}", StringComparison.Ordinal)
                && Regex.IsMatch(t, "^" + Regex.Escape(r.english).Replace(@"\{0}", @"\d+", StringComparison.Ordinal) + "$"))),
        ("the seconds a timed game's line clear adds, over its cell", t => Regex.IsMatch(t, @"^\+\d+ s$")),
        ("a daily quest's line: its translated text, then its count", t => Regex.IsMatch(t, @"^.+ \d+/1$")),
        ("a key with its number put in", t => Regex.IsMatch(t, @"^You earned \d+ trophies!$")),
        ("the match question: its translated key, then the chosen player's name",
            t => Regex.IsMatch(t, @"^\n*.+\n" + LeaderName + @"\?$")),
    ];

    /// <summary>
    /// Null until Tour has built it. xUnit makes a new instance of the class for each test case, so
    /// no host or collected text carries over from one case to the next.
    /// </summary>
    private TestHost? _host;
    /// <summary>
    /// Maps a text to the path of the object it was first seen on. The comparison is ordinal, so
    /// two spellings that differ only in case are two entries, just as they would be two keys.
    /// </summary>
    private readonly Dictionary<string, string> _shown = new(StringComparer.Ordinal);

    public void Dispose()
    {
        // The host is still null if its construction threw, hence the conditional call.
        _host?.Dispose();
    }

    /// <summary>
    /// Looked up on each use and not kept in a variable, because Tour loads the scene several times
    /// and the live menu can be another object after a load.
    /// </summary>
    private static GameMenu Menu => GameMenu.Live!;
    private static MenuEndGame End => Menu.menuEndGame!;

    /// <summary>
    /// A text passes if it has no letter, equals an `english` key exactly, or fits an entry of
    /// NotWording. With a timed game's "+3 s", the "s" makes it a candidate and no key matches, but
    /// the exception for added seconds lets it through; a bare "12" is dropped at the letter check.
    /// </summary>
    [Fact]
    public void Every_wording_on_every_screen_is_a_key_of_the_table()
    {
        // In English the shown text is the key itself, which is what makes a direct comparison
        // with the key column possible.
        Tour("en-US");
        var keys = GameData.languages!.Select(r => r.english).ToHashSet(StringComparer.Ordinal);

        var missing = _shown
            .Where(s => s.Key.Any(char.IsLetter) && !keys.Contains(s.Key) && !NotWording.Any(n => n.Matches(s.Key)))
            .Select(s => $"\"{Escaped(s.Key)}\" ({s.Value})")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(missing.Count == 0, "texts without a row in the table:\n" + string.Join("\n", missing));
        // An exception that no screen needs any more would hide a future text of that shape.
        var stale = NotWording.Where(n => !_shown.Keys.Any(n.Matches)).Select(n => n.Reason).ToList();
        Assert.True(stale.Count == 0, "exceptions no screen showed:\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// A culture goes in, and the language name is the column of the table that culture has to
    /// select.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "japanese")]
    [InlineData("ar-SA", "arabic")]
    [InlineData("th-TH", "thai")]
    [InlineData("de-DE", "german")]
    public void No_screen_shows_an_english_key_where_the_language_has_its_own_words(string culture, string language)
    {
        Tour(culture);
        // The look-up below uses the language named by the test case, so the screens must have
        // been shown in that same one; with two different languages the comparison would prove
        // nothing.
        Assert.Equal(language, GameData.language);
        var rows = GameData.languages!;

        // Reports a shown text only if it is an English key and its translation differs from it. A
        // word that is the same in both languages therefore passes, and so does a text that is no
        // key at all, which the first test covers.
        var english = _shown
            .Where(s => rows.Any(r => r.english == s.Key) && Translation.Translate(rows, language, s.Key) != s.Key)
            .Select(s => $"\"{Escaped(s.Key)}\" ({s.Value})")
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(english.Count == 0, $"texts still in English in {language}:\n" + string.Join("\n", english));
    }

    /// <summary>
    /// Glyph 0 is what a font returns for a character it lacks, so a rune that yields one is
    /// missing from that weight. The texts are split into runes, not chars, so that a surrogate
    /// pair counts as one character.
    /// </summary>
    [Theory]
    [InlineData("ja-JP")]
    [InlineData("zh-CN")]
    [InlineData("ko-KR")]
    public void Every_east_asian_character_shown_is_in_both_weights_of_the_bundled_font(string culture)
    {
        Tour(culture);
        // The fonts are read from the test's own output folder, so they have to be copied there by
        // the build.
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        foreach (var weight in new[] { "Regular", "Bold" })
        {
            using var typeface = SkiaSharp.SKTypeface.FromFile(Path.Combine(folder, $"NotoSansCJK-{weight}.otf"));
            using var font = new SkiaSharp.SKFont(typeface);
            var missing = _shown.Keys
                .SelectMany(text => text.EnumerateRunes())
                .Where(IsEastAsian)
                .Distinct()
                .Where(rune => font.GetGlyphs(rune.ToString()).Any(g => g == 0))
                .Select(rune => rune.ToString())
                .ToList();
            Assert.True(missing.Count == 0, $"not in the {weight} subset (run tools/subset-cjk.sh): {string.Concat(missing)}");
        }
    }

    /// <summary>
    /// The ranges cover radicals, kana and ideographs (2E80 to 9FFF), Hangul syllables (AC00 to
    /// D7AF), compatibility ideographs (F900 to FAFF), half- and full-width forms (FF00 to FFEF)
    /// and Hangul Jamo (1100 to 11FF). A Latin "A" is 0x41 and falls outside, so the font is not
    /// asked for it.
    /// </summary>
    private static bool IsEastAsian(System.Text.Rune rune) => rune.Value is
        (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x1100 and <= 0x11FF);

    /// <summary>Builds the scene for the system language and opens each of its screens in turn, noting what every one shows.</summary>
    private void Tour(string culture)
    {
        // The culture and the start option are set before the game is registered and its scene
        // loaded, so the first scene is already built in that language and goes straight into an
        // endless game.
        _host = new TestHost(start: runtime =>
        {
            runtime.App.SystemCulture = CultureInfo.GetCultureInfo(culture);
            runtime.App.StartOptions[GameStartMode.OptionName] = "endless";
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        var host = _host;
        // A login names the player as the screens show them.
        host.Social.NameOnSuccess = PlayerName;
        Assert.True(host.StepUntil(() => GamePlay.Live is { GameStatus: GAME_PLAYING }, 1f));
        host.StepSeconds(1f);
        Note();

        MenuInGame.Live!.GamePause();
        host.StepSeconds(0.3f);
        Note();
        MenuInGame.Live!.GamePause();
        host.StepSeconds(0.3f);

        BoardController.Live!.OneMoreChange();
        host.Step();
        Note();
        BoardController.Live!.ShowGameOverNow();
        host.StepSeconds(0.3f);
        Note();
        // Online, the end of moves offers a continue, declined here.
        Assert.True(host.StepUntil(() => RewardVideoController.Live!.objPanel!.ActiveSelf, 2f));
        Note();
        RewardVideoController.Live!.onCancel();
        Assert.True(host.StepUntil(() => GamePlay.Live!.GameStatus == GAME_OVER, 2f));

        // The main menu is opened before each result, so both end screens are reached from the
        // same state.
        foreach (var result in new[] { MenuEndGame.Win, MenuEndGame.Lose })
        {
            Menu.onShowMainMenu();
            host.StepSeconds(0.3f);
            Menu.onShowOverMenu(result);
            host.StepSeconds(0.5f);
            Note();
        }

        // Set before the versus screens open, because those are to show both names, and with the
        // exact values the exception for names looks for.
        GameData.myFBName = PlayerName;
        GameData.opponentFBName = OpponentName;
        foreach (var result in new[] { MenuEndGame.Win, MenuEndGame.Lose, MenuEndGame.Draw })
        {
            End.ShowMenuEndGame(TypeEndGame.versus, result, false, true);
            host.StepSeconds(0.5f);
            Note();
        }

        // A game takes the menus away; a new load of the scene without a game brings them back.
        host.Runtime.App.StartOptions.Remove(GameStartMode.OptionName);
        host.Runtime.Scenes.LoadNow(GamePlay.SceneName);
        host.StepSeconds(0.3f);
        Menu.onShowMainMenu();
        host.StepSeconds(0.3f);
        Note();
        Menu.onTutorial();
        host.StepSeconds(0.3f);
        Note();
        Menu.onLoading();
        host.StepSeconds(0.3f);
        Note();
        Menu.onFighting();
        host.StepSeconds(0.3f);
        Note();
        Menu.onChallenge("");
        host.StepSeconds(0.3f);
        Note();
        Menu.onShowMainMenu();
        host.StepSeconds(0.3f);

        // The delegates bind to the popup that is live when the array is built, so this has to
        // come after the last load of the scene.
        foreach (var show in new Action[] { PopupInGame.Live!.ShowVSMode, PopupInGame.Live!.ShowSaveProgress, PopupInGame.Live!.ShowLeaderBoard })
        {
            show();
            host.Step();
            Note();
        }
        PopupInGame.Live!.Close();
        MenuInviteFacebook.Live!.ShowInfo();
        host.StepSeconds(0.3f);
        Note();
        MenuInviteFacebook.Live!.HideInfo();

        Dialog(() => End.ChallengePlayer1());
        // With the network off, AppInvite has to bring up the warning panel, which Dialog asserts.
        // Reachability is restored at once so that the dialogs after it run online.
        host.Reachability.IsReachable = false;
        Dialog(() => MenuInviteFacebook.Live!.AppInvite());
        host.Reachability.IsReachable = true;
        // With a leaderboard the first suggestion is a real player: logged out the dialog asks to log in, logged in it asks about the match.
        MenuEndGame.EndlessLeaderboard = () => Enumerable.Range(0, 4).Select(i => new SuggestedPlayer("fb" + i, LeaderName, null)).ToList();
        // The end screen is shown again after the leaderboard is replaced, so that its suggestions
        // can come from the four players just supplied.
        End.ShowMenuEndGame(TypeEndGame.normal, MenuEndGame.Lose, false, false);
        Dialog(() => End.ChallengePlayer1());
        host.Social.SetLoggedIn();
        Dialog(() => End.ChallengePlayer1());
        PopupInGame.Live!.ShowInviteFriend();
        host.Step();
        Note();

        StartGame("time");
        // A line clear in a timed game floats its seconds over the cell.
        var board = BoardController.Live!;
        // Positions 0 to 24 are emptied first, so the board holds just the six values set next,
        // whatever the game started with. Each pair reads position:value, so "11:103" puts 103 at
        // position 11.
        for (var pos = 0; pos < 25; pos++) board.setNumforPos(pos, 0);
        foreach (var (pos, value) in RulesBoard.Parse("11:103 7:3 10:2 14:105 0:1 4:1")) board.setNumforPos(pos, value);
        board.onDisplayBoard();
        board.onTapAt(12);
        // Kept short so that the floating seconds are still there when noted; if they were gone,
        // their exception would be reported as one that no screen showed.
        host.StepSeconds(0.3f);
        Note();

        // Supplies the level game's captions with their numbers filled in. StartGame notes them
        // itself, so nothing has to follow.
        StartGame("level");
    }

    /// <summary>
    /// Reloads the scene in the given mode, waits until play has begun, lets one more second pass
    /// and notes the texts. The option has to be set before the load, and Tour must have created
    /// the host.
    /// </summary>
    private void StartGame(string mode)
    {
        var host = _host!;
        host.Runtime.App.StartOptions[GameStartMode.OptionName] = mode;
        host.Runtime.Scenes.LoadNow(GamePlay.SceneName);
        Assert.True(host.StepUntil(() => GamePlay.Live is { GameStatus: GAME_PLAYING }, 1f));
        host.StepSeconds(1f);
        Note();
    }

    /// <summary>
    /// Runs an action that must raise the warning panel, notes its texts and cancels it. The cancel
    /// matters for the next call: a panel left open would satisfy the assertion even if the new
    /// action raised nothing.
    /// </summary>
    private void Dialog(Action open)
    {
        open();
        _host!.Step();
        Assert.True(WarningPanelUI.Live!.isShowUp);
        Note();
        WarningPanelUI.Live!.OnCancelBtn();
        _host.Step();
    }

    /// <summary>Notes the text of every label and world text in the scene, shown now or waiting hidden, with where it first appeared.</summary>
    private void Note()
    {
        foreach (var go in _host!.Runtime.Objects.All())
        {
            var texts = go.GetComponents<Text>().Select(t => t.Value).Concat(go.GetComponents<WorldText>().Select(t => t.Text));
            // TryAdd keeps the first path when a text turns up again, so a failure message names
            // the earliest place it was seen. Empty labels are left out.
            foreach (var text in texts)
                if (text.Length > 0) _shown.TryAdd(text, PathOf(go));
        }
    }

    /// <summary>
    /// Recurses up to the root and joins the names on the way back, giving "root/panel/label".
    /// </summary>
    private static string PathOf(GameObject go) => go.Parent is null ? go.Name : PathOf(go.Parent) + "/" + go.Name;

    /// <summary>
    /// Writes a line feed as a backslash and an n, so each reported text stays on one line of the
    /// failure message.
    /// </summary>
    private static string Escaped(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);
}
