namespace Tumblix.Platform.Social;

/// <summary>
/// The answer of a Graph request: the raw JSON text as the service sent it, and an error text when
/// the request failed (at the network or with an error status). An error answer keeps its body.
/// </summary>
public sealed record GraphResult(string RawResult, string? Error)
{
    public bool Failed => Error is not null;

    public static GraphResult Ok(string raw) => new(raw, null);
    public static GraphResult Fail(string error, string raw = "") => new(raw, error);
}
