/*
 * Checks TimeManager inside a running GameHost: when the service is created, and which clock its
 * cooldowns and countdowns follow. The headless backend advances 1/60 s per frame, so host.Run(60)
 * stands for about one real second. Where the time scale matters, it is set after the timers start
 * and before the frames run.
 */
using Engine.Backends;
using Engine.Core;
using Game.Data.Services;

namespace Game.Tests.Data.Services;

public sealed class TimeManagerEngineTests : IDisposable
{
    readonly GameHost host = new(new HeadlessBackend(1f / 60f));

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_service_is_a_persistent_scene_object_made_on_first_use()
    {
        var timer = TimeManager.Instance;
        Assert.Same(timer, TimeManager.Instance);
        var holder = SceneObject.Find("TimeManager");
        Assert.NotNull(holder);
        Assert.True(holder!.IsPersistent);
        SceneObject.DestroyImmediate(holder);
        Assert.NotSame(timer, TimeManager.Instance);
    }

    /// <summary>
    /// A 1 s cooldown needs about 60 frames at scale 1 and 120 at scale 0.5. The bounds sit five
    /// frames to either side, which leaves the exact frame of expiry open.
    /// </summary>
    [Theory]
    [InlineData(1f, 55, 65)]
    [InlineData(0.5f, 115, 125)]
    public void Cooldowns_tick_on_the_fixed_step_in_game_time(float timeScale, int stillRunning, int expired)
    {
        var ends = 0;
        TimeManager.Instance.AddCooldown(1, "Skill", 1f, _ => ends++);
        Time.TimeScale = timeScale;
        host.Run(stillRunning);
        Assert.True(TimeManager.Instance.HasCooldown(1, "Skill"));
        host.Run(expired - stillRunning);
        Assert.False(TimeManager.Instance.HasCooldown(1, "Skill"));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Time_scale_zero_stops_cooldowns_but_real_time_countdowns_go_on()
    {
        var label = LabelTrace.Make();
        var ends = 0;
        TimeManager.Instance.AddCooldown(1, "Skill", 0.1f);
        TimeManager.Instance.StartCountDownSecond("stamina", 2, label.Label, null, () => ends++);
        Time.TimeScale = 0f;
        // 125 frames are about 2.08 real seconds, just past the end of the two-second countdown.
        host.Run(125);
        Assert.True(TimeManager.Instance.HasCooldown(1, "Skill"));
        Assert.Equal(new[] { "02", "01", "" }, label.Writes);
        Assert.Equal(1, ends);
    }
}
