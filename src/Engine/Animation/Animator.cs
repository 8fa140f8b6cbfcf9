using Tumblix.Engine.Core;

namespace Tumblix.Engine.Animation;

/// <summary>
/// Stand-in for an animation state machine: a named trigger starts its clip from the beginning;
/// the clip poses the object each frame and fires its events when their time is reached.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _byTrigger = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;
    private int _nextEvent;

    public string? CurrentClip => _current?.Name;
    public float ClipTime => _time;
    public bool IsPlaying => _current is not null;
    public float Speed { get; set; } = 1f;

    /// <summary>Names of the triggers set, in order; tests read what the game asked for.</summary>
    public List<string> TriggerLog { get; } = new();

    public Animator Map(string trigger, AnimationClip clip)
    {
        _byTrigger[trigger] = clip;
        return this;
    }

    /// <summary>The clip a trigger starts, to add events to; null when the trigger has none.</summary>
    public AnimationClip? ClipFor(string trigger) => _byTrigger.GetValueOrDefault(trigger);

    public void SetTrigger(string trigger)
    {
        TriggerLog.Add(trigger);
        if (!_byTrigger.TryGetValue(trigger, out var clip)) return;
        Play(clip);
    }

    public void Play(AnimationClip clip)
    {
        _current = clip;
        _time = 0f;
        _nextEvent = 0;
        clip.Pose?.Invoke(GameObject, 0f);
        FireEventsUpTo(0f);
    }

    public void Stop() => _current = null;

    protected internal override void Update()
    {
        if (_current is not { } clip) return;
        _time += Timing.Time.DeltaTime * Speed;
        if (clip.Loop && clip.Length > 0f && _time >= clip.Length)
        {
            FireEventsUpTo(clip.Length);
            _time %= clip.Length;
            _nextEvent = 0;
        }
        var t = Math.Min(_time, clip.Length);
        clip.Pose?.Invoke(GameObject, t);
        FireEventsUpTo(t);
        if (!clip.Loop && _time >= clip.Length && ReferenceEquals(_current, clip)) _current = null;
    }

    private void FireEventsUpTo(float t)
    {
        var clip = _current;
        while (clip is not null && _nextEvent < clip.Events.Count && clip.Events[_nextEvent].Time <= t + 1e-6f)
        {
            var e = clip.Events[_nextEvent++];
            e.Call(GameObject);
            if (!ReferenceEquals(_current, clip) || IsDestroyed) return;
        }
    }
}
