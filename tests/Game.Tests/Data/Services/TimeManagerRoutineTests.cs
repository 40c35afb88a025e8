/*
 * Pins down the routines that TimeManager runs by name (label countdowns, formatted countdowns,
 * delays, repeated calls) and the ClockText format. The routine tests start work on the timer,
 * move time on with Run, then compare the texts recorded by LabelTrace and the call counters.
 * Countdowns follow real time while DelayAction follows game time, so the time scale given to Run
 * matters. Starting under a name already in use replaces the routine held there.
 */
using Engine.Backends;
using Engine.Core;
using Game.Battle.Core.Flow;
using Game.Data.Services;

namespace Game.Tests.Data.Services;

public sealed class TimeManagerRoutineTests : IDisposable
{
    readonly HeadlessBackend backend = new(0.25f);
    readonly GameHost host;
    readonly TimeManager timer;

    /// <summary>
    /// The host has to exist before TimeManager.Instance is read, because that first read creates
    /// the service as a scene object.
    /// </summary>
    public TimeManagerRoutineTests()
    {
        host = new GameHost(backend);
        timer = TimeManager.Instance;
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>Runs frames of <paramref name="frame"/> real seconds at the given time scale.</summary>
    void Run(double seconds, float frame = 0.25f, float timeScale = 1f)
    {
        backend.FrameTime = frame;
        // Set again on each call, so a scale of 0 in one Run does not carry over into the next.
        Time.TimeScale = timeScale;
        // Seconds become a whole number of frames: 2.75 s at 0.25 s gives 11. Frames of 0.25 and
        // 0.5 s are exact in binary, so tests can assert on the very frame that completes a
        // second.
        host.Run((int)Math.Round(seconds / frame));
    }

    /// <summary>
    /// Fractions are cut off (0.4 gives 00), and hours appear once there is one and do not wrap at
    /// 24: 360000 s is 100 hours. The flag forces the minutes part onto times below a minute.
    /// </summary>
    [Theory]
    [InlineData(45, false, "45")]
    [InlineData(5, false, "05")]
    [InlineData(125, false, "02:05")]
    [InlineData(3725, false, "01:02:05")]
    [InlineData(3605, false, "01:00:05")]
    [InlineData(0.4, false, "00")]
    [InlineData(45, true, "00:45")]
    [InlineData(3725, true, "01:02:05")]
    [InlineData(360000, false, "100:00:00")]
    public void Clock_texts(double seconds, bool alwaysMinutes, string expected) =>
        Assert.Equal(expected, ClockText.Format(seconds, alwaysMinutes));

    /// <summary>
    /// The first text and tick come inside the start call, before a frame has run. Ticks go with
    /// 03, 02 and 01 but not with the clearing write, hence three ticks for four writes.
    /// </summary>
    [Fact]
    public void Label_countdown_shows_each_second_then_clears_and_ends()
    {
        var label = LabelTrace.Make();
        var ticks = 0;
        var ends = 0;
        timer.StartCountDownSecond("stamina", 3, label.Label, () => ticks++, () => ends++);
        Assert.Equal(new[] { "03" }, label.Writes);
        Assert.Equal(1, ticks);

        Run(1);
        Assert.Equal("02", label.Writes[^1]);
        Run(1);
        Assert.Equal("01", label.Writes[^1]);
        Assert.Equal(0, ends);
        Run(1);
        Assert.Equal(new[] { "03", "02", "01", "" }, label.Writes);
        Assert.Equal(3, ticks);
        Assert.Equal(1, ends);
        Run(5);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// The time left is floored for display: 02 at the start, 01 after 1 s (1.5 left), 00 after 2 s
    /// (0.5 left). The end waits for the third full second, so it is still pending at 2.75 s.
    /// </summary>
    [Fact]
    public void A_fractional_start_shows_its_whole_part_and_ends_on_the_next_whole_second()
    {
        var label = LabelTrace.Make();
        var ends = 0;
        timer.StartCountDownSecond("c", 2.5, label.Label, null, () => ends++);
        Run(2.75);
        Assert.Equal(0, ends);
        Run(0.25);
        Assert.Equal(new[] { "02", "01", "00", "" }, label.Writes);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Countdown_runs_in_real_time_whatever_the_time_scale()
    {
        var ends = 0;
        timer.StartCountDownSecond("c", 2, LabelTrace.Make().Label, null, () => ends++);
        Run(2, timeScale: 0f);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(false)] // never given
    [InlineData(true)] // destroyed while counting
    public void A_missing_label_keeps_counting_and_still_calls_the_end_action(bool destroyLater)
    {
        var label = LabelTrace.Make();
        var ticks = 0;
        var ends = 0;
        timer.StartCountDownSecond("stamina", 3, (destroyLater ? label.Label : null), () => ticks++, () => ends++);
        Run(1);
        // When no label was passed, this has no effect on the countdown and nothing is ever
        // written. Otherwise 03 and 02 are already written by now, which gives the limit of two
        // below.
        SceneObject.DestroyImmediate(label.SceneObject);
        Run(2);
        Assert.Equal(3, ticks);
        Assert.Equal(1, ends);
        Assert.True(label.Writes.Count <= 2);
    }

    [Fact]
    public void An_inactive_label_is_skipped_but_the_countdown_goes_on()
    {
        var label = LabelTrace.Make(active: false);
        var ends = 0;
        timer.StartCountDownSecond("c", 2, label.Label, null, () => ends++);
        // The start call has already skipped 02 because the label was inactive. That text is lost
        // rather than queued, so the writes begin with 01.
        label.SceneObject.SetActive(true);
        Run(2);
        Assert.Equal(new[] { "01", "" }, label.Writes);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Starting_under_a_running_name_replaces_the_countdown()
    {
        var first = LabelTrace.Make();
        var firstEnds = 0;
        timer.StartCountDownSecond("c", 2, first.Label, null, () => firstEnds++);
        Run(0.5);
        var second = LabelTrace.Make();
        timer.StartCountDownSecond("c", 5, second.Label, null, null);
        Run(3);
        // Replaced at 0.5 s, the first countdown never reaches its one-second step. Its label
        // keeps the single 02 and its end action is dropped, although 3.5 s have passed in all.
        Assert.Equal(new[] { "02" }, first.Writes);
        Assert.Equal(0, firstEnds);
        Assert.Equal("05", second.Writes[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_non_positive_length_stops_the_named_routine_and_runs_nothing(double seconds)
    {
        var oldEnds = 0;
        var calls = 0;
        timer.StartCountDownSecond("c", 2, LabelTrace.Make().Label, null, () => oldEnds++);
        timer.DelayAction("d", 1, () => calls++);
        timer.StartCountDownSecond("c", seconds, LabelTrace.Make().Label, () => calls++, () => calls++);
        timer.DelayAction("d", (float)seconds, () => calls++);
        // Four seconds outlast both the 2 s countdown and the 1 s delay, so zero calls prove that
        // the old routines were stopped and that the new ones neither ticked nor ended.
        Run(4);
        Assert.Equal(0, oldEnds);
        Assert.Equal(0, calls);
        Assert.False(timer.IsRunning("c"));
    }

    [Fact]
    public void Formatted_countdown_keeps_the_minutes_keeps_its_last_text_and_stands_still_outside_playing()
    {
        var label = LabelTrace.Make();
        var ticks = 0;
        var ends = 0;
        GameService.Instance.GameState = GameState.Playing;
        timer.StartCountDownSecondWithFormat("wave", 2, label.Label, "Time {0}", () => ends++, () => ticks++);
        Assert.Equal("Time 00:02", label.Writes[^1]);
        GameService.Instance.GameState = GameState.Pause;
        // Outside Playing the one-second steps go on while the time left stands still. One tick at
        // the start and two here make 3, and the text drops to 00:01 once and then holds.
        Run(2);
        Assert.Equal("Time 00:01", label.Writes[^1]);
        Assert.Equal(3, ticks);
        GameService.Instance.GameState = GameState.Playing;
        Run(2);
        Assert.Equal(1, ends);
        Assert.Equal("Time 00:01", label.Writes[^1]); // not cleared at the end
    }

    [Fact]
    public void A_broken_format_falls_back_to_the_clock_text()
    {
        var label = LabelTrace.Make();
        // The format receives its text as {0}, so {1} points past the arguments and cannot be
        // filled. The bare clock text is written instead of an exception reaching the caller.
        timer.StartCountDownSecondWithFormat("wave", 2, label.Label, "{1} left", null, null);
        Assert.Equal("00:02", label.Writes[0]);
    }

    [Fact]
    public void Delay_action_waits_game_time()
    {
        var calls = 0;
        timer.DelayAction("btn", 1, () => calls++);
        // Game time adds up as 3 × 0 = 0, then 1.5 × 0.5 = 0.75, then 0.5 × 0.5 = 0.25, so the 1 s
        // delay is met on the last frame of the third run.
        Run(3, timeScale: 0f);
        Assert.Equal(0, calls);
        Run(1.5, timeScale: 0.5f);
        Assert.Equal(0, calls);
        Run(0.5, timeScale: 0.5f);
        Assert.Equal(1, calls);
        Run(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Clear_timer_stops_every_routine_but_not_the_cooldowns()
    {
        var calls = 0;
        var cooldownEnds = 0;
        timer.StartCountDownSecond("c", 3, LabelTrace.Make().Label, null, () => calls++);
        timer.DelayAction("d", 1, () => calls++);
        timer.InvokeMethod(() => calls++, 1);
        timer.InvokeMethodRepeated(() => calls++, 1, "r");
        timer.AddCooldown(1, "Skill", 0.5f, _ => cooldownEnds++);
        // InvokeMethodRepeated makes its first call at once, so the counter is cleared here to
        // leave just the calls that happen after ClearTimer.
        calls = 0;
        timer.ClearTimer();
        Run(4);
        timer.FixedTick(0.5f);
        Assert.Equal(0, calls);
        Assert.Equal(1, cooldownEnds);
        Assert.False(timer.IsRunning("c"));
        Assert.False(timer.IsRunning("r"));
    }

    [Fact]
    public void Repeated_quantity_runs_at_each_interval_and_ends_after_the_last_wait()
    {
        var times = new List<double>();
        timer.InvokeMethodRepeatedQuantity(() => times.Add(Time.RealTimeSinceStartup), 2, 3, "rq");
        // Calls fall at 0, 2 and 4 s, and the name stays in use for one more interval, until 6 s.
        // These 5.5 s are 11 frames of 0.5 s; the twelfth frame ends the routine.
        Run(5.5, frame: 0.5f);
        Assert.Equal(new[] { 0d, 2d, 4d }, times);
        Assert.True(timer.IsRunning("rq"));
        Run(0.5, frame: 0.5f);
        Assert.False(timer.IsRunning("rq"));
        Assert.Equal(3, times.Count);
    }

    [Fact]
    public void Repeated_quantity_of_zero_never_calls()
    {
        var calls = 0;
        // A quantity of zero also suppresses the immediate first call that other quantities get.
        timer.InvokeMethodRepeatedQuantity(() => calls++, 1, 0, "rq");
        Run(3);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Invoke_method_with_a_name_replaces_and_stop_method_cancels()
    {
        var calls = new List<string>();
        timer.InvokeMethod(() => calls.Add("first"), 1, "m");
        timer.InvokeMethod(() => calls.Add("second"), 2, "m");
        timer.InvokeMethodRepeated(() => calls.Add("tick"), 1, "r");
        // Ticks come at 0 and 1 s. Stopping "r" at 1.5 s prevents the one due at 2 s, when
        // "second" runs, and stopping an unknown name does nothing.
        Run(1.5);
        timer.StopMethod("r");
        timer.StopMethod("unknown");
        Run(3);
        Assert.Equal(new[] { "tick", "tick", "second" }, calls);
    }

    [Fact]
    public void An_end_action_may_restart_its_own_countdown()
    {
        var ends = 0;
        void Restart()
        {
            ends++;
            // This starts a countdown under the same name from inside the old one's end action.
            // Finishing the old run must leave the new one alive, or the count would stay at 1
            // instead of reaching 3 after three seconds.
            if (ends < 3) timer.StartCountDownSecond("stamina", 1, null, null, Restart);
        }
        timer.StartCountDownSecond("stamina", 1, null, null, Restart);
        Run(5);
        Assert.Equal(3, ends);
    }
}
