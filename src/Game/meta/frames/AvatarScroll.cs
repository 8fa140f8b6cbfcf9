using Tumblix.Engine.Animation;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>One carousel entry: the frame, the cell's picture and the cell's animator (trigger "isApear").</summary>
public sealed class AvatarScroll
{
    public int idAvatar;
    public Image? imageAvatar;
    public Animator? imageAnimator;
}
