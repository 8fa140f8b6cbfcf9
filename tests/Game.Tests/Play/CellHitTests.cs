/*
 * Checks that GamePlay.CellUnder turns a screen point into the board cell beneath it, using
 * hand-placed colliders and the scene's camera to convert world points to screen points.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Physics;
using Tumblix.Engine.Rendering;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using ZARN;

namespace Tumblix.Game.Tests.Play;

public sealed class CellHitTests : IDisposable
{
    private readonly TestHost _host = GameHost.WithScene();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(-4f, -5.8f, 0)]
    [InlineData(4f, 2.2f, 24)]
    [InlineData(0.9f, -1.1f, 12)]
    public void A_press_finds_the_cell_under_it_through_the_scene_camera(float x, float y, int expected)
    {
        // Cells are 1.9 wide, so they reach 0.95 from their centre. The press at (0.9, -1.1) is
        // 0.9 and 0.7 away from cell 12 and still hits it.
        AddCell(0, new Vector2(-4f, -5.8f));
        AddCell(12, new Vector2(0f, -1.8f));
        AddCell(24, new Vector2(4f, 2.2f));

        Assert.Equal(expected, GamePlay.CellUnder(ToScreen(x, y))?.blockID);
    }

    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(3f, -9f)]
    public void A_press_on_something_else_finds_no_cell(float x, float y)
    {
        AddCell(12, new Vector2(0f, -1.8f));
        // This object has a collider but no BlockMoving. The press at (0, 6) lands on it, while
        // the one at (3, -9) lands on nothing, and both must give null.
        var other = new GameObject(_host.Runtime, "decoration");
        other.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        other.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);

        Assert.Null(GamePlay.CellUnder(ToScreen(x, y)));
    }

    private void AddCell(int id, Vector2 at)
    {
        var go = new GameObject(_host.Runtime, "cell" + id);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1.9f, 1.9f);
        go.AddComponent<BlockMoving>().blockID = id;
    }

    private Vector2 ToScreen(float x, float y) => Camera.Main!.WorldToScreen(new Vector2(x, y));
}
