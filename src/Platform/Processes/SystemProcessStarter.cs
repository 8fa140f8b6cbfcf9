/*
 * Starts the program and releases only its handle; the program runs on.
 */
using System.Diagnostics;

namespace Tumblix.Platform.Processes;

public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo info) => Process.Start(info)?.Dispose();
}
