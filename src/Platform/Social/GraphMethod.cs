namespace Tumblix.Platform.Social;

/// <summary>The two methods of a Graph request.</summary>
public enum GraphMethod
{
    GET,
    POST,
}
