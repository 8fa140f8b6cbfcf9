using System.Diagnostics;

namespace Tumblix.Platform.Processes;

/// <summary>Starts a program; behind an interface so a test can see what would be started.</summary>
public interface IProcessStarter
{
    void Start(ProcessStartInfo info);
}
