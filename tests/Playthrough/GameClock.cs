using Engine.Core;
using Engine.Platform;

namespace Playthrough;

/// <summary>
/// The device clock the game reads, moved on by each frame's real (unscaled) time and by the gaps the player
/// waits for stamina; it also counts the game time the frames have played.
/// </summary>
sealed class GameClock : IFrameHook
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    readonly ManualClock clock = new(Start);

    public GameClock()
    {
        DeviceClock.Use(clock);
        FrameHooks.Register(this);
    }

    /// <summary>Seconds of frames played since the start.</summary>
    public double Played { get; private set; }

    public void Tick(float scaledDelta, float unscaledDelta)
    {
        Played += unscaledDelta;
        clock.Advance(unscaledDelta);
    }

    /// <summary>Time passes outside the game: the clock jumps, no frame plays.</summary>
    public void Wait(TimeSpan gap) => clock.Advance(gap.TotalSeconds);
}
