using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Support;

namespace Tumblix.Game.Tests.Scene;

/// <summary>
/// Players' pictures on the online screens sit in round frames: a square picture (as the social
/// network hands it out) shows inside its circle, its corners cut away.
/// </summary>
public sealed class RoundPictureTests
{
    private const int Width = 450, Height = 800;
    private static readonly SKColor Red = new(230, 20, 30);

    [Theory]
    [InlineData("versus-filled", "imgMyAvatar")]
    [InlineData("versus-filled", "avatar")]
    [InlineData("leaderboard-filled", "imgMyIMG")]
    [InlineData("leaderboard-filled", "avatar")]
    [InlineData("battlelog", "imgMyAvatar")]
    [InlineData("battlelog", "imgFriendAvatar")]
    public void A_square_picture_shows_inside_its_round_frame(string screen, string name)
    {
        using var host = ShownScreens.Open(screen, Width, Height);
        var picture = ShownScreens.Roots(screen).Select(r => FirstShown(r, name)).FirstOrDefault(p => p is not null)?.GetComponent<Image>();
        Assert.NotNull(picture);
        picture!.Sprite = new Tumblix.Engine.Rendering.Sprite("square picture", 100, 100, (canvas, r) =>
        {
            using var paint = new SKPaint { Color = Red };
            canvas.DrawRect(r, paint);
        });

        using var frame = host.Runtime.RenderBitmap();
        var box = ScreenGeometry.Bounds(picture.GameObject, Width, Height);
        Assert.True(frame.IsColor((int)box.MidX, (int)box.MidY, Red), "the picture is not drawn");
        var (dx, dy) = (box.Width * 0.1f, box.Height * 0.1f);
        foreach (var (x, y) in new[] { (box.Left + dx, box.Top + dy), (box.Right - dx, box.Top + dy), (box.Left + dx, box.Bottom - dy), (box.Right - dx, box.Bottom - dy) })
            Assert.False(frame.IsColor((int)x, (int)y, Red, 60), $"the picture's corner shows at {x:0},{y:0}, outside its round frame");
    }

    /// <summary>The first object of this name that is shown, depth-first (row templates are hidden).</summary>
    private static GameObject? FirstShown(GameObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveInHierarchy) continue;
            if (child.Name == name) return child;
            if (FirstShown(child, name) is { } hit) return hit;
        }
        return null;
    }
}
