using Tumblix.Engine.Core;

namespace Tumblix.Support;

/// <summary>Turns the faults a runtime caught and logged into a test failure that shows them.</summary>
public static class FaultCheck
{
    private const int Shown = 3;

    public static void ThrowIfAny(FaultLog faults)
    {
        if (faults.Count == 0) return;
        var shown = string.Join(Environment.NewLine + Environment.NewLine, faults.Kept.Take(Shown));
        var more = faults.Count > Shown ? $"{Environment.NewLine}... and {faults.Count - Shown} more" : "";
        throw new UnexpectedFaultException(
            $"The runtime caught {faults.Count} fault(s) the test did not expect (a test that makes one on purpose calls ExpectFaults):{Environment.NewLine}{shown}{more}");
    }
}
