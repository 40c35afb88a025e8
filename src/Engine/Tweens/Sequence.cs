using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Tweens placed on one timeline: appended one after another, joined to the previous one, or inserted at a
/// time. A placed tween takes its start values when the timeline first reaches it. Callbacks run when the
/// timeline passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Entry(Tween tween, float start)
    {
        public readonly Tween Tween = tween;
        public readonly float Start = start;
        public float LastLocal = -1f, LastShown = -1f;
        public bool Reached;
        public float Span => Tween.Delay + Tween.FullDuration;
    }

    readonly List<Entry> entries = new();
    float lastAppendStart, previousTime = -1f;
    int lastLoop;

    public Sequence() : base(0f) => Ease = Ease.Linear;

    /// <summary>Places a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration, setsJoinPoint: true);

    /// <summary>Places a tween to start with the tween, callback or interval placed last.</summary>
    public Sequence Join(Tween tween) => Place(tween, lastAppendStart, setsJoinPoint: false);

    /// <summary>Places a tween at a time on the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween, Math.Max(0f, time), setsJoinPoint: true);

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0) return this;
        lastAppendStart = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));
    public Sequence InsertCallback(float time, Action callback) => Insert(time, new CallbackTween(callback));

    Sequence Place(Tween tween, float start, bool setsJoinPoint)
    {
        if (tween == this || tween.Parent != null || !tween.IsActive)
        {
            Log.Warning("Sequence: a tween can be placed once, in one sequence, while it is active");
            return this;
        }
        tween.Parent = this;
        // a placed tween cannot loop forever: it plays once
        if (tween.Loops < 0) tween.Loops = 1;
        var entry = new Entry(tween, start);
        // kept in start order; equal starts keep the order they were placed in
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Start > start) index--;
        entries.Insert(index, entry);
        if (setsJoinPoint) lastAppendStart = start;
        Duration = Math.Max(Duration, start + entry.Span);
        return this;
    }

    protected override void Render(float eased, int loop)
    {
        if (loop != lastLoop && LoopType == LoopType.Restart) RewindEntries();
        lastLoop = loop;
        var time = eased * Duration;
        if (time >= previousTime)
        {
            // ends passed over within one frame are shown in time order, so callbacks keep their order
            while (NextEndBefore(time) is { } end) StepForward(end);
            StepForward(time);
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--) Step(entries[i], time, forward: false);
            previousTime = time;
        }
    }

    void StepForward(float time)
    {
        for (var i = 0; i < entries.Count; i++) Step(entries[i], time, forward: true);
        previousTime = time;
    }

    float? NextEndBefore(float time)
    {
        float? next = null;
        foreach (var entry in entries)
        {
            if (!entry.Tween.IsActive) continue;
            var end = entry.Start + entry.Span;
            if (end > previousTime && end < time && (next is null || end < next)) next = end;
        }
        return next;
    }

    // Only a tween whose place on its own timeline changed is shown again, so a finished tween does not
    // overwrite the one now playing on the same property.
    static void Step(Entry entry, float time, bool forward)
    {
        var tween = entry.Tween;
        if (!tween.IsActive) return;
        var local = time - entry.Start - tween.Delay;
        if (local < 0f)
        {
            // not reached yet, or just rewound past its start
            if (!entry.Reached || forward) return;
            if (entry.LastShown != 0f) tween.Goto(0f);
            entry.Reached = false;
            entry.LastLocal = entry.LastShown = -1f;
            return;
        }
        entry.Reached = true;
        var span = tween.FullDuration;
        var shown = Math.Min(local, span);
        if (shown != entry.LastShown) tween.Goto(shown);
        var crossedEnd = forward && entry.LastLocal < span && local >= span;
        entry.LastLocal = local;
        entry.LastShown = shown;
        if (crossedEnd) tween.RunCompletion();
    }

    internal override void Rewind()
    {
        base.Rewind();
        lastLoop = 0;
        RewindEntries();
    }

    void RewindEntries()
    {
        previousTime = -1f;
        foreach (var entry in entries)
        {
            entry.Reached = false;
            entry.LastLocal = entry.LastShown = -1f;
            entry.Tween.Rewind();
        }
    }

    protected override void OnDeactivated()
    {
        foreach (var entry in entries) entry.Tween.Deactivate();
    }
}
