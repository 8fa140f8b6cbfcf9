using Tumblix.Platform.Browser;

namespace Tumblix.Support;

/// <summary>Records every address asked for and answers with <see cref="Opens"/>.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _urls = new();

    public IReadOnlyList<string> Urls => _urls;

    public bool Opens { get; set; } = true;

    public bool Open(string url)
    {
        _urls.Add(url);
        return Opens;
    }
}
