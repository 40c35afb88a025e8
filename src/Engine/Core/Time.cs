namespace Engine.Core;

/// <summary>
/// Frame time as the loop last computed it. Scaled values follow <see cref="TimeScale"/>; unscaled and real
/// values do not. Inside FixedUpdate, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    static float timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while fixed steps run).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since start-up (the clock of game-time waits and delayed destroys).</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Unscaled seconds since start-up as the loop saw them.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since the host started, read from its clock.</summary>
    public static double RealTimeSinceStartup { get; internal set; }

    public static int FrameCount { get; internal set; }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A long stall (window drag, debugger) counts as at most this much time in one frame.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static bool InFixedStep { get; internal set; }

    /// <summary>Global time scale; 0 freezes scaled time, fixed steps and scaled waits.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Back to start-up values (a new host calls this).</summary>
    public static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        GameTime = UnscaledTime = RealTimeSinceStartup = 0;
        FrameCount = 0;
        timeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = 1f / 3f;
        InFixedStep = false;
    }
}
