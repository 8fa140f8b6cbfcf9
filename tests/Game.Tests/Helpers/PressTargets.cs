using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>Where a player could press now: the centres of the buttons a press would reach, and of the board's cells.</summary>
internal static class PressTargets
{
    /// <summary>The screen centres of the active buttons that are the topmost thing under their own centre.</summary>
    public static List<(string Name, Vector2 At)> Buttons(Runtime runtime) => PressPoints.Buttons(runtime);

    /// <summary>The screen centres of the board's cells that no UI covers, and whether a tap there would merge.</summary>
    public static List<(int Id, Vector2 At, bool Merges)> Cells(Runtime runtime)
    {
        var found = new List<(int, Vector2, bool)>();
        if (BoardController.Live is not { } board || !board.GameObject.ActiveInHierarchy) return found;
        if (runtime.Objects.FindAll<Camera>().FirstOrDefault() is not { } camera) return found;
        var ui = UiEventSystem.Find(runtime);
        foreach (var cell in board.listBlock)
        {
            if (!EngineObject.IsAlive(cell)) continue;
            var at = camera.WorldToScreen(cell.GameObject.Position2);
            if (ui?.Raycast(at) is null) found.Add((cell.blockID, at, board.canMove(cell.blockID)));
        }
        return found;
    }

}
