/*
 * Carries one share's text, link and optional image, compared by value.
 */
namespace Tumblix.Support;

public sealed record ShareRequest(string Text, string Link, string? ImagePath);
