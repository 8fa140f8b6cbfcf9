using System.Buffers;

namespace Tumblix.Backend.Http;

/// <summary>
/// The one shape every id, name and key from a request must have before it reaches a query or an
/// answer: ASCII letters, digits, "_" and "-", at most 64 characters. "/", "..", "?", "%" and
/// non-ASCII text are refused, so an id can never change a path or a query.
/// </summary>
public static class Ids
{
    public const int MaxLength = 64;

    private static readonly SearchValues<char> Allowed =
        SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789_-");

    public static bool IsValid(string? value) =>
        !string.IsNullOrEmpty(value) && value.Length <= MaxLength && !value.AsSpan().ContainsAnyExcept(Allowed);

    /// <summary>A value taken from the path or a body, refused with 400 unless it has the id shape.</summary>
    public static string Checked(string? value, string name) =>
        IsValid(value) ? value! : throw ApiException.BadRequest($"\"{name}\" is not a valid id");
}
