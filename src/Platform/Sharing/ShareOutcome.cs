namespace Tumblix.Platform.Sharing;

/// <summary>What a share did: on the desktop, where the picture and text were saved.</summary>
public sealed record ShareOutcome(bool Succeeded, string Message, string? SavedPath = null);
