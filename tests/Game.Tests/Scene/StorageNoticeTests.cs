/*
 * Starts the whole game through TestHost on a preferences file in a throwaway folder and checks
 * when the storage notice appears, what it says, how it is drawn and how it leaves. A test usually
 * seeds the file with StoreEarlierRun, starts the game with Launch, steps two frames so the first
 * screen and the notice exist, and then finds the component with Notice. Refusals come either from
 * hooks passed to Launch or from a second real connection to the same file. The geometry helpers
 * at the end turn places on the card into window pixels for presses and colour checks.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// When the progress of this run will not reach the disk, the player is told so, and why, in the
/// window: a notice at the top of the first screen that fades after a few seconds. The store's
/// refusals are stood in through its hooks (tests run as root, where file modes shut nobody out).
/// </summary>
public sealed class StorageNoticeTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each test instance keeps tests from finding one another's preferences file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set by Launch and null until then, hence the null check in Dispose.
    /// </summary>
    private TestHost? _host;

    public void Dispose()
    {
        // The host goes first because it has the preferences file inside the folder open, and an
        // open file can block the delete on some systems.
        _host?.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// This has to be the file the host itself opens under its folder. Otherwise the seeded 345
    /// would never show up as the game's best.
    /// </summary>
    private string PrefsPath => Path.Combine(_folder, "data", SqlitePreferenceStore.FileName);

    /// <summary>Progress an earlier run stored: the tutorial seen and a best.</summary>
    private void StoreEarlierRun()
    {
        // The store is closed again before the method returns. Left open, it would make the next
        // launch look like a second window on the folder.
        using var earlier = new SqlitePreferenceStore(PrefsPath);
        earlier.SetInt("Tutorial", 1);
        earlier.SetInt("best", 345);
    }

    /// <summary>
    /// Keeps the host in _host so that Dispose can close it. The culture is set before the game is
    /// registered and its scene loaded, so the notice is built in that language. Null hooks leave
    /// the store to meet the real file without a staged refusal.
    /// </summary>
    private TestHost Launch(PreferenceStoreHooks? hooks, string culture = "en-US") => _host = new TestHost(_folder, start: runtime =>
    {
        runtime.App.SystemCulture = CultureInfo.GetCultureInfo(culture);
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GamePlay.SceneName);
    }, prefsHooks: hooks);

    /// <summary>
    /// Searches the runtime's objects for the component. Null means that no object carries a
    /// notice, which differs from a notice that exists but has faded out (IsShown is false).
    /// </summary>
    private static StorageNotice? Notice(TestHost host) =>
        host.Runtime.Objects.All().Select(g => g.GetComponent<StorageNotice>()).FirstOrDefault(n => n is not null);

    /// <summary>
    /// The columns are the case label, whether an earlier run's file is seeded, the hooks factory,
    /// the expected reason and the expected best. The best is 345 only where a seeded file can
    /// still be read, and 0 where there is no file or its content stays out of reach.
    /// </summary>
    public static TheoryData<string, bool, Func<PreferenceStoreHooks>, string, int> Runs => new()
    {
        { "readable file, read-only folder", true, PreferenceRefusals.ReadOnlyFolder, "The data folder cannot be written to.", 345 },
        { "empty read-only folder", false, PreferenceRefusals.ReadOnlyFolder, "The data folder cannot be written to.", 0 },
        { "file the user may not read", true, PreferenceRefusals.UnreadableFile, "The saved progress cannot be read (no permission).", 0 },
        { "file another program locks", true, PreferenceRefusals.LockedFile, "The saved progress is in use by another program.", 0 },
    };

    [Fact]
    public void The_notice_is_seen_over_the_cross_promotion_panel_that_opens_at_the_start()
    {
        StoreEarlierRun();
        var host = Launch(PreferenceRefusals.LockedFile());
        host.Step(2);
        var promo = new GameObject(host.Runtime, "CrossPromoStandIn");
        promo.AddComponent<RectTransform>().Stretch();
        promo.AddComponent<Canvas>().SortingOrder = Zarn.Sdk.UI.CrossPromoTemplate.SortingOrder;
        UiKit.Layer(promo, "panel", Tumblix.Engine.Rendering.Color.White);
        host.Step();

        Assert.Contains(PressTargets.Buttons(host.Runtime), b => b.Name == "card" && b.At.Y < 150);
    }

    [Fact]
    public void A_second_window_on_the_data_folder_says_so_shows_the_progress_and_saves_none_of_its_own()
    {
        StoreEarlierRun();
        // Stays open across the launch, so the host finds the file already held by another store.
        var firstWindow = new SqlitePreferenceStore(PrefsPath);
        var host = Launch(null);
        host.Step(2);

        Assert.Equal("The saved progress is in use by another program.", Notice(host) is { IsShown: true } notice ? notice.lbReason!.Value : "no notice");
        Assert.Equal(345, GameData.best);
        firstWindow.SetInt("best", 410);
        // Written after the 410 of the first window. If the second window saved anything, the
        // final read would give 101 instead of 410.
        host.Prefs.SetInt("best", 101);
        host.Restart(); // the second window closes last and comes back while the first is still open
        host.Dispose();
        firstWindow.Dispose();

        using var after = new SqlitePreferenceStore(PrefsPath);
        Assert.Equal(410, after.GetInt("best"));
    }

    [Fact]
    public void A_file_another_program_locks_shows_the_notice_at_once_and_is_taken_with_this_runs_changes_when_it_frees()
    {
        StoreEarlierRun();
        // Without pooling, Dispose really closes the connection. A pooled one could keep the file
        // open after the test has let it go.
        var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={PrefsPath};Pooling=False");
        other.Open();
        using (var command = other.CreateCommand())
        {
            // Takes the lock at once and, with no commit, holds it until the connection is closed.
            command.CommandText = "BEGIN EXCLUSIVE";
            command.ExecuteNonQuery();
        }
        var host = Launch(null);
        host.Step(2);
        Assert.Equal("The saved progress is in use by another program.", Notice(host) is { IsShown: true } notice ? notice.lbReason!.Value : "no notice");
        Assert.Equal(345, GameData.best);
        GamePlay.Live!.ClickButton("btnSound"); // muted while the file is locked

        other.Dispose();
        GamePlay.Live.ClickButton("btnEndless"); // the new game's board is the next save
        host.StepSeconds(0.5f);
        Assert.True(host.Prefs.IsDurable);
        host.Dispose();

        using var after = new SqlitePreferenceStore(PrefsPath);
        // One value from each stage must be in the file: the mute pressed during the lock, the
        // best of the earlier run, and the mode of the board started after the lock was gone.
        Assert.Equal((1, 345, 1), (after.GetInt(SoundManager.MuteKey), after.GetInt("best"), after.GetInt(SavedBoard.ModeKey)));
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_store_that_will_not_save_shows_why_on_the_first_screen_for_a_few_seconds_once_a_run(
        string what, bool stored, Func<PreferenceStoreHooks> hooks, string reason, int best)
    {
        if (stored) StoreEarlierRun();
        var host = Launch(hooks());
        host.Step(2);

        var notice = Notice(host);
        Assert.True(notice is { IsShown: true }, what);
        Assert.Equal(StorageNotice.Heading, notice!.lbHeading!.Value);
        Assert.Equal(reason, notice.lbReason!.Value);
        Assert.Equal(best, GameData.best); // a file that can be read still shows its progress

        // Checks both sides of the end: still shown half a second before ShownSeconds is over, and
        // gone a tenth of a second after the fade should have finished.
        host.StepSeconds(StorageNotice.ShownSeconds - 0.5f);
        Assert.True(notice.IsShown);
        host.StepSeconds(0.5f + StorageNotice.FadeSeconds + 0.1f);
        Assert.False(notice.IsShown);

        // A reload (a replay, a theme change) keeps the notice it had: it does not come back.
        host.Runtime.Scenes.LoadNow(GamePlay.SceneName);
        host.Step(2);
        Assert.False(Notice(host)!.IsShown);
        // Exactly one object may carry the notice, so the reload must not build a second one next
        // to the first.
        Assert.Single(host.Runtime.Objects.All(), g => g.GetComponent<StorageNotice>() is not null);
    }

    [Fact]
    public void A_store_that_keeps_every_write_shows_no_notice()
    {
        StoreEarlierRun();
        var host = Launch(hooks: null);
        host.Step(2);
        // Stricter than checking IsShown: with a working store the component is not created at
        // all.
        Assert.Null(Notice(host));
    }

    [Fact]
    public void The_notice_is_drawn_in_the_window_translated()
    {
        StoreEarlierRun();
        var host = Launch(PreferenceRefusals.ReadOnlyFolder(), "ja-JP");
        host.Step(2);

        var notice = Notice(host)!;
        Assert.Equal("進行状況は保存されません", notice.lbHeading!.Value);
        Assert.Equal("データフォルダーに書き込めません。", notice.lbReason!.Value);

        // The card's face where the menu shows its background otherwise.
        var face = ToSk(ThemeObject.Current.backgroundPopup);
        // A point 20 units in from the card's left edge at half its height. A card 400 wide would
        // give x = -200 + 20 = -180 from its centre.
        var at = CardPoint(host, new Vector2(-StorageNoticeBuilder.CardSize.X / 2f + 20f, 0f));
        using (var frame = host.RenderBitmap())
            Assert.True(frame.IsColor((int)at.X, (int)at.Y, face, 12), $"{frame.GetPixel((int)at.X, (int)at.Y)} at {at}");
        // The same pixel must lose the colour once the notice has faded. This proves that the
        // first match came from the card and not from the menu behind it.
        host.StepSeconds(StorageNotice.ShownSeconds + StorageNotice.FadeSeconds + 0.1f);
        using (var frame = host.RenderBitmap())
            Assert.False(frame.IsColor((int)at.X, (int)at.Y, face, 12));
    }

    [Fact]
    public void A_press_on_the_notice_hides_it_and_does_not_reach_the_button_it_covers()
    {
        var host = Launch(PreferenceRefusals.ReadOnlyFolder()); // a first start: the how-to-play screen with its back button under the notice
        host.StepSeconds(1f); // the screen has slid in
        var notice = Notice(host)!;
        var back = GameObject.FindByName("Btn_close")!;
        var backClicks = 0;
        back.GetComponent<Button>()!.AddListener(() => backClicks++);
        var at = Centre(host, back);
        // Guards the premise of the test: at the centre of the back button the topmost hit is the
        // card. Without this, zero clicks could just mean that the press landed elsewhere.
        Assert.Same(notice.GameObject.Find("card"), UiEventSystem.Find(host.Runtime)!.Raycast(at)!.GameObject);

        host.Press(at);
        host.StepSeconds(StorageNotice.FadeSeconds + 0.1f);
        Assert.False(notice.IsShown);
        Assert.Equal(0, backClicks);

        host.Press(at); // with the notice gone the button answers again
        Assert.Equal(1, backClicks);
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(300, 900)]
    [InlineData(1260, 420)]
    public void The_notice_lies_inside_the_window_at_any_shape_also_after_a_resize(int width, int height)
    {
        var host = Launch(PreferenceRefusals.ReadOnlyFolder());
        host.Step(2);
        (host.Runtime.Screen.Width, host.Runtime.Screen.Height) = (width, height);
        // The new size reaches the layout during a step, so the card is measured only after one.
        host.Step();
        var card = Notice(host)!.GameObject.Find("card")!;
        var half = card.GetComponent<RectTransform>()!.SizeDelta / 2f;
        // Local y grows upwards and window y downwards, so the top left corner is (-half.X,
        // +half.Y). The card must also end in the upper half, for example above 210 in a window
        // 420 high.
        var (topLeft, bottomRight) = (Centre(host, card, new Vector2(-half.X, half.Y)), Centre(host, card, new Vector2(half.X, -half.Y)));
        Assert.True(topLeft.X > 0 && topLeft.Y > 0 && bottomRight.X < width && bottomRight.Y < height / 2f, $"{topLeft} {bottomRight}");
    }

    private static Vector2 CardPoint(TestHost host, Vector2 local)
    {
        var card = Notice(host)!.GameObject.Find("card")!;
        return Centre(host, card, local);
    }

    /// <summary>
    /// Gives the window position of the element's centre, moved by an offset in its local units.
    /// The transform starts at the pivot, so the way to the centre is added first: size (200, 100)
    /// with pivot (0, 1) gives (100, -50). An element without a screen transform makes Value throw.
    /// </summary>
    private static Vector2 Centre(TestHost host, GameObject element, Vector2 offset = default)
    {
        var toScreen = UiGeometry.ElementToScreen(element, host.Runtime.Screen.Width, host.Runtime.Screen.Height, out var size, out var pivot)!.Value;
        return Vector2.Transform(size * (new Vector2(0.5f) - pivot) + offset, toScreen);
    }

    private static SKColor ToSk(Tumblix.Engine.Rendering.Color c) => Icons.ToSk(c);
}
