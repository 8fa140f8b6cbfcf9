/*
 * Starts the built server program as a separate dotnet process, checks that it answers over HTTP,
 * then sends it a signal and expects exit status 0. The request comes before the signal, so the
 * process is known to be serving when it is asked to stop.
 */
using System.Diagnostics;
using System.Net;

namespace Tumblix.Backend.Tests;

/// <summary>The server's own program, run as a player runs it, stops cleanly when the system asks it to.</summary>
public sealed class ProgramStopTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tumblix-backend-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task The_program_stops_with_status_0_on_a_stop_signal(string signal)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Tumblix.Backend.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, so the real address has to be read from the
        // program's output.
        foreach (var arg in new[] { program, "--port", "0", "--data", _folder }) start.ArgumentList.Add(arg);
        using var server = Process.Start(start)!;
        try
        {
            // Output that ends early gives null, which becomes an empty string, and the search for
            // the address then throws.
            var banner = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)) ?? "";
            var address = banner.Split(' ').First(w => w.StartsWith("http://", StringComparison.Ordinal));
            using var client = new HttpClient();
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(new Uri(new Uri(address), "/graph/profiles"))).StatusCode);

            using (var kill = Process.Start("kill", ["-" + signal, server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await kill.WaitForExitAsync();

            await server.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(0, server.ExitCode);
        }
        finally
        {
            // A failed assertion or a timeout must not leave the process running after the test.
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }
    }
}
