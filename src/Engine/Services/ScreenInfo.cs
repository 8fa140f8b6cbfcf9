namespace Tumblix.Engine.Services;

public enum ScreenOrientation { Portrait, Landscape }

/// <summary>The drawing surface in pixels; the orientation follows its proportions.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 450;
    public int Height { get; set; } = 800;

    /// <summary>Device pixels per logical pixel, for high-density screens.</summary>
    public float Density { get; set; } = 1f;

    public ScreenOrientation Orientation => Width > Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
}
