using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Color = Tumblix.Engine.Rendering.Color;
using UiText = Tumblix.Engine.UI.Text;

namespace Tumblix.Engine.Tests.Rendering;

/// <summary>A frame that says it would draw what the last one drew must draw exactly those pixels; any visible change must say so.</summary>
public class UnchangedFrameTests
{
    private static readonly Color Red = new(1, 0, 0);

    /// <summary>A scene of each kind of thing drawn: a world sprite, a UI panel, a label, a filled bar, a dial, a round picture and a texture.</summary>
    private sealed class Scene
    {
        public readonly SceneFixture F = new();
        public readonly SpriteRenderer Die;
        public readonly Image Panel;
        public readonly Image Bar;
        public readonly Image Dial;
        public readonly UiText Label;
        public readonly RawImage Picture;
        public readonly CanvasGroup Group;
        public readonly Sprite Square = SceneFixture.Square();

        public Scene()
        {
            Die = F.AddSprite("die", new Vector3(0f, 3f, 0f), Red, Square);
            var canvas = F.AddCanvas();
            Group = canvas.AddComponent<CanvasGroup>();
            Panel = F.AddImage("panel", canvas, new Vector2(300, 200), new Color(0f, 0f, 1f, 0.8f), new Vector2(0, -300));
            Panel.CornerRadius = 20f;
            Bar = F.AddImage("bar", canvas, new Vector2(400, 40), Color.Black, new Vector2(0, 300));
            Bar.FillMethod = FillMethod.Horizontal;
            Bar.FillAmount = 0.5f;
            Dial = F.AddImage("dial", canvas, new Vector2(120, 120), Red, new Vector2(-150, 200));
            Dial.FillMethod = FillMethod.Radial360;
            Dial.FillAmount = 0.3f;
            var face = F.AddImage("face", canvas, new Vector2(100, 100), Color.White, new Vector2(150, 200));
            face.Sprite = Square;
            face.Round = true;
            Label = F.AddElement("label", canvas, new Vector2(400, 80), new Vector2(0, 100)).GameObject.AddComponent<UiText>();
            Label.Value = "Score 10";
            Label.Color = Color.Black;
            Picture = F.AddElement("picture", canvas, new Vector2(200, 120), new Vector2(0, -100)).GameObject.AddComponent<RawImage>();
            Picture.Texture = Texture(SKColors.Green);
        }

        private SKBitmap? _shown;

        /// <summary>One display frame as the window runs it: draws only when the frame would change; true when it drew.</summary>
        public bool Frame()
        {
            var (w, h) = (F.Runtime.Screen.Width, F.Runtime.Screen.Height);
            var changed = F.Renderer.WouldChange(F.Runtime, w, h);
            var now = new SKBitmap(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(now)) F.Renderer.Render(F.Runtime, canvas, w, h);
            if (changed)
            {
                _shown?.Dispose();
                _shown = now;
                return true;
            }
            try
            {
                Assert.Equal(_shown!.Width, now.Width);
                Assert.True(_shown.Bytes.AsSpan().SequenceEqual(now.Bytes), "a frame said unchanged draws other pixels than the one on screen");
            }
            finally { now.Dispose(); }
            return false;
        }

        /// <summary>Runs frames long enough for every cache to settle; how many were drawn.</summary>
        public int Settle()
        {
            var drawn = 0;
            for (var i = 0; i < TextureRasterCache.SteadyFrames + 4; i++)
            {
                F.Step();
                if (Frame()) drawn++;
            }
            return drawn;
        }
    }

    private static SKImage Texture(SKColor color)
    {
        using var surface = SKSurface.Create(new SKImageInfo(300, 180));
        surface.Canvas.Clear(color);
        return surface.Snapshot();
    }

    [Fact]
    public void A_still_scene_is_drawn_until_its_caches_settle_then_not_again()
    {
        var s = new Scene();

        var drawn = s.Settle();

        // The first frame, the sprite's exact size and the texture's steady copy.
        Assert.InRange(drawn, 1, 3);
        for (var i = 0; i < 30; i++)
        {
            s.F.Step();
            Assert.False(s.Frame());
        }
    }

    public static TheoryData<string> Changes => new()
    {
        "move the sprite", "tint the sprite", "repaint the sprite", "hide the sprite", "relabel", "recolour the panel",
        "round the panel less", "fill the bar", "turn the dial", "new texture", "fade the canvas", "camera background", "move the camera",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_visible_change_draws_the_frame_again(string change)
    {
        var s = new Scene();
        s.Settle();

        switch (change)
        {
            case "move the sprite": s.Die.Transform.LocalPosition = new Vector3(0.5f, 3f, 0f); break;
            case "tint the sprite": s.Die.Color = new Color(0.9f, 0f, 0f); break;
            case "repaint the sprite": s.Square.Invalidate(); break;
            case "hide the sprite": s.Die.GameObject.SetActive(false); break;
            case "relabel": s.Label.Value = "Score 11"; break;
            case "recolour the panel": s.Panel.Color = new Color(0f, 0f, 1f, 0.7f); break;
            case "round the panel less": s.Panel.CornerRadius = 10f; break;
            case "fill the bar": s.Bar.FillAmount = 0.6f; break;
            case "turn the dial": s.Dial.FillAmount = 0.35f; break;
            case "new texture": s.Picture.Texture = Texture(SKColors.Yellow); break;
            case "fade the canvas": s.Group.Alpha = 0.5f; break;
            case "camera background": s.F.Camera.BackgroundColor = Color.Black; break;
            case "move the camera": s.F.Camera.Transform.LocalPosition = new Vector3(0f, 0.02f, -10f); break;
        }
        s.F.Step();

        Assert.True(s.Frame());
        s.Settle();
        Assert.False(s.Frame());
    }

    [Fact]
    public void A_new_screen_size_draws_again()
    {
        var s = new Scene();
        s.Settle();

        s.F.Runtime.Screen.Width = 800;
        s.F.Runtime.Screen.Height = 450;

        Assert.True(s.Frame());
    }

    [Fact]
    public void A_growing_sprite_is_drawn_every_frame_and_its_settled_size_once_more()
    {
        var s = new Scene();
        s.Settle();

        for (var i = 1; i <= 6; i++)
        {
            s.Die.Transform.SetUniformScale(1f + i * 0.1f);
            s.F.Step();
            Assert.True(s.Frame());
        }
        // The size held: its exact picture replaces the near one drawn while it grew, then nothing more.
        var drawn = s.Settle();

        Assert.Equal(1, drawn);
    }

    [Fact]
    public void Forgetting_the_last_frame_draws_the_next_one()
    {
        var s = new Scene();
        s.Settle();

        s.F.Renderer.ForgetLastFrame();

        Assert.True(s.Frame());
    }
}
