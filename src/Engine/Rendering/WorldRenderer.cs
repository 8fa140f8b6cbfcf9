/*
 * Each Draw walks the object tree from the runtime's roots, gathers what can be drawn with its
 * accumulated matrix and depth, sorts it and paints it back to front. Collect fills the item list
 * that Draw sorts and empties, so calls on one instance must not overlap. DrawSprite and DrawText
 * rely on Draw having set the item's matrix, and work in the object's local units.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Text;
using Tumblix.Engine.UI;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Draws the world through the orthographic camera: sprites and world texts, by sorting order,
/// then farther (larger z) first, then scene order.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly struct Item
    {
        public Item(Component component, Matrix3x2 world, float z, int order, int sorting)
        {
            Component = component;
            World = world;
            Z = z;
            Order = order;
            Sorting = sorting;
        }

        public readonly Component Component;
        public readonly Matrix3x2 World;
        public readonly float Z;
        public readonly int Order;
        public readonly int Sorting;
    }

    private static readonly Comparison<Item> DrawOrder = (a, b) =>
    {
        var c = a.Sorting.CompareTo(b.Sorting);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        // List.Sort is not stable, so collection order settles ties; without it, equal items could
        // swap places between frames.
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private readonly List<Item> _items = new();
    private readonly SpriteDrawer _sprites;
    private readonly TextLayouter _text;

    public WorldRenderer(SpriteDrawer sprites, TextLayouter text)
    {
        _sprites = sprites;
        _text = text;
    }

    public void Draw(Runtime runtime, Camera camera, SKCanvas canvas, int width, int height)
    {
        _items.Clear();
        var roots = runtime.Objects.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i], Matrix3x2.Identity, 0f);
        if (_items.Count == 0) return;
        _items.Sort(DrawOrder);

        var ppu = 1f / camera.UnitsPerPixel(height);
        var eye = camera.Transform.Position;
        // Factors apply left to right: eye to origin, scale with y turned downwards, origin to
        // screen centre. At 450 by 800, 80 pixels per unit and eye (1, 0), point (2, 1) lands on
        // (305, 320).
        var view = Matrix3x2.CreateTranslation(-eye.X, -eye.Y)
            * Matrix3x2.CreateScale(ppu, -ppu)
            * Matrix3x2.CreateTranslation(width / 2f, height / 2f);

        _sprites.Record.Save(canvas);
        var host = canvas.TotalMatrix;
        foreach (var item in _items)
        {
            (MatrixConversions.FlipY * item.World * view).SetOn(canvas, host, _sprites.Record);
            switch (item.Component)
            {
                case SpriteRenderer r: DrawSprite(canvas, r); break;
                case WorldText t: DrawText(canvas, t); break;
            }
        }
        _sprites.Record.Restore(canvas);
        // Drops the component references, so the list does not keep destroyed objects alive until
        // the next Draw.
        _items.Clear();
    }

    private void Collect(GameObject go, Matrix3x2 parent, float parentZ)
    {
        // Returning here skips the children too.
        if (go.IsDestroyed || !go.ActiveSelf) return;
        var components = go.Components;
        // A live, enabled Canvas excludes its object and the whole subtree, wherever it stands
        // among the components, so this scan precedes collecting.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { IsDestroyed: false, Enabled: true }) return;

        var t = go.Transform;
        var world = t.LocalMatrix * parent;
        // Depth is a plain sum of local z values, untouched by parent rotation or scale: 2 under a
        // parent at 3 gives 5.
        var z = parentZ + t.LocalPosition.Z;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is SpriteRenderer { Sprite: not null } r) _items.Add(new Item(r, world, z, _items.Count, r.SortingOrder));
            else if (c is WorldText text && text.Text.Length > 0) _items.Add(new Item(text, world, z, _items.Count, text.SortingOrder));
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], world, z);
    }

    private void DrawSprite(SKCanvas canvas, SpriteRenderer r)
    {
        var sprite = r.Sprite!;
        var w = sprite.WorldWidth;
        var h = sprite.WorldHeight;
        _sprites.Draw(canvas, sprite, new SKRect(-w / 2f, -h / 2f, w / 2f, h / 2f), r.Color, r.FlipX);
    }

    private void DrawText(SKCanvas canvas, WorldText t)
    {
        if (t.Color.A <= 0f || t.Size <= 0f) return;
        // Infinite width means no line is wrapped to fit.
        var layout = _text.Layout(t.Text, t.Size, t.Bold, float.PositiveInfinity, t.Alignment);
        // Places the anchor: a layout 3 wide starts at -1.5 centred, -3 right-aligned, otherwise
        // 0.
        var x = t.Alignment switch
        {
            TextAlignment.Center => -layout.Width / 2f,
            TextAlignment.Right => -layout.Width,
            _ => 0f,
        };
        _sprites.DrawText(canvas, layout, x, -layout.Height / 2f, _sprites.Paints.ForFill(t.Color));
    }
}
