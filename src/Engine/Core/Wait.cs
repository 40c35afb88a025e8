namespace Engine.Core;

/// <summary>
/// What a routine can yield: null (next frame), a <see cref="Wait"/>, another IEnumerator (runs it to the end
/// first), a <see cref="Routine"/> (waits for it) or a Task (waits for it to finish).
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume after the frame is drawn.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resume next frame (the same as yielding null).</summary>
    public static object? NextFrame => null;

    /// <summary>Seconds of game time: stretched by the time scale, frozen at 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class SecondsWait(float seconds, bool realTime) : Wait
    {
        public float Duration { get; } = seconds;
        public bool RealTime { get; } = realTime;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        public bool Done
        {
            get
            {
                try { return condition() == until; }
                catch (Exception ex)
                {
                    Log.Error(ex, "routine wait condition");
                    return true;
                }
            }
        }
    }
}
