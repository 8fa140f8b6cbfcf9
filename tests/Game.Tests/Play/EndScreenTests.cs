/*
 * Exercises the end screen through the object tree: titles, suggested opponents, challenges,
 * versus results and pictures. Normal games go through EndGame, which sets the game over and opens
 * the menu; the versus and suggestion tests call ShowMenuEndGame directly with a result. Inputs
 * come in by three ways, the static GameData fields, the replaceable EndlessLeaderboard function
 * and the host's network and login fakes, and they must be set before the screen is shown, because
 * it reads them then.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Play;

public sealed class EndScreenTests : IDisposable
{
    private readonly TestHost _game;

    /// <summary>
    /// Every test starts in a running endless game; a game that does not get there within a second
    /// fails here.
    /// </summary>
    public EndScreenTests()
    {
        _game = GameHost.WithScene();
        Assert.True(_game.StepUntil(() => GamePlay.Live is { GameStatus: GAME_PLAYING }, 1f));
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>
    /// Looked up on every use and not kept in a field, because EndGame can load the scene again,
    /// after which the earlier menu objects are gone.
    /// </summary>
    private static GameMenu Menu => GameMenu.Live!;
    private static MenuEndGame End => Menu.menuEndGame!;
    private static WarningPanelUI Dialog => WarningPanelUI.Live!;

    /// <summary>
    /// Collects the non-empty texts under a holder. Comparing the whole array also catches a second
    /// title that is shown by mistake.
    /// </summary>
    private static string[] Shown(GameObject holder) =>
        holder.GetComponentsInChildren<Text>().Where(t => t.Value.Length > 0).Select(t => t.Value).ToArray();

    /// <summary>
    /// Gives count players with IDs fb0, fb1 and so on, and no frame. When own is given it replaces
    /// the first ID, so the player sits at the top of the list.
    /// </summary>
    private void LeaderboardOf(int count, string? own = null) =>
        MenuEndGame.EndlessLeaderboard = () => Enumerable.Range(0, count)
            .Select(i => new SuggestedPlayer(i == 0 && own is not null ? own : "fb" + i, "player" + i, null)).ToList();

    /// <summary>
    /// For "time" the scene is loaded again with that start option, since the mode is picked at the
    /// start of a game. The status is set to over before the menu opens, and half a second lets the
    /// panel arrive.
    /// </summary>
    private void EndGame(string mode, string result)
    {
        if (mode == "time")
        {
            _game.Runtime.App.StartOptions[GameStartMode.OptionName] = "time";
            _game.Runtime.Scenes.LoadNow(GamePlay.SceneName);
            Assert.True(_game.StepUntil(() => GamePlay.Live is { GameStatus: GAME_PLAYING }, 1f));
        }
        GamePlay.Live!.GameStatus = GAME_OVER;
        Menu.onShowOverMenu(result);
        _game.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData("endless", MenuEndGame.Win, "NEW BEST!", "NORMAL")]
    [InlineData("endless", MenuEndGame.Lose, "GAME OVER", "NORMAL")]
    [InlineData("time", MenuEndGame.Win, "NEW BEST!", "60")]
    [InlineData("time", MenuEndGame.Lose, "GAME OVER", "60")]
    public void The_end_screen_names_the_result_and_the_game_that_ended(string mode, string result, string title, string game)
    {
        GameData.trophy = 12345;

        EndGame(mode, result);

        var over = Menu.menuOver!;
        Assert.True(over.ActiveInHierarchy);
        // The panel has finished its way in: an X other than 0 would mean that it is still off to
        // one side.
        Assert.Equal(0f, over.Transform.LocalPosition.X);
        Assert.Equal([title], Shown(over.FindDeep("Result")!));
        Assert.Equal([game], Shown(over.FindDeep("Mode")!));
        Assert.Equal("12,345", End.lbEndGameTrophies!.Value);
        // The log holds exactly one trigger, so the title animation was started once and with the
        // right result.
        Assert.Equal([result], End.normalModeAnimator!.TriggerLog);
        Assert.False(BoardController.Live!.GameObject.ActiveSelf);
        Assert.False(Menu.menuChallengeEndGame!.ActiveSelf);
    }

    [Fact]
    public void A_result_other_than_win_or_lose_shows_no_result_title()
    {
        // A normal game has no draw, so this stands for any unexpected result: no trigger is fired
        // and no title appears.
        EndGame("endless", MenuEndGame.Draw);

        Assert.Empty(End.normalModeAnimator!.TriggerLog);
        Assert.Empty(Shown(Menu.menuOver!.FindDeep("Result")!));
    }

    [Fact]
    public void Suggestions_from_a_leaderboard_of_twenty_come_from_its_upper_and_lower_parts_never_the_middle()
    {
        LeaderboardOf(20);
        var first = new HashSet<int>();
        var second = new HashSet<int>();

        // The picks are random, so 200 rounds are gathered into sets. With nine even candidates
        // per part, the chance of missing a given one is (8/9)^200, far below one in a billion.
        for (var i = 0; i < 200; i++)
        {
            End.ShowMenuEndGame(TypeEndGame.normal, MenuEndGame.Lose, false, false);
            first.Add(End.leaderboardid1);
            second.Add(End.leaderboardid2);
        }

        // Of the indices 0 to 19, the first suggestion uses 0 to 8 and the second 11 to 19. The
        // two in the middle, 9 and 10, are left out.
        Assert.Equal(Enumerable.Range(0, 9), first.Order());
        Assert.Equal(Enumerable.Range(11, 9), second.Order());
    }

    /// <summary>
    /// The expected values fit parts split at count / 2 with the entries around the split left out.
    /// Three players split at 1: nobody is left above and index 2 remains below. Four split at 2:
    /// index 0 above, index 3 below. A part without candidates gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, null, -1, -1)]
    [InlineData(1, null, -1, -1)]
    [InlineData(2, null, -1, -1)]
    [InlineData(3, null, -1, 2)]
    [InlineData(4, null, 0, 3)]
    [InlineData(4, "me", -1, 3)]
    public void A_short_leaderboard_suggests_nobody_from_an_empty_part_and_never_the_player(int count, string? own, int first, int second)
    {
        // In the last row the player is entry 0, the single candidate of the upper part, so that
        // part suggests nobody.
        GameData.myFBID = own ?? "";
        LeaderboardOf(count, own);

        End.ShowMenuEndGame(TypeEndGame.normal, MenuEndGame.Lose, false, false);

        Assert.Equal((first, second), (End.leaderboardid1, End.leaderboardid2));
    }

    /// <summary>
    /// A missing frame keeps the number from before (5), while text, zero or a negative number
    /// falls back to 1. No upper limit applies at 99, which is taken as it is.
    /// </summary>
    [Theory]
    [InlineData("3", 5, 3)]
    [InlineData(null, 5, 5)]
    [InlineData("gold", 5, 1)]
    [InlineData("0", 5, 1)]
    [InlineData("-2", 5, 1)]
    [InlineData("99", 5, 99)]
    public void A_suggestion_takes_its_frame_from_the_entry_keeps_the_last_without_one_and_frame_one_for_nonsense(string? avatar, int before, int expected)
    {
        // With four entries index 3 is the one possible second suggestion, which makes the random
        // pick predictable.
        MenuEndGame.EndlessLeaderboard = () => [new SuggestedPlayer("fb0", "Ann", "1"), new SuggestedPlayer("fb1", "Bo", "1"),
            new SuggestedPlayer("fb2", "Cy", "1"), new SuggestedPlayer("77", "Bob", avatar)];
        End.avt2 = before;

        End.ShowMenuEndGame(TypeEndGame.normal, MenuEndGame.Lose, false, false);

        Assert.Equal((3, expected), (End.leaderboardid2, End.avt2));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_the_network_or_a_leaderboard_a_challenge_asks_for_the_internet(bool reachable, bool withLeaderboard)
    {
        // Two separate causes lead to the same dialog: no network with a full leaderboard, and a
        // network with no leaderboard set.
        _game.Reachability.IsReachable = reachable;
        if (withLeaderboard) LeaderboardOf(20);
        EndGame("endless", MenuEndGame.Lose);

        End.btnFriend2!.Click();

        Assert.True(Dialog.isShowUp);
        Assert.Equal(("Connect to the Internet to play!", "NO INTERNET", false),
            (Dialog.alertText!.Value, Dialog.lbTitle!.Value, Dialog.CancelBtn!.GameObject.ActiveSelf));
        // The dialog has no cancel button, and confirming just closes the matter: no scene load
        // may be pending, as no match was started.
        Dialog.ConfirmBtn!.Click();
        Assert.False(_game.Runtime.Scenes.LoadPending);
    }

    [Theory]
    [InlineData(true, "\n\n\nDo you want to challenge\nBob?", "CHALLENGE", false)]
    [InlineData(false, "Login to Facebook to battle others!", "LOGIN TO FACEBOOK", true)]
    public void A_challenge_from_the_end_screen_starts_the_match_in_a_fresh_scene(bool loggedIn, string message, string title, bool login)
    {
        if (loggedIn) _game.Social.SetLoggedIn();
        // Four entries again, so the second button always stands for Bob, whose frame "3" has to
        // arrive as the number 3.
        MenuEndGame.EndlessLeaderboard = () => [new SuggestedPlayer("fb0", "Ann", null), new SuggestedPlayer("fb1", "Bo", null),
            new SuggestedPlayer("fb2", "Cy", null), new SuggestedPlayer("77", "Bob", "3")];
        EndGame("endless", MenuEndGame.Lose);
        Assert.Equal(3, End.leaderboardid2);

        End.btnFriend2!.Click();
        Assert.Equal((message, title, true), (Dialog.alertText!.Value, Dialog.lbTitle!.Value, Dialog.CancelBtn!.GameObject.ActiveSelf));
        Dialog.ConfirmBtn!.Click();

        // Confirming loads the scene afresh, so the intent has to travel in GameData: back to the
        // home screen, challenge now and, for a player not logged in, open the login first. The
        // opponent's ID, name and frame go the same way.
        Assert.True(_game.Runtime.Scenes.LoadPending);
        Assert.Equal((true, true, login), (GameData.BackToHomeScene, GameData.ChallengeNow, GameData.OpenLoginFB));
        Assert.Equal(("77", "Bob", 3), (GameData.opponentFBID, GameData.opponentFBName, GameData.opponentAvatarID));
    }

    /// <summary>
    /// A friend's score needs both a match ID and a value above 0; otherwise "..." stands for a
    /// score not yet known. A boss match has no ID and uses bossScore instead, where 0 also counts
    /// as unknown.
    /// </summary>
    [Theory]
    [InlineData("m1", 250, false, 0, "250")]
    [InlineData("", 250, false, 0, "...")]
    [InlineData("m1", 0, false, 0, "...")]
    [InlineData("m1", -1, false, 0, "...")]
    [InlineData("", 0, true, 0, "...")]
    [InlineData("", 0, true, 1234, "1,234")]
    public void The_versus_result_shows_the_opponent_score_only_once_it_is_known(string matchId, int opponent, bool boss, int bossScore, string shown)
    {
        (GameData.CurrentMatchID, GameData.opponentScore, GameData.isBoss, GameData.bossScore) = (matchId, opponent, boss, bossScore);

        End.ShowMenuEndGame(TypeEndGame.versus, MenuEndGame.Lose, false, true);

        Assert.Equal((shown, shown), (End.lbVersusModeFriendScore!.Value, End.lbVersusEndScoreOpponenent!.Value));
        // Showing the result also ends the boss mode, so the next match does not start as one.
        Assert.False(GameData.isBoss);
        Assert.True(Menu.menuChallengeEndGame!.ActiveSelf);
    }

    [Fact]
    public void A_friend_match_cleared_by_its_submission_s_answer_still_shows_the_friend_s_name_score_and_frame()
    {
        var frames = FakeOnline.AddTo(_game.Runtime);
        (GameData.CurrentMatchID, GameData.opponentFBName, GameData.opponentScore, GameData.opponentAvatarID) = ("m1", "Ann Lee", 174, 3);
        // The snapshot must be taken before ClearMatch, which resets the match. The end screen
        // then takes the name, score and frame from the snapshot; without it the result would have
        // no opponent to show.
        GameState.Current.versusEnd = new VersusEndSnapshot(true, 174, GameData.opponentFBName, GameData.opponentAvatarID);
        MatchController.ClearMatch();

        End.ShowMenuEndGame(TypeEndGame.versus, MenuEndGame.Win, false, true);

        Assert.Equal(("Ann Lee", "174", "174"), (End.lbVersusModeFriendName!.Value, End.lbVersusModeFriendScore!.Value, End.lbVersusEndScoreOpponenent!.Value));
        // The last frame asked for is the friend's, taken from the snapshot.
        Assert.Equal(3, frames.Frames[^1]);
    }

    /// <summary>
    /// Two animators are involved. The general one plays the match result in every row; the friend
    /// one stays silent after a surrender or outside a friend match, and has no draw of its own, so
    /// a draw plays "lose" there.
    /// </summary>
    [Theory]
    [InlineData(MenuEndGame.Win, false, true, "win", "win")]
    [InlineData(MenuEndGame.Draw, false, true, "lose", "draw")]
    [InlineData(MenuEndGame.Lose, true, true, null, "lose")]
    [InlineData(MenuEndGame.Win, false, false, null, "win")]
    public void The_versus_result_plays_the_match_result_and_a_friend_match_its_own(string result, bool surrender, bool friend, string? friendTrigger, string trigger)
    {
        GameData.myFBName = "Me";
        GameData.opponentFBName = "Bob";

        End.ShowMenuEndGame(TypeEndGame.versus, result, surrender, friend);

        Assert.Equal(friendTrigger is null ? [] : [friendTrigger], End.aniEndGame!.TriggerLog);
        Assert.Equal([trigger], End.versusModeGameOverAnimator!.TriggerLog);
        Assert.Equal(("Me", "Bob", "DRAW"), (End.lbVersusModeMyName!.Value, End.lbVersusModeFriendName!.Value, End.lbDraw!.Value));
    }

    [Fact]
    public void Waiting_for_the_opponent_shows_only_the_match_panel_and_leaves_the_game_as_it_is()
    {
        // Hidden first, so that finding it active afterwards proves that the waiting state turned
        // it on.
        Menu.menuChallenge!.SetActive(false);

        End.ShowMenuEndGame(TypeEndGame.versus, MenuEndGame.Wait, false, true);

        Assert.True(Menu.menuChallenge!.ActiveSelf);
        // The board stays, unlike after a finished game, because waiting is not yet an end.
        Assert.True(BoardController.Live!.GameObject.ActiveSelf);
        Assert.False(Menu.menuOver!.ActiveSelf);
        Assert.False(Menu.menuChallengeEndGame!.ActiveSelf);
    }

    [Fact]
    public void The_lucky_dice_takes_the_end_screen_s_place()
    {
        // The dice are opened from a shown end screen, so the check that menuOver is gone means it
        // was really replaced.
        EndGame("endless", MenuEndGame.Lose);

        End.ShowLuckyDice();

        Assert.False(Menu.menuOver!.ActiveInHierarchy);
        Assert.True(End.menuLuckyDice!.ActiveSelf);
        Assert.NotNull(LuckyDice.Live);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_end_screen_shows_a_logged_in_player_s_own_picture_and_suggestions_from_the_picture_cache(bool loggedIn, bool shown)
    {
        var avatars = Path.Combine(_game.Runtime.App.DataPath, "FacebookCache", "Avatar");
        Directory.CreateDirectory(avatars);
        // Real JPEG files 200 pixels wide, so a sprite of that width can be told to come from the
        // cache. The player's own picture is stored as "large" under the ID 1001, those of the
        // suggestions as "normal".
        using (var bitmap = new SkiaSharp.SKBitmap(200, 200))
        using (var jpeg = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 75))
        {
            File.WriteAllBytes(Path.Combine(avatars, "1001large.jpg"), jpeg.ToArray());
            for (var i = 0; i < 20; i++) File.WriteAllBytes(Path.Combine(avatars, $"fb{i}normal.jpg"), jpeg.ToArray());
        }
        if (loggedIn) _game.Social.SetLoggedIn(userId: "1001");
        // The ID is set in both cases, so it is the login and not the ID that decides whether the
        // own picture shows.
        GameData.myFBID = "1001";
        LeaderboardOf(20);

        EndGame("endless", MenuEndGame.Lose);

        Assert.Equal(shown, End.avatarNormalMode!.Sprite is { Width: 200 });
        // Suggested players' pictures do not depend on the login. One of the three images with the
        // cached width is enough, as the picks are random.
        Assert.Contains(new[] { End.friend1, End.friend2, End.friend3 }, image => image?.Sprite is { Width: 200 });
    }

    [Theory]
    [InlineData("Bob", "Bob")]
    [InlineData("مریم احمدی", "مریم احمدی")]
    public void Player_names_from_the_network_are_cut_to_their_labels_with_a_mark(string shortName, string shown)
    {
        // Far longer than any label, to force a cut. The second name is short enough to fit and
        // must come through unchanged, in right-to-left script too.
        GameData.myFBName = new string('W', 10_000);
        GameData.opponentFBName = shortName;

        End.ShowMenuEndGame(TypeEndGame.versus, MenuEndGame.Win, false, true);

        var mine = End.lbVersusModeMyName!;
        Assert.EndsWith("…", mine.Value);
        // Measured with the label's own size and weight, so the limit holds for what is drawn,
        // including the added mark, and not for a count of characters.
        var width = Tumblix.Engine.Text.TextLayouter.Shared.Measure(mine.Value, mine.FontSize, mine.Bold).Width;
        Assert.True(width <= mine.GetComponent<RectTransform>()!.SizeDelta.X);
        Assert.Equal(shown, End.lbVersusModeFriendName!.Value);
    }
}
