using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace Tumblix.Support;

/// <summary>Where a player could press now: the screen centres of the buttons a press there would reach.</summary>
public static class PressPoints
{
    /// <summary>The screen centres of the active buttons that are the topmost thing under their own centre.</summary>
    public static List<(string Name, Vector2 At)> Buttons(Runtime runtime)
    {
        var found = new List<(string, Vector2)>();
        if (UiEventSystem.Find(runtime) is not { } ui) return found;
        int width = runtime.Screen.Width, height = runtime.Screen.Height;
        foreach (var button in runtime.Objects.FindAll<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable) continue;
            if (UiGeometry.ElementToScreen(button.GameObject, width, height, out var size, out var pivot) is not { } toScreen) continue;
            var centre = Vector2.Transform(size * (new Vector2(0.5f) - pivot), toScreen);
            if (centre.X < 0 || centre.Y < 0 || centre.X >= width || centre.Y >= height) continue;
            if (ui.Raycast(centre) is { } hit && Owner(hit.GameObject) == button) found.Add((button.Name, centre));
        }
        return found;
    }

    /// <summary>The button a press on this object would click: its own, or its nearest parent's.</summary>
    public static Button? Owner(GameObject? go)
    {
        for (; go is not null; go = go.Parent)
            if (go.GetComponent<Button>() is { Enabled: true } button) return button;
        return null;
    }
}
