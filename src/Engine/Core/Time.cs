namespace Engine.Core;

/// <summary>
/// Frame time as the loop last computed it. Scaled values follow <see cref="TimeScale"/>; unscaled and real
/// values do not. Inside FixedUpdate, <see cref="DeltaTime"/> is the fixed step. Each host starts its own clock.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    static Clock C => ServiceRegistry.Get(static () => new Clock());

    /// <summary>Scaled seconds of this frame (the fixed step while fixed steps run).</summary>
    public static float DeltaTime { get => C.DeltaTime; internal set => C.DeltaTime = value; }

    /// <summary>Real seconds of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public static float UnscaledDeltaTime { get => C.UnscaledDeltaTime; internal set => C.UnscaledDeltaTime = value; }

    /// <summary>Scaled seconds since start-up (the clock of game-time waits and delayed destroys).</summary>
    public static double GameTime { get => C.GameTime; internal set => C.GameTime = value; }

    /// <summary>Unscaled seconds since start-up as the loop saw them.</summary>
    public static double UnscaledTime { get => C.UnscaledTime; internal set => C.UnscaledTime = value; }

    /// <summary>Real seconds since the host started, read from its clock.</summary>
    public static double RealTimeSinceStartup { get => C.RealTimeSinceStartup; internal set => C.RealTimeSinceStartup = value; }

    public static int FrameCount { get => C.FrameCount; internal set => C.FrameCount = value; }

    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }

    /// <summary>A long stall (window drag, debugger) counts as at most this much time in one frame.</summary>
    public static float MaximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value; }

    public static bool InFixedStep { get => C.InFixedStep; internal set => C.InFixedStep = value; }

    /// <summary>Global time scale; 0 freezes scaled time, fixed steps and scaled waits.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    sealed class Clock
    {
        public float DeltaTime, UnscaledDeltaTime;
        public double GameTime, UnscaledTime, RealTimeSinceStartup;
        public int FrameCount;
        public float FixedDeltaTime = DefaultFixedDeltaTime;
        public float MaximumDeltaTime = 1f / 3f;
        public bool InFixedStep;
        public float TimeScale = 1f;
    }
}
