using System.Numerics;

namespace ZARN;

/// <summary>
/// The end screen's layout, one table for both window shapes: its content is laid out on the
/// portrait canvas and fitted whole into the window (<see cref="FitContent"/>), so a landscape
/// window shows the same column, smaller. The normal end (endless and timed games) and the end
/// of a match each have their group; the celebration centres on the picture of the winner.
/// </summary>
public static class EndScreenLayout
{
    public static readonly LayoutBox Trophies = new(240, 590, 210, 80);
    public static readonly LayoutBox Result = new(0, 480, 700, 130);
    public static readonly Vector2 ResultTitleSize = new(700, 120);
    public static readonly LayoutBox Mode = new(0, 385, 230, 62);
    public static readonly LayoutBox Player = LayoutBox.Round(0, 265, 150);
    public const float CelebrationSize = 560f;
    public static readonly LayoutBox Scores = new(0, 25, 620, 320);
    public static readonly LayoutBox Suggestions = new(0, -180, 640, 50);

    /// <summary>The three friends to challenge: their pictures' row, and the challenge buttons under the last two.</summary>
    public static readonly float[] FriendX = [-220f, 0f, 220f];
    public const float FriendY = -265f, FriendSize = 130f;
    public const float ChallengeY = -380f;
    public static readonly Vector2 ChallengeSize = new(200, 64);

    public static readonly LayoutBox Home = LayoutBox.Round(-200, -530, 120);
    public static readonly LayoutBox Replay = LayoutBox.Round(0, -530, 160);
    public static readonly LayoutBox Share = LayoutBox.Round(200, -530, 120);

    /// <summary>The end of a match: both players side by side, their names over their pictures and scores under them.</summary>
    public const float MatchPlayerX = 180f;
    public static readonly LayoutBox MatchName = new(MatchPlayerX, 560, 300, 60);
    public static readonly LayoutBox MatchPicture = LayoutBox.Round(MatchPlayerX, 410, 180);
    public const float MatchCelebrationSize = 440f;
    public static readonly LayoutBox MatchVersus = LayoutBox.Round(0, 410, 90);
    public static readonly LayoutBox MatchScore = new(MatchPlayerX, 270, 300, 70);
    public static readonly LayoutBox MatchResult = new(0, 110, 700, 130);
    public static readonly LayoutBox MatchScores = new(0, -150, 620, 260);
    public static readonly LayoutBox MatchHome = LayoutBox.Round(-110, -500, 130);
    public static readonly LayoutBox MatchShare = LayoutBox.Round(110, -500, 130);

    /// <summary>The box mirrored to the left half, for the player's own side of a match.</summary>
    public static LayoutBox Left(LayoutBox box) => box with { At = new Vector2(-box.At.X, box.At.Y) };
}
