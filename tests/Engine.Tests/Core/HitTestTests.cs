/*
 * Checks the way from a screen pixel through the camera to a world point and on to the collider
 * there. Cell places the 0.8 by 0.8 box colliders that the tests aim at, and its z decides which
 * of two overlapping ones is hit.
 */
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Physics;
using Tumblix.Engine.Rendering;

namespace Tumblix.Engine.Tests.Core;

public class HitTestTests
{
    private readonly EngineFixture _f = new();

    /// <summary>
    /// The cell at x = 1 spans 0.6 to 1.4, so 0.9 lies in it and outside the centre cell, which
    /// ends at 0.4. The last point is 4.3 units left of centre and misses both.
    /// </summary>
    [Theory]
    [InlineData(225f, 400f, "centre")]   // screen centre is the camera's position
    [InlineData(270f, 400f, "right")]    // 45 px right of centre is 0.9 units
    [InlineData(10f, 10f, null)]
    public void Press_on_screen_finds_the_collider_under_it(float sx, float sy, string? expected)
    {
        _f.Runtime.Screen.Width = 450;
        _f.Runtime.Screen.Height = 800;
        var cam = new GameObject(_f.Runtime, "Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 8f; // 16 units over 800 px: 50 px a unit
        Cell("centre", 0f);
        Cell("right", 1f);

        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(expected, Physics2D.OverlapPoint(_f.Runtime, world)?.GameObject.Name);
    }

    [Fact]
    public void Nearest_collider_wins_and_inactive_ones_are_skipped()
    {
        var far = Cell("far", 0f, z: 0f);
        // The lower z is nearer. Depth goes before scene order here, since "far" was created
        // first.
        var near = Cell("near", 0f, z: -1f);
        Assert.Equal("near", Physics2D.OverlapPoint(_f.Runtime, Vector2.Zero)?.GameObject.Name);
        near.SetActive(false);
        Assert.Equal("far", Physics2D.OverlapPoint(_f.Runtime, Vector2.Zero)?.GameObject.Name);
        GameObject.DestroyImmediate(far);
        Assert.Null(Physics2D.OverlapPoint(_f.Runtime, Vector2.Zero));
    }

    private GameObject Cell(string name, float x, float z = 0f)
    {
        var go = new GameObject(_f.Runtime, name);
        go.Transform.LocalPosition = new Vector3(x, 0, z);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        return go;
    }
}
