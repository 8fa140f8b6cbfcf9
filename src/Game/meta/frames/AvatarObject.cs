using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>One entry of the frame price table: the frame's picture and its price in trophies.</summary>
[Serializable]
public sealed class AvatarObject
{
    public Sprite? imageAvatar;
    public int price;
}
