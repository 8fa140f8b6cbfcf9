using Tumblix.Engine.Logging;
using Tumblix.Platform.Processes;

namespace Tumblix.Platform.Browser;

/// <summary>
/// Opens http and https addresses in the player's browser. Anything else (a script, a file, a
/// relative or empty address) is refused, because the address may come from the network.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private const int MaxLoggedLength = 120;

    private readonly DesktopOpener _opener;

    public DesktopUrlOpener(DesktopOpener? opener = null) => _opener = opener ?? new DesktopOpener();

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            Log.Warning($"Refused to open '{ForLog(url)}': only http and https addresses are opened.");
            return false;
        }
        return _opener.TryOpen(uri.AbsoluteUri, ForLog(uri.AbsoluteUri) + " in a browser");
    }

    // An address from outside must not be able to forge log lines or flood the log.
    private static string ForLog(string? url)
    {
        var clean = new string((url ?? "").Where(c => !char.IsControl(c)).ToArray());
        return clean.Length <= MaxLoggedLength ? clean : clean[..MaxLoggedLength] + "…";
    }
}
