namespace Engine.Animation;

/// <summary>
/// The timing rule shared by skeletons and animators. Moving a playback from <c>from</c> to <c>to</c> seconds
/// fires every event whose time lies in [from, to) of each cycle passed, in time order, once per cycle, however
/// large the step; an event at the very end fires as that cycle completes. A looping clip completes once per
/// cycle, a clip played once completes once, when its end is reached.
/// </summary>
internal static class ClipPlayback
{
    public static void Pass(AnimationClip clip, bool loop, double from, double to, IPlaybackListener listener)
    {
        if (!(to > from)) return;
        double d = clip.Duration;
        // A clip of no length cannot cycle: it plays once.
        if (!loop || d <= 0)
        {
            if (from >= d && d > 0 || from > 0 && d <= 0) return;
            var completes = to >= d;
            if (Window(clip, from, Math.Min(to, d), completes, listener) && completes) listener.OnComplete();
            return;
        }
        var cycle = Math.Floor(from / d);
        while (true)
        {
            var start = cycle * d;
            var completes = to - start >= d;
            if (!Window(clip, Math.Max(from - start, 0), Math.Min(to - start, d), completes, listener)) return;
            if (!completes || !listener.OnComplete()) return;
            cycle++;
            if (cycle * d >= to) return;
        }
    }

    static bool Window(AnimationClip clip, double a, double b, bool throughEnd, IPlaybackListener listener)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t < a) continue;
            if (t >= b && !throughEnd) break;
            if (!listener.OnEvent(events[i])) return false;
        }
        return true;
    }
}
