using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>One face of the lucky dice, or the reward display: its trophy and frame looks and the prize it holds.</summary>
public sealed class LuckyDiceFace
{
    public GameObject? objectTrophy;
    public GameObject? objectFrame;
    public Image? imageFrame;
    public Text? textTrophy;
    public Image? imageAvatar;
    public int trophy;
    public int avatar;
}
