using Tumblix.Engine.Core;

namespace Tumblix.Engine.UI;

/// <summary>Fades a whole UI subtree and can make it ignore presses.</summary>
public sealed class CanvasGroup : Component, IFadable
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
