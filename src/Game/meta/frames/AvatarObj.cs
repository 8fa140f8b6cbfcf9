using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>A shop cell: its frame id, its price label and the holder of its frame's copy.</summary>
public sealed class AvatarObj : Component
{
    public Text? textPrice;
    public GameObject? canvasAvatar;
    public int avatarID;

    /// <summary>The cell goes once its frame is owned; the argument is not used.</summary>
    public void UpdateAvatar(int crAvt)
    {
        if (AvatarController.Live is { } shop && shop.IsAvatarUnlock(avatarID)) GameObject.Destroy(GameObject);
    }
}
