using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays a skeleton's animations on numbered tracks. Each track has one current entry and a queue behind it.
/// Callbacks (start, end, complete, event) come first from the state, then from the entry; they run inside
/// <see cref="SetAnimation(int, string, bool)"/> and <see cref="Update"/>, and may set, queue or clear
/// animations themselves. A clip played once stays current, held at its end, until something replaces it.
/// </summary>
public sealed class AnimationState
{
    /// <summary>More tracks than any view needs; a higher index is refused as a fault.</summary>
    public const int MaxTracks = 16;

    readonly List<TrackEntry?> tracks = new();
    float timeScale = 1;

    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    /// <summary>Speed of every track; 0 holds them all.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 ? value : 0;
    }

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, AnimationEvent>? Event;

    internal Action<TrackEntry>? CompleteHandlers => Complete;
    internal Action<TrackEntry, AnimationEvent>? EventHandlers => Event;

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Plays the named animation on the track at once, ending what played there and its queue.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string name, bool loop) =>
        Find(name) is { } clip ? SetAnimation(trackIndex, clip, loop) : null;

    public TrackEntry? SetAnimation(int trackIndex, AnimationClip clip, bool loop)
    {
        if (!ValidTrack(trackIndex)) return null;
        var entry = new TrackEntry(this, trackIndex, clip, loop, 0);
        var old = tracks[trackIndex];
        Install(trackIndex, entry);
        if (old is not null) RaiseEnd(old);
        if (entry.Active) RaiseStart(entry);
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the last one of the track. A delay above 0 is the previous entry's
    /// play time at which it takes over; 0 or less counts from the previous entry's end (its first cycle's end
    /// when it loops). On an empty track it plays at once.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string name, bool loop, float delay = 0)
    {
        if (Find(name) is not { } clip || !ValidTrack(trackIndex)) return null;
        var last = tracks[trackIndex];
        if (last is null) return SetAnimation(trackIndex, clip, loop);
        while (last.Next is { } n) last = n;
        var at = delay > 0 ? delay : Math.Max(0, last.Animation.Duration + (float.IsNaN(delay) ? 0 : delay));
        var entry = new TrackEntry(this, trackIndex, clip, loop, at);
        last.Next = entry;
        return entry;
    }

    /// <summary>Ends the track's current entry and forgets its queue.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (GetCurrent(trackIndex) is not { } old) return;
        tracks[trackIndex] = null;
        old.Active = false;
        RaiseEnd(old);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Moves every track by <paramref name="delta"/> seconds times the time scales.</summary>
    public void Update(float delta)
    {
        if (!(delta > 0) || timeScale <= 0) return;
        for (var i = 0; i < tracks.Count; i++)
            if (tracks[i] is { } entry) Advance(entry, (double)delta * timeScale);
    }

    void Advance(TrackEntry entry, double delta)
    {
        while (true)
        {
            var from = entry.Time;
            entry.Time = from + delta * entry.TimeScale;
            ClipPlayback.Pass(entry.Animation, entry.Loop, from, entry.Time, entry);
            if (!entry.Active || entry.Next is not { } next || entry.Time < next.Delay) return;

            // The queued entry takes over and plays the part of the step left after its start.
            delta = entry.TimeScale > 0 ? (entry.Time - next.Delay) / entry.TimeScale : 0;
            Install(entry.TrackIndex, next);
            RaiseEnd(entry);
            if (!next.Active) return;
            RaiseStart(next);
            if (!next.Active) return;
            entry = next;
        }
    }

    void Install(int trackIndex, TrackEntry entry)
    {
        if (tracks[trackIndex] is { } old) old.Active = false;
        tracks[trackIndex] = entry;
        entry.Active = true;
    }

    void RaiseStart(TrackEntry entry)
    {
        AnimationCallbacks.Raise(Start, entry, "start");
        if (entry.Active) entry.RaiseStart();
    }

    void RaiseEnd(TrackEntry entry)
    {
        AnimationCallbacks.Raise(End, entry, "end");
        entry.RaiseEnd();
    }

    AnimationClip? Find(string name)
    {
        if (Data.FindAnimation(name) is { } clip) return clip;
        Log.Warning($"Skeleton '{Data.Name}' has no animation '{name}'");
        return null;
    }

    bool ValidTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= MaxTracks)
        {
            Log.Error($"Animation track {trackIndex} is out of range (0 to {MaxTracks - 1})");
            return false;
        }
        while (tracks.Count <= trackIndex) tracks.Add(null);
        return true;
    }
}
