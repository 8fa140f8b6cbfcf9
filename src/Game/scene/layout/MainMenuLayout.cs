using System.Numerics;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// The home screen's layout, one table per window shape, read by the screen's builder and by the
/// screen switcher when the window turns. Positions count in the screen's <see cref="ScreenFrame"/>.
/// In portrait everything stacks on the centre line; in landscape the play buttons stand left and
/// right of the centre line, under the logo, clear of the settings column in the top right corner,
/// and the daily quests and the footer share the bottom row.
/// </summary>
public sealed class MainMenuLayout
{
    /// <summary>Local heights of the settings row: the gear, then each button when the row is unfolded.</summary>
    public const float GearHeight = 597f, SoundHeight = 497f, HowHeight = 397f, ThemeHeight = 297f, SaveHeight = 197f;

    /// <summary>The endless game's button; the 60-second game's round button stands beside it. Wide enough for its label on one line in every language.</summary>
    public static readonly Vector2 PlaySize = new(340, 124);

    public const float TimedButtonSize = 96f;
    public static readonly Vector2 TimedButtonAt = new(PlaySize.X / 2f + 66f, 6f);
    public static readonly Vector2 TrophySize = new(230, 84);
    public static readonly Vector2 DailyQuestSize = new(420, 88);
    public const float GearSize = 96f, SettingSize = 84f, FooterButtonSize = 104f;

    /// <summary>The footer's buttons from its centre: the leaderboard, the invitation and the recording button (hidden).</summary>
    public static readonly Vector2 LeaderboardAt = new(65, 0), InviteAt = new(-65, 0), VideoAt = new(195, 0);

    public Placement Trophy { get; init; }
    public Placement SettingsRow { get; init; }
    public Placement Logo { get; init; }
    public Placement PlayButtons { get; init; }
    public Placement Versus { get; init; }
    public Placement DailyQuest { get; init; }
    public Placement Footer { get; init; }

    public static readonly MainMenuLayout Portrait = new()
    {
        Trophy = new(Placement.TopLeft, new Vector2(180, -80)),
        // Set 667 below the top edge, so the row's local heights count from the portrait centre line.
        SettingsRow = new(Placement.TopRight, new Vector2(-80, -677)),
        Logo = Placement.At(0, 325),
        PlayButtons = Placement.At(0, 80),
        Versus = Placement.At(0, -80),
        DailyQuest = new(Placement.Bottom, new Vector2(0, 417)),
        Footer = new(Placement.Bottom, new Vector2(0, 100)),
    };

    public static readonly MainMenuLayout Landscape = new()
    {
        Trophy = new(Placement.TopLeft, new Vector2(200, -90), 1.3f),
        SettingsRow = new(Placement.TopRight, new Vector2(-80, -677)),
        Logo = Placement.At(0, 220, 1.4f),
        PlayButtons = Placement.At(-300, -20, 1.2f),
        Versus = Placement.At(330, -20, 1.2f),
        // The daily quests and the footer share the bottom row.
        DailyQuest = new(Placement.Bottom, new Vector2(-190, 100)),
        Footer = new(Placement.Bottom, new Vector2(190, 100)),
    };

    public static MainMenuLayout For(ScreenOrientation shape) => shape == ScreenOrientation.Landscape ? Landscape : Portrait;
}
