using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A named animation: its length in seconds, its events in time order and the procedural pose it shows.
/// Skeletons hold them by name; an animator's controller holds them as its states.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float duration, PoseStyle? pose = null)
    {
        Name = name;
        if (!(duration >= 0) || float.IsInfinity(duration))
        {
            Log.Error(FormattableString.Invariant($"Animation '{name}' has an unusable duration {duration}; it lasts 0 s"));
            duration = 0;
        }
        Duration = duration;
        Pose = pose ?? Poses.ForName(name);
    }

    public string Name { get; }

    /// <summary>Seconds (the animator calls this the clip's length).</summary>
    public float Duration { get; }

    public float Length => Duration;

    public PoseStyle Pose { get; }

    /// <summary>Events in time order; events at one time keep the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event (its time is kept inside the clip) and returns the clip, for building in one line.</summary>
    public AnimationClip WithEvent(string name, float time)
    {
        var at = Math.Clamp(float.IsNaN(time) ? 0 : time, 0, Duration);
        var index = events.Count;
        while (index > 0 && events[index - 1].Time > at) index--;
        events.Insert(index, new AnimationEvent(name, at));
        return this;
    }

    public AnimationEvent? FindEvent(string name)
    {
        foreach (var e in events)
            if (e.Name == name) return e;
        return null;
    }

    public bool HasEvent(string name) => FindEvent(name) is not null;

    public override string ToString() => FormattableString.Invariant($"{Name} ({Duration} s)");
}
