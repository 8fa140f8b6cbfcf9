using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Shows, whenever the end screen opens, which game just ended: the endless one, the 60-second
/// one, or the level game with its number; the level game keeps no best, so its best row hides.
/// </summary>
public sealed class EndScreenMode : Component
{
    public GameObject? endless;
    public Text? endlessLabel;
    public GameObject? timed;
    public GameObject[] bestRow = [];
    public GameObject? scoreRow;

    /// <summary>How far the score row moves down to the card's middle when the best row hides.</summary>
    public const float AloneDrop = 70f;

    protected override void OnEnable()
    {
        var isTimed = GameData.mode == GameMode.MODE_TIME;
        var isLevel = GameData.mode == GameMode.MODE_LEVEL;
        endless?.SetActive(!isTimed);
        timed?.SetActive(isTimed);
        if (endlessLabel is not null) endlessLabel.Value = isLevel ? LevelCaptions.Level(GameData.level) : GameData.TranslateForDice("NORMAL");
        foreach (var part in bestRow) part.SetActive(!isLevel);
        if (scoreRow?.GetComponent<RectTransform>() is { } row) row.AnchoredPosition = new System.Numerics.Vector2(0, isLevel ? -AloneDrop : 0);
    }
}
