using Tumblix.Platform.Video;

namespace Tumblix.Support;

/// <summary>Hands out scripted video players and keeps them, so a test can reach the one the panel made.</summary>
public sealed class ScriptedVideoPlayers : IVideoPlayers
{
    private readonly List<ScriptedVideoPlayer> _made = new();

    public IReadOnlyList<ScriptedVideoPlayer> Made => _made;

    /// <summary>When set, every new player fails at its first play (a clip that cannot be decoded).</summary>
    public bool FailPlays { get; set; }

    public IVideoPlayer Create()
    {
        var player = new ScriptedVideoPlayer { FailPlays = FailPlays };
        _made.Add(player);
        return player;
    }
}
