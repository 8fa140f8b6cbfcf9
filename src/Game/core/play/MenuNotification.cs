using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>The view of a trophy-gain notice; the screens that show one fill it.</summary>
public sealed class MenuNotification : Component
{
    public Text? textInfo;
    public Text? textNumber;
    public GameObject[] listTrophies = [];
}
