using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.UI;

/// <summary>
/// Turns the frame's press into UI events before the per-frame steps run: the topmost raycast
/// target under a press that began takes the whole press (game code and the world's hit tests
/// never see it, nor its release), and a release over the same button clicks it.
/// A drag that starts in a scroll view scrolls it instead of clicking. Installed once per runtime
/// (a canvas installs it when it wakes).
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>Screen pixels a press may travel before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private Graphic? _target;
    private Button? _button;
    private ScrollRect? _scroll;
    private Vector2 _pressedAt;
    private Vector2 _lastPointer;
    private bool _dragging;

    private UiEventSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The runtime's event system, hooked to its frame on first call.</summary>
    public static UiEventSystem Install(Runtime runtime)
    {
        if (runtime.Services.Find<UiEventSystem>() is { } existing) return existing;
        var system = new UiEventSystem(runtime);
        runtime.Services.Set(system);
        runtime.BeforeUpdate += system.Process;
        return system;
    }

    public static UiEventSystem? Find(Runtime runtime) => runtime.Services.Find<UiEventSystem>();

    /// <summary>The current runtime's event system.</summary>
    public static UiEventSystem Current => Install(Runtime.Current);

    /// <summary>True in a frame whose press (beginning, held or ending) lies on a UI raycast target: the board ignores it.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The raycast target the held press began on.</summary>
    public Graphic? PressTarget => _target is { IsDestroyed: false } t ? t : null;

    /// <summary>The button under a held press that has not turned into a drag; drawn slightly smaller.</summary>
    public Button? PressedButton => _runtime.Input.PressHeld && !_dragging && _button is { IsDestroyed: false } b ? b : null;

    /// <summary>Canvas units a scroll view moves for one notch of the mouse wheel.</summary>
    public const float WheelStep = 120f;

    /// <summary>Scale of a held button.</summary>
    public float PressScale { get; set; } = 0.95f;

    private void Process()
    {
        var input = _runtime.Input;
        var pointer = input.PointerPosition;
        IsPointerOverUi = false;

        if (input.PressBegan)
        {
            _target = Raycast(pointer);
            _button = _target is null ? null : Nearest<Button>(_target.GameObject);
            _scroll = _target is null ? null : Nearest<ScrollRect>(_target.GameObject);
            _pressedAt = _lastPointer = pointer;
            _dragging = false;
            IsPointerOverUi = _target is not null;
            // Taken before any per-frame step runs, so a click that uncovers the board, or starts a
            // game on it, leaves the press where it landed.
            if (_target is not null) input.TakePress();
        }
        else if (input.PressHeld && PressTarget is not null)
        {
            IsPointerOverUi = true;
            Drag(pointer);
        }

        // The wheel scrolls the view under the pointer (a vertical one down as the wheel turns towards
        // the player, a horizontal one to the right); a held press keeps its own drag.
        if (input.Wheel != 0f && !input.PressHeld && Raycast(pointer) is { } under
            && Nearest<ScrollRect>(under.GameObject) is { IsActiveAndEnabled: true } wheeled)
            wheeled.Drag(new Vector2(input.Wheel * WheelStep, -input.Wheel * WheelStep));

        if (input.PressEnded)
        {
            var over = Raycast(pointer);
            IsPointerOverUi |= over is not null;
            var button = _button;
            var clicks = !_dragging && button is { IsDestroyed: false } && over is not null
                && ReferenceEquals(Nearest<Button>(over.GameObject), button) && CanClick(button);
            _target = null;
            _button = null;
            _scroll = null;
            _dragging = false;
            if (clicks) button!.Click();
        }
    }

    private void Drag(Vector2 pointer)
    {
        if (_scroll is not { IsDestroyed: false } scroll || !scroll.IsActiveAndEnabled) return;
        if (!_dragging && Vector2.Distance(pointer, _pressedAt) < DragThreshold) return;
        _dragging = true;
        var scale = Canvas.ScaleFor(_runtime.Screen.Width, _runtime.Screen.Height);
        var delta = pointer - _lastPointer;
        _lastPointer = pointer;
        scroll.Drag(new Vector2(delta.X / scale, -delta.Y / scale));
    }

    /// <summary>The topmost raycast target under a screen point (pixels, origin top left), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var width = _runtime.Screen.Width;
        var height = _runtime.Screen.Height;
        CanvasOrder.Collect(_runtime, _canvases);
        var toScreen = UiGeometry.CanvasToScreen(width, height);
        var size = Canvas.SizeFor(width, height);
        for (var i = _canvases.Count - 1; i >= 0; i--)
            if (Hit(_canvases[i].GameObject, toScreen, size, UiGeometry.CentrePivot, screen) is { } hit) return hit;
        return null;
    }

    private static Graphic? Hit(GameObject go, Matrix3x2 toScreen, Vector2 size, Vector2 pivot, Vector2 screen)
    {
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return null;
        if (!Matrix3x2.Invert(toScreen, out var toLocal)) return null;
        var inside = UiGeometry.Contains(size, pivot, Vector2.Transform(screen, toLocal));

        // A scroll view's children can only be hit inside its viewport.
        if (inside || go.GetComponent<ScrollRect>() is not { Enabled: true })
        {
            var children = go.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (child.IsDestroyed || !child.ActiveSelf) continue;
                var local = UiGeometry.ElementToParent(child, size, pivot, out var childSize, out var childPivot);
                if (Hit(child, local * toScreen, childSize, childPivot, screen) is { } hit) return hit;
            }
        }
        if (!inside) return null;
        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { IsDestroyed: false, Enabled: true, RaycastTarget: true } graphic) return graphic;
        return null;
    }

    private static T? Nearest<T>(GameObject? go) where T : Component
    {
        for (; go is not null; go = go.Parent)
            if (go.GetComponent<T>() is { Enabled: true } found) return found;
        return null;
    }

    private static bool CanClick(Button button)
    {
        if (!button.Interactable || !button.IsActiveAndEnabled) return false;
        for (var go = button.GameObject; go is not null; go = go.Parent)
            if (go.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
