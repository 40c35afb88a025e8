namespace Engine.Tweens;

/// <summary>Tweens any value through a getter and a setter, from the value it finds at its start to an end.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    T start = default!;
    bool fromSet;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        EndValue = end;
    }

    public T StartValue => start;
    public T EndValue { get; private set; }

    /// <summary>Plays from the given value to the current one instead (set before the tween begins).</summary>
    public ValueTween<T> From(T from)
    {
        EndValue = getter();
        start = from;
        fromSet = true;
        return this;
    }

    protected override void Begin()
    {
        if (!fromSet) start = getter();
    }

    // An unclamped lerp: Back eases overshoot both ends.
    protected override void Render(float eased, int loop) => setter(lerp(start, EndValue, eased));
}
