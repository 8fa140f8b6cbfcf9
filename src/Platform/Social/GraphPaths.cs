using System.Text.RegularExpressions;

namespace Tumblix.Platform.Social;

/// <summary>The shape a Graph path must have before it is sent: "/" and id-shaped segments only.</summary>
public static partial class GraphPaths
{
    [GeneratedRegex("^(/[0-9A-Za-z_-]{1,64}){1,4}$")]
    private static partial Regex Shape();

    public static bool IsValid(string? path) => path is not null && Shape().IsMatch(path);
}
