using Engine.Core;
namespace Engine.Tweens;

/// <summary>
/// Something that changes over time: a value tween, a sequence or a delayed call. A tween starts playing on
/// the frame after it is made, takes its start values when its delay has passed, and is gone once it
/// completes or is killed. Settings are chained through <see cref="TweenSettings"/>.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The ease of a tween that is given none (a sequence is linear unless told).</summary>
    public static Ease DefaultEase
    {
        get => ServiceRegistry.Get(static () => new Defaults()).Ease;
        set => ServiceRegistry.Get(static () => new Defaults()).Ease = value;
    }

    sealed class Defaults
    {
        public Ease Ease = Ease.OutQuad;
    }

    float position, delayElapsed;
    int currentLoop;
    bool started, paused;
    internal Action? onComplete, onUpdate;
    internal Func<float, float>? customEase;

    protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        Ease = DefaultEase;
        TweenRunner.Instance.Add(this);
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; }
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    /// <summary>Runs on unscaled (real) frame time, so time scale 0 does not stop it.</summary>
    public bool IgnoreTimeScale { get; internal set; }
    /// <summary>The object the tween animates (kill all tweens of a target at once).</summary>
    public object? Target { get; internal set; }
    /// <summary>A name or key the tween can be found and killed by.</summary>
    public object? Id { get; internal set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsPlaying => IsActive && !paused;
    /// <summary>Seconds played since the delay ended, all loops counted.</summary>
    public float Elapsed => position;
    /// <summary>The sequence this tween was placed in, if any; it then plays only as part of it.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Length of all loops; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>
    /// Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.
    /// A tween inside a sequence is then skipped by it.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (Loops >= 0) Goto(FullDuration);
            else
            {
                StartIfNeeded();
                RenderLoop(currentLoop, 1f);
            }
            Finish();
        }
        else Deactivate();
    }

    /// <summary>Jumps to the end and completes (the same as killing with completion).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Takes the start values (the current value of the property, for a value tween).</summary>
    protected virtual void Begin() { }

    /// <summary>Shows the tween at an eased fraction of one loop (0 start, 1 end; Back eases overshoot).</summary>
    protected abstract void Render(float eased, int loop);

    /// <summary>Called by the runner with the frame's times.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive || paused) return;
        var delta = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (!float.IsFinite(delta) || delta < 0) delta = 0;
        if (!started && delayElapsed < Delay)
        {
            delayElapsed += delta;
            if (delayElapsed < Delay) return;
            delta = delayElapsed - Delay;
        }
        var next = position + delta;
        if (Loops >= 0 && next >= FullDuration)
        {
            Goto(FullDuration);
            Finish();
        }
        else Goto(next);
    }

    /// <summary>Shows the tween at a time since its delay ended (all loops counted).</summary>
    internal void Goto(float time)
    {
        StartIfNeeded();
        position = time;
        int loop;
        float t;
        if (Duration <= 0f)
        {
            loop = 0;
            t = 1f;
        }
        else if (Loops >= 0 && time >= FullDuration)
        {
            loop = Math.Max(0, Loops - 1);
            t = 1f;
        }
        else
        {
            loop = (int)(time / Duration);
            t = (time - loop * Duration) / Duration;
        }
        // a loop passed over within one frame still shows its end first
        if (loop > currentLoop) RenderLoop(currentLoop, 1f);
        currentLoop = loop;
        RenderLoop(loop, t);
        onUpdate?.Invoke();
    }

    /// <summary>Forgets the loop and start state inside a sequence that restarts.</summary>
    internal virtual void Rewind() => currentLoop = 0;

    void StartIfNeeded()
    {
        if (started) return;
        started = true;
        Begin();
    }

    internal void RunCompletion()
    {
        OnCompleted();
        onComplete?.Invoke();
    }

    /// <summary>Runs before the on-complete action, each time the tween reaches its end.</summary>
    protected virtual void OnCompleted() { }

    void RenderLoop(int loop, float t)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Render(customEase is { } curve ? curve(t) : Easing.Evaluate(Ease, t), loop);
    }

    void Finish()
    {
        IsComplete = true;
        Deactivate();
        RunCompletion();
    }

    internal void Deactivate()
    {
        IsActive = false;
        OnDeactivated();
    }

    protected virtual void OnDeactivated() { }
}
