namespace ZARN;

/// <summary>
/// The first screen of a load of the scene, as a function of the stored keys, the intents and the
/// network: a start option wins; the very first launch shows how-to-play; a scene that asked for
/// the home screen has its intents carried out; otherwise the keys the previous scene stored.
/// Every path leaves the player a screen with a way on.
/// </summary>
public static class LaunchChoice
{
    public static LaunchPlan Choose(LaunchFacts facts)
    {
        if (facts.StartMode is { } mode)
        {
            var chosen = mode switch
            {
                GameMode.MODE_TIME => LaunchScreen.TimedGame,
                GameMode.MODE_LEVEL => LaunchScreen.LevelGame,
                _ => LaunchScreen.EndlessGame,
            };
            return new LaunchPlan(chosen, false, [], LaunchIntents.None);
        }
        if (facts.Tutorial == 0) return new LaunchPlan(LaunchScreen.Tutorial, false, [Store("Tutorial", 1)], LaunchIntents.None);
        return facts.Intents.HasFlag(LaunchIntents.BackToHomeScene) ? BackHome(facts) : FromStoredKeys(facts);
    }

    private static LaunchPlan FromStoredKeys(LaunchFacts facts)
    {
        if (facts.TumblixMode != 0)
        {
            var done = Store("TUMBLIXMODE", 0);
            return facts.TumblixMode switch
            {
                1 => Menu(facts.LoggedIn ? LaunchScreen.VersusWhenLoggedIn : LaunchScreen.HomeWithVersusDialog, done),
                2 => Menu(!facts.Online ? LaunchScreen.HomeOffline
                    : !facts.LoggedIn ? LaunchScreen.HomeWithQuickPlayLogin
                    : LaunchScreen.QuickPlayWhenLoggedIn, done),
                // Resume only a board that was stored: a finished game's board was dropped, and its
                // game must not come back.
                3 => facts.HasSavedBoard
                    ? Menu(LaunchScreen.EndlessGame, done, Store(SavedBoard.ModeKey, 1))
                    : Menu(LaunchScreen.EndlessGame, done),
                // A value no one writes must not leave the player without a menu.
                _ => Menu(LaunchScreen.Home, done),
            };
        }
        if (facts.ReplayRandomMode == 1) return Menu(LaunchScreen.EndlessGame, Store("REPLAYRANDOMMODE", 0));
        if (facts.JustGameOver == 1) return Menu(LaunchScreen.HomeAfterGameOver, Store("JUSTGAMEOVER", 0));
        return Menu(LaunchScreen.Home);
    }

    private static LaunchPlan BackHome(LaunchFacts facts)
    {
        var intents = facts.Intents;
        if (intents.HasFlag(LaunchIntents.OpenLoginFB))
        {
            // The chosen player's intent stays set for the login's result.
            return Home(facts.LoggedIn ? LaunchScreen.Home : LaunchScreen.HomeAndLogin, LaunchIntents.BackToHomeScene | LaunchIntents.OpenLoginFB);
        }
        if (intents.HasFlag(LaunchIntents.ChallengeNow))
        {
            var screen = !facts.Online ? LaunchScreen.HomeInvitationOffline
                : !facts.LoggedIn ? LaunchScreen.HomeAndLogin
                : !facts.HasMatchController ? LaunchScreen.Home
                : LaunchScreen.InvitedMatch;
            return Home(screen, LaunchIntents.BackToHomeScene | LaunchIntents.ChallengeNow);
        }
        return Home(LaunchScreen.Home, LaunchIntents.BackToHomeScene);
    }

    private static LaunchPlan Menu(LaunchScreen screen, params KeyValuePair<string, int>[] stores) =>
        new(screen, true, stores, LaunchIntents.None);

    private static LaunchPlan Home(LaunchScreen screen, LaunchIntents cleared) => new(screen, true, [], cleared);

    private static KeyValuePair<string, int> Store(string key, int value) => new(key, value);
}
