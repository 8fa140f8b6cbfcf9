namespace Tumblix.Platform.Social;

/// <summary>
/// The small dialog a desktop login opens: a name to type or a profile to pick, OK or Cancel.
/// The game draws it (this layer knows nothing of its widgets) and registers it as a service.
/// </summary>
public interface ISocialLoginDialog
{
    /// <summary>Opens the dialog; <paramref name="onClosed"/> runs once, on the main thread, with the choice or null for Cancel.</summary>
    void Show(IReadOnlyList<SocialProfile> profiles, Action<SocialLoginChoice?> onClosed);
}
