namespace ZARN;

/// <summary>The intents a previous scene leaves in the game state for the next launch to carry out.</summary>
[Flags]
public enum LaunchIntents
{
    None = 0,

    /// <summary>Come back to the home screen and look at the other intents (<see cref="GameData.BackToHomeScene"/>).</summary>
    BackToHomeScene = 1,

    /// <summary>Open the social-network login (<see cref="GameData.OpenLoginFB"/>).</summary>
    OpenLoginFB = 2,

    /// <summary>Start the match with the chosen player (<see cref="GameData.ChallengeNow"/>).</summary>
    ChallengeNow = 4,
}
