using System.Diagnostics;
using Tumblix.Platform.Processes;

namespace Tumblix.Platform.Tests.Fakes;

/// <summary>Records what would have been started; throws instead when given an exception to throw.</summary>
internal sealed class RecordingProcessStarter : IProcessStarter
{
    public List<ProcessStartInfo> Started { get; } = new();

    public Exception? Fails { get; init; }

    public void Start(ProcessStartInfo info)
    {
        if (Fails is not null) throw Fails;
        Started.Add(info);
    }

    /// <summary>The one target handed to the opener, however this desktop passes it.</summary>
    public static string TargetOf(ProcessStartInfo info)
    {
        if (info.UseShellExecute) return info.FileName;
        Assert.Equal("", info.Arguments); // never a command line to split or interpret
        return Assert.Single(info.ArgumentList);
    }
}
