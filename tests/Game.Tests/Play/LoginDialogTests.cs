/*
 * Exercises the desktop login dialog through queued text, keys and clicks, and checks the answer
 * it hands back. The constructor opens a scene and shows the dialog over it with four profiles,
 * collecting each answer in a shared list where null stands for a cancelled login. A dialog gives
 * one answer per showing, so tests that need another call Show again. The last tests look at the
 * drawing in several themes, shapes and languages, and at how an open dialog holds back the
 * login's time limit.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Platform.Social;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

/// <summary>The desktop login dialog: typing a name or picking a profile, OK and Cancel, and how it looks.</summary>
public sealed class LoginDialogTests : IDisposable
{
    /// <summary>
    /// Listed oldest first, which the dialog turns round. The names cover right-to-left script,
    /// emoji and a text far too wide for its row.
    /// </summary>
    private static readonly SocialProfile[] Profiles =
    [
        new("100000000000001", "Ann Lee"),
        new("100000000000002", "مریم احمدی"),
        new("100000000000003", "🎲 Dice Fan 🎲"),
        new("100000000000004", new string('W', 10_000)),
    ];

    private readonly List<SocialLoginChoice?> _choices = new();
    /// <summary>
    /// Not readonly, because the theme test swaps in a host with other settings.
    /// </summary>
    private TestHost _host;

    public LoginDialogTests() => _host = Open(1, 450, 800);

    public void Dispose() => _host.Dispose();

    private static SocialLoginDialog Dialog => SocialLoginDialog.Live!;

    private TestHost Open(int theme, int width, int height, string? language = null)
    {
        var host = new TestHost(start: runtime =>
        {
            // Theme, language and window size are all set before the scene loads, so the dialog is
            // built with them from the start.
            runtime.Prefs.SetInt(ThemeObject.StoredKey, theme);
            if (language is not null) runtime.App.SystemCulture = System.Globalization.CultureInfo.GetCultureInfo(language);
            runtime.Prefs.SetInt("Tutorial", 1);
            runtime.Screen.Width = width;
            runtime.Screen.Height = height;
            GameSetup.Register(runtime);
            runtime.Scenes.LoadNow(GamePlay.SceneName);
        });
        host.StepSeconds(0.3f);
        // Makes sure the dialog under test is the one registered as the login service, and not a
        // second copy.
        Assert.Same(Dialog, host.Runtime.Services.Find<ISocialLoginDialog>());
        Dialog.Show(Profiles, _choices.Add);
        host.Step();
        return host;
    }

    private void Type(string text)
    {
        // Queued text is taken in by the next frame, hence the step before a test reads TypedName.
        _host.Runtime.Input.QueueText(text);
        _host.Step();
    }

    [Fact]
    public void A_typed_name_makes_a_new_profile_and_backspace_takes_whole_letters()
    {
        Assert.True(_host.Runtime.Input.WantsText);
        // "Bo " and the three Thai letters make six characters; two backspaces leave "Bo ไ", and
        // the emoji, two UTF-16 units long, is added after it.
        Type("Bo ");
        Type("ไทย");
        _host.Key(Key.Backspace);
        _host.Key(Key.Backspace);
        Type("🎲");
        Assert.Equal("Bo ไ🎲", Dialog.TypedName);

        _host.Key(Key.Enter);

        Assert.Equal([SocialLoginChoice.New("Bo ไ🎲")], _choices);
        Assert.False(Dialog.IsOpen);
        Assert.False(_host.Runtime.Input.WantsText);
    }

    [Fact]
    public void A_picked_profile_logs_in_to_that_profile_and_typing_after_it_makes_a_new_one()
    {
        // Rows run from newest to oldest, so index 3 of four is the first profile in the array,
        // Ann Lee.
        _host.Click("btnProfile3");
        Assert.Equal("Ann Lee", Dialog.TypedName);
        _host.Click("btnLoginOk");
        Assert.Equal([SocialLoginChoice.Existing("100000000000001")], _choices);

        Dialog.Show(Profiles, _choices.Add);
        _host.Click("btnProfile3");
        // Typing goes on from the picked name but lets go of the profile, so OK now answers with a
        // new name instead of the stored id.
        Type("2");
        _host.Click("btnLoginOk");
        Assert.Equal(SocialLoginChoice.New("Ann Lee2"), _choices[1]);
    }

    [Fact]
    public void Cancel_and_the_back_key_answer_cancelled_and_the_back_key_reaches_nothing_else()
    {
        _host.Key(Key.Escape);
        Assert.Equal([null], _choices);
        // No dialog from the game means the key was used up here and did not also act as the
        // menu's back key.
        Assert.Null(_host.DialogMessage());

        Dialog.Show(Profiles, _choices.Add);
        _host.Click("btnLoginCancel");
        Assert.Equal([null, null], _choices);
    }

    [Fact]
    public void OK_with_no_name_does_nothing_and_a_second_opening_answers_the_first_as_cancelled()
    {
        // A name of blanks counts as no name, so OK gives no answer.
        Type("   ");
        _host.Click("btnLoginOk");
        Assert.Empty(_choices);

        var second = new List<SocialLoginChoice?>();
        Dialog.Show(Profiles, second.Add);
        // The first caller must get its null, or it would wait forever for an answer; the dialog
        // itself stays open for the second.
        Assert.Equal([null], _choices);
        Assert.True(Dialog.IsOpen);
    }

    [Fact]
    public void Typing_stops_at_the_longest_name_and_control_characters_are_dropped()
    {
        Type(new string('x', 60));
        // The bell and the line break are dropped, leaving "abcdef". After 60 letters only four
        // more fit, so "abcd" stays and "ef" is lost.
        Type("\u0007ab\ncdef");
        Assert.Equal(new string('x', 60) + "abcd", Dialog.TypedName);
        Type("y");
        Assert.Equal(SocialLoginDialog.MaxNameLength, Dialog.TypedName.Length);
    }

    [Fact]
    public void The_newest_profiles_are_offered_and_long_names_are_cut_to_their_row()
    {
        Assert.Equal(Profiles.Reverse().Select(p => p.Id), Dialog.Shown.Select(p => p.Id));
        // Row 0 holds the newest profile with its 10,000 letters, the hardest case for cutting;
        // "Ann Lee" in row 3 shows that a short name is left whole.
        var longest = Dialog.rowNames[0].Value;
        Assert.EndsWith("…", longest);
        Assert.True(TextWidth(Dialog.rowNames[0]) <= LoginDialogLayout.RowName.Size.X);
        Assert.Equal("Ann Lee", Dialog.rowNames[3].Value);
    }

    [Theory]
    [InlineData(1, 450, 800, "en-US")]
    [InlineData(0, 450, 800, "en-US")]
    [InlineData(1, 800, 450, "ar-SA")]
    [InlineData(0, 800, 450, "ja-JP")]
    public void The_dialog_lies_inside_the_window_and_draws_every_name_in_both_themes(int theme, int width, int height, string language)
    {
        // The constructor's host goes first, so two are not alive together; the field then holds
        // the new one for Dispose.
        _host.Dispose();
        _host = Open(theme, width, height, language);
        Type("Zoë");
        ShownFrames.SaveIfAsked(_host, $"login-{(theme == 0 ? "dark" : "light")}-{(width > height ? "landscape" : "portrait")}-{language}");

        // An emoji is drawn by the system's emoji font when it has one, which a test machine may lack.
        Assert.Equal([], ShownFrames.Undrawable(Dialog.panel!).Where(t => !t.Contains("🎲")));
        foreach (var button in Dialog.panel!.GetComponentsInChildren<Button>())
        {
            var m = UiGeometry.ElementToScreen(button.GameObject, width, height, out var size, out var pivot)!.Value;
            // Two opposite corners measured from the pivot: a size of 100 by 40 with a centred
            // pivot gives (-50, -20) and (50, 20). Min and Max are needed below because the
            // transform may swap which corner is lower.
            var a = System.Numerics.Vector2.Transform(-size * pivot, m);
            var b = System.Numerics.Vector2.Transform(size * (System.Numerics.Vector2.One - pivot), m);
            Assert.True(Math.Min(a.X, b.X) >= 0 && Math.Min(a.Y, b.Y) >= 0 && Math.Max(a.X, b.X) <= width && Math.Max(a.Y, b.Y) <= height, button.Name);
        }
    }

    /// <summary>
    /// Measures with the text's own size and weight, so the width can be compared with the row's.
    /// </summary>
    private static float TextWidth(Text text) => Tumblix.Engine.Text.TextLayouter.Shared.Measure(text.Value, text.FontSize, text.Bold).Width;

    [Fact]
    public void The_time_the_player_spends_in_the_dialog_does_not_count_against_the_login_s_time_limit()
    {
        _host.Social.AnswerLogin(LoginAnswer.Never);
        GamePlay.Live!.LoginFB();
        // The dialog is still open from the constructor, so twice the limit may pass without the
        // login giving up.
        _host.StepSeconds(GamePlay.LoginTimeoutSeconds * 2);
        Assert.True(GamePlay.Live.IsLoggingIn);
        Assert.Null(_host.DialogMessage());

        Dialog.Cancel();
        // The count starts only once the dialog is closed: from here the full limit plus 0.2
        // seconds brings the timeout and its message.
        _host.StepSeconds(GamePlay.LoginTimeoutSeconds + 0.2f);
        Assert.False(GamePlay.Live.IsLoggingIn);
        Assert.Equal("Login error: connect to the Internet!", _host.DialogMessage());
    }
}
