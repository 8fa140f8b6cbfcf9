using Tumblix.Engine.Core;

namespace ZARN;

/// <summary>Shows, whenever the end screen opens, which game just ended: the endless one or the 60-second one.</summary>
public sealed class EndScreenMode : Component
{
    public GameObject? endless;
    public GameObject? timed;

    protected override void OnEnable()
    {
        var isTimed = GameData.mode == GameMode.MODE_TIME;
        endless?.SetActive(!isTimed);
        timed?.SetActive(isTimed);
    }
}
