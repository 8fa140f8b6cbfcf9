/*
 * Names three horizontal placements for text; Left comes first, so it is the default.
 */
namespace Tumblix.Engine.Rendering;

public enum TextAlignment { Left, Center, Right }
