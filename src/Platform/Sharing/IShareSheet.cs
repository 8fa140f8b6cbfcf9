namespace Tumblix.Platform.Sharing;

/// <summary>The system's share sheet: a text, a link and optionally an image file.</summary>
public interface IShareSheet
{
    /// <summary>Shares; the answer says what happened, for the player to see.</summary>
    ShareOutcome Share(string text, string link, string? imagePath);
}
