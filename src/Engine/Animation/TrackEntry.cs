namespace Engine.Animation;

/// <summary>
/// One animation set or queued on a track. Its events fire after the state's own callbacks of the same kind.
/// Time is counted from the moment it became current.
/// </summary>
public sealed class TrackEntry : IPlaybackListener
{
    float timeScale = 1;
    internal double Time;
    internal bool Active;

    internal TrackEntry(AnimationState state, int trackIndex, AnimationClip animation, bool loop, float delay)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public AnimationState State { get; }
    public int TrackIndex { get; }
    public AnimationClip Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Speed of this entry alone (times the state's and the component's); 0 holds it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 ? value : 0;
    }

    /// <summary>For a queued entry: the previous entry's track time at which this one takes over.</summary>
    public float Delay { get; }

    /// <summary>Seconds this entry has played (its own time scale applied), across loops.</summary>
    public float TrackTime => (float)Time;

    /// <summary>Where in the clip it stands: within the current cycle when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = (double)Animation.Duration;
            if (d <= 0) return 0;
            return (float)(Loop ? Time % d : Math.Min(Time, d));
        }
    }

    /// <summary>0 to 1 through the current cycle (1 once a clip played once has ended).</summary>
    public float NormalizedTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0) return 1;
            return !Loop && Time >= d ? 1 : AnimationTime / d;
        }
    }

    /// <summary>True once the end was reached at least once.</summary>
    public bool IsComplete => Time >= Animation.Duration;

    /// <summary>Still the one playing on its track (false once replaced, cleared or ended).</summary>
    public bool IsCurrent => Active;

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, AnimationEvent>? Event;

    internal void RaiseStart() => AnimationCallbacks.Raise(Start, this, "start");
    internal void RaiseEnd() => AnimationCallbacks.Raise(End, this, "end");

    bool IPlaybackListener.OnEvent(AnimationEvent e)
    {
        AnimationCallbacks.Raise(State.EventHandlers, this, e);
        if (Active) AnimationCallbacks.Raise(Event, this, e);
        return Active;
    }

    bool IPlaybackListener.OnComplete()
    {
        AnimationCallbacks.Raise(State.CompleteHandlers, this, "complete");
        if (Active) AnimationCallbacks.Raise(Complete, this, "complete");
        return Active;
    }

    public override string ToString() => $"{TrackIndex}: {Animation.Name}{(Loop ? " (loop)" : "")}";
}
