using Tumblix.Engine.Core;

/// <summary>Turns its object 2 degrees about the view axis every frame: a turn every 3 s at 60 frames per second.</summary>
public sealed class RotateScript : Component
{
    public const float DegreesPerFrame = 2f;

    protected override void Update() => Transform.LocalRotation += DegreesPerFrame;
}
