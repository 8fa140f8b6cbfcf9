namespace ZARN;

/// <summary>How a request dialog ended: cancelled, failed with an error, or sent to the ids in <see cref="To"/> (comma-separated).</summary>
public sealed record AppRequestResult(bool Cancelled, string? Error, string To)
{
    public static readonly AppRequestResult WasCancelled = new(true, null, "");

    public static AppRequestResult Failed(string error) => new(false, error, "");

    public override string ToString() => Cancelled ? "cancelled" : Error is { } e ? "error: " + e : "to: " + To;
}
