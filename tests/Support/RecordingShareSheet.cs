using Tumblix.Platform.Sharing;

namespace Tumblix.Support;

/// <summary>Records every share and answers with <see cref="Outcome"/>.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<ShareRequest> _shares = new();

    public IReadOnlyList<ShareRequest> Shares => _shares;

    public ShareOutcome Outcome { get; set; } = new(true, "Shared");

    /// <summary>Thrown by the next shares instead of answering, when set.</summary>
    public Exception? Failure { get; set; }

    public ShareOutcome Share(string text, string link, string? imagePath)
    {
        _shares.Add(new ShareRequest(text, link, imagePath));
        if (Failure is { } failure) throw failure;
        return Outcome;
    }
}
