using Tumblix.Engine.Core;

namespace Tumblix.Engine.UI;

/// <summary>A pressable element; its click list runs in order when the press ends over it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = new();

    public bool Interactable { get; set; } = true;
    public IReadOnlyList<Action> OnClick => _onClick;

    public void AddListener(Action action) => _onClick.Add(action);

    /// <summary>Takes one added action off the list again (the first equal one: same method, same target).</summary>
    public void RemoveListener(Action action) => _onClick.Remove(action);
    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click list as a press would; each action is guarded on its own.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var action in _onClick.ToArray())
            Runtime.Lifecycle.SafeCall(this, "Button click", action);
    }
}
