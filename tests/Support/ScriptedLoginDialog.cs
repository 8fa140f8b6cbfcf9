using Tumblix.Platform.Social;

namespace Tumblix.Support;

/// <summary>A login dialog that answers at once with the choice a test set (null: the player cancels), keeping what it was shown.</summary>
public sealed class ScriptedLoginDialog : ISocialLoginDialog
{
    private readonly List<IReadOnlyList<SocialProfile>> _shown = new();

    public SocialLoginChoice? Choice { get; set; }

    public IReadOnlyList<IReadOnlyList<SocialProfile>> Shown => _shown;

    public void Show(IReadOnlyList<SocialProfile> profiles, Action<SocialLoginChoice?> onClosed)
    {
        _shown.Add(profiles.ToArray());
        onClosed(Choice);
    }
}
