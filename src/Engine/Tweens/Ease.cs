/*
 * Curves a Tween hands to Easing.Apply; it starts with Linear.
 */
namespace Tumblix.Engine.Tweens;

public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,
    OutBack,
}
