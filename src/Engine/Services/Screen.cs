namespace Tumblix.Engine.Services;

/// <summary>The current runtime's screen, for game code.</summary>
public static class Screen
{
    public static int Width => Core.Runtime.Current.Screen.Width;
    public static int Height => Core.Runtime.Current.Screen.Height;
    public static ScreenOrientation Orientation => Core.Runtime.Current.Screen.Orientation;
}
