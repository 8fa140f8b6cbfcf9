/*
 * Keeps a played clip's name and volume, compared by value.
 */
namespace Tumblix.Support;

public sealed record PlayedClip(string Name, float Volume);
