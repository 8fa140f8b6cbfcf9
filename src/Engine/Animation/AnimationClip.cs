using Tumblix.Engine.Core;

namespace Tumblix.Engine.Animation;

/// <summary>
/// A clip of known length: a pose function of time applied to the animated object, and named
/// events called once when the clip's time passes theirs.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(float Time, string Name, Action<GameObject> Call)> _events = new();

    public AnimationClip(string name, float length, Action<GameObject, float>? pose = null, bool loop = false)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Pose = pose;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public Action<GameObject, float>? Pose { get; }
    public IReadOnlyList<(float Time, string Name, Action<GameObject> Call)> Events => _events;

    public AnimationClip AddEvent(float time, string name, Action<GameObject> call)
    {
        _events.Add((time, name, call));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
