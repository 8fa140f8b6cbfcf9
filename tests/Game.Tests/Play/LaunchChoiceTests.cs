/*
 * Hands made-up facts to LaunchChoice.Choose and compares the whole plan that comes back: the
 * screen, whether the menu is prepared, the keys to write and the intents used up. No host or
 * scene is needed, as the choice is tested as a function of its facts. Facts builds the input from
 * short strings and Written turns the plan's stores back into one, so a case fits on a line.
 */
using ZARN;
using static ZARN.LaunchScreen;

namespace Tumblix.Game.Tests.Play;

/// <summary>The launch's choice of the first screen, from the stored keys, the intents and the network alone.</summary>
public sealed class LaunchChoiceTests
{
    /// <param name="stored">Stored ints as "key=value" separated by blanks; a missing key reads 0.</param>
    /// <param name="intents">The intents set, separated by blanks.</param>
    /// <param name="network">"in" (logged in), "out" (logged out) or "offline"; "+matches" when a match controller is there.</param>
    private static LaunchFacts Facts(string stored, string intents, string network, GameMode? start = null)
    {
        // A key given twice throws here, and so does a value that is not a whole number; -1 is
        // fine.
        var keys = stored.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .ToDictionary(p => p.Split('=')[0], p => int.Parse(p.Split('=')[1]));
        // Names must match the enum exactly or the parse throws; an empty string gives None.
        var set = intents.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Aggregate(LaunchIntents.None, (all, name) => all | Enum.Parse<LaunchIntents>(name));
        // "in+matches" reads as logged in, online and with a match controller; "out" is online but
        // not logged in. The last fact looks only at whether the first cell's key exists, so the
        // 12 in savedata0=12 has no meaning of its own.
        return new LaunchFacts(start, keys.GetValueOrDefault("Tutorial"), keys.GetValueOrDefault("TUMBLIXMODE"),
            keys.GetValueOrDefault("REPLAYRANDOMMODE"), keys.GetValueOrDefault("JUSTGAMEOVER"), set,
            network.StartsWith("in"), !network.StartsWith("offline"), network.EndsWith("+matches"), keys.ContainsKey(SavedBoard.CellKey(0)));
    }

    /// <summary>
    /// Keeps the plan's order, so a case also fixes the order in which keys are written.
    /// </summary>
    private static string Written(LaunchPlan plan) => string.Join(" ", plan.Stores.Select(s => s.Key + "=" + s.Value));

    /// <summary>
    /// The cases show an order of precedence. A missing Tutorial key wins and leaves intents
    /// unused. Next comes BackToHomeScene, which leaves a stored TUMBLIXMODE as it is; without it
    /// the other two intents do nothing. Then any nonzero TUMBLIXMODE is reset to 0, even an
    /// unknown 9 or -1, and a waiting REPLAYRANDOMMODE stays stored. That key in turn comes before
    /// JUSTGAMEOVER, which also waits.
    /// </summary>
    [Theory]
    // stored keys, intents, network, first screen, menu labels set, keys written, intents used up
    [InlineData("", "", "out", Tutorial, false, "Tutorial=1", "None")]
    [InlineData("", "BackToHomeScene", "in", Tutorial, false, "Tutorial=1", "None")]
    [InlineData("Tutorial=1", "", "out", Home, true, "", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=1", "", "in", VersusWhenLoggedIn, true, "TUMBLIXMODE=0", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=1", "", "out", HomeWithVersusDialog, true, "TUMBLIXMODE=0", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=1", "", "offline", HomeWithVersusDialog, true, "TUMBLIXMODE=0", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=2", "", "in", QuickPlayWhenLoggedIn, true, "TUMBLIXMODE=0", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=2", "", "out", HomeWithQuickPlayLogin, true, "TUMBLIXMODE=0", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=2", "", "offline", HomeOffline, true, "TUMBLIXMODE=0", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=3 savedata0=12", "", "out", EndlessGame, true, "TUMBLIXMODE=0 MODE_RANDOM=1", "None")]
    // The watch's endless command after that game ended: no stored board, so a new game, not a resume.
    [InlineData("Tutorial=1 TUMBLIXMODE=3", "", "out", EndlessGame, true, "TUMBLIXMODE=0", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=9", "", "out", Home, true, "TUMBLIXMODE=0", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=-1 REPLAYRANDOMMODE=1", "", "out", Home, true, "TUMBLIXMODE=0", "None")]
    [InlineData("Tutorial=1 REPLAYRANDOMMODE=1 JUSTGAMEOVER=1", "", "out", EndlessGame, true, "REPLAYRANDOMMODE=0", "None")]
    [InlineData("Tutorial=1 JUSTGAMEOVER=1", "", "out", HomeAfterGameOver, true, "JUSTGAMEOVER=0", "None")]
    [InlineData("Tutorial=1 TUMBLIXMODE=1", "BackToHomeScene", "in", Home, true, "", "BackToHomeScene")]
    [InlineData("Tutorial=1", "BackToHomeScene OpenLoginFB ChallengeNow", "out", HomeAndLogin, true, "", "BackToHomeScene, OpenLoginFB")]
    [InlineData("Tutorial=1", "BackToHomeScene OpenLoginFB", "in", Home, true, "", "BackToHomeScene, OpenLoginFB")]
    [InlineData("Tutorial=1", "BackToHomeScene ChallengeNow", "offline", HomeInvitationOffline, true, "", "BackToHomeScene, ChallengeNow")]
    [InlineData("Tutorial=1", "BackToHomeScene ChallengeNow", "out", HomeAndLogin, true, "", "BackToHomeScene, ChallengeNow")]
    [InlineData("Tutorial=1", "BackToHomeScene ChallengeNow", "in", Home, true, "", "BackToHomeScene, ChallengeNow")]
    [InlineData("Tutorial=1", "BackToHomeScene ChallengeNow", "in+matches", InvitedMatch, true, "", "BackToHomeScene, ChallengeNow")]
    [InlineData("Tutorial=1", "OpenLoginFB ChallengeNow", "in+matches", Home, true, "", "None")]
    public void The_first_screen_follows_the_stored_keys_intents_and_network(
        string stored, string intents, string network, LaunchScreen screen, bool menu, string written, string cleared)
    {
        var plan = LaunchChoice.Choose(Facts(stored, intents, network));

        // Enum.Parse accepts a comma-separated list, so "BackToHomeScene, ChallengeNow" becomes
        // both flags together.
        Assert.Equal((screen, menu, written, Enum.Parse<LaunchIntents>(cleared)), (plan.Screen, plan.PreparesMenu, Written(plan), plan.Cleared));
    }

    [Theory]
    [InlineData(GameMode.MODE_TIME, TimedGame)]
    [InlineData(GameMode.MODE_LEVEL, LevelGame)]
    [InlineData(GameMode.MODE_RANDOM, EndlessGame)]
    public void A_mode_chosen_at_start_comes_before_everything_and_uses_nothing_up(GameMode mode, LaunchScreen screen)
    {
        // Tutorial is left out as well, which would otherwise lead to the tutorial, so the start
        // mode is tested against each rival at once.
        var plan = LaunchChoice.Choose(Facts("TUMBLIXMODE=1 REPLAYRANDOMMODE=1", "BackToHomeScene ChallengeNow", "in+matches", mode));

        // The stored keys and intents stay untouched, so they still count at a later launch
        // without a start mode.
        Assert.Equal((screen, false, "", LaunchIntents.None), (plan.Screen, plan.PreparesMenu, Written(plan), plan.Cleared));
    }
}
