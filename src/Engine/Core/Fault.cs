namespace Tumblix.Engine.Core;

/// <summary>An exception the frame caught so the game could go on: where it happened, and in which frame.</summary>
public sealed record Fault(string Where, Exception Exception, long Frame)
{
    public override string ToString() => $"frame {Frame}: {Where} failed: {Exception}";
}
