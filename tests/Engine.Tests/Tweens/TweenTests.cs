/*
 * Tests single tweens and delayed calls: when they start, how they loop, end, fail or get killed,
 * and in what order they write. Most tests tick the shared TweenRunner by hand, with separate
 * scaled and unscaled time steps. The tweens reach x and y through getter and setter lambdas, so a
 * test can change a field between ticks and see when the tween reads it. The service registry is
 * reset around each test, because the runner is shared through a static Instance.
 */
using Engine.Core;
using Engine.Tests.Core;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    float x, y;

    public TweenTests() => ServiceRegistry.Reset();
    public void Dispose() => ServiceRegistry.Reset();

    /// <summary>
    /// Without a second argument both clocks advance alike. Tick(0f, 0.1f) plays a frame in which
    /// game time stands still and real time moves on.
    /// </summary>
    static void Tick(float scaled, float? unscaled = null) => TweenRunner.Instance.Tick(scaled, unscaled ?? scaled);

    static void TickFor(float seconds, float step = 0.125f)
    {
        var frames = (int)Math.Round(seconds / step);
        for (var i = 0; i < frames; i++) Tick(step);
    }

    ValueTween<float> MoveX(float end, float duration) => Tween.To(() => x, v => x = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void AFloatTweenReachesItsEndExactlyAndCompletesOnce()
    {
        var completions = 0;
        var tween = MoveX(10f, 1f).OnComplete(() => completions++);

        Tick(0.25f);
        Assert.Equal(2.5f, x, 4);
        // Only 0.75 s of the tween is left, so the surplus frames would reveal an overshoot or a
        // second completion.
        TickFor(2f);

        Assert.Equal(10f, x);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayEnds()
    {
        MoveX(10f, 1f).SetDelay(0.5f);
        x = 4f;
        Tick(0.3f);
        Assert.Equal(4f, x);
        // Replaces the 4 while the delay still has 0.2 s to run, so the tween must start from 6.
        // The next tick uses up that 0.2 s and carries the other 0.1 s into the tween: 6 + 0.1 · 4
        // = 6.4.
        x = 6f;
        Tick(0.3f);   // 0.1 s into the tween, from 6
        Assert.Equal(6.4f, x, 4);
    }

    [Fact]
    public void FromPlaysFromTheGivenValueToTheCurrentOne()
    {
        x = 5f;
        // The end of 0 passed to MoveX plays no part in the result. The tween runs from 1 to the
        // current 5 and is at 3 halfway.
        MoveX(0f, 1f).From(1f);
        Tick(0.5f);
        Assert.Equal(3f, x, 4);
        Tick(0.5f);
        Assert.Equal(5f, x);
    }

    [Fact]
    public void AnUnscaledTweenRunsWhileTheTimeScaleIsZero()
    {
        var scaled = MoveX(1f, 1f);
        var real = Tween.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        for (var i = 0; i < 5; i++) Tick(0f, 0.1f);

        Assert.Equal(0f, x);
        Assert.Equal(0.5f, y, 4);
        Assert.True(scaled.IsActive);
        Assert.True(real.IsActive);
    }

    /// <summary>
    /// The second pass begins at 1 s. At 1.75 s a yoyo has gone three quarters of the way back from
    /// 10, which leaves 2.5. At 2 s a restart loop rests on 10 and a yoyo on its start of 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 2.0f, 10f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2.0f, 0f)]
    public void LoopsRestartOrPlayBackwards(LoopType type, float at, float expected)
    {
        MoveX(10f, 1f).SetLoops(2, type);
        TickFor(at);
        Assert.Equal(expected, x, 3);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var tween = MoveX(10f, 1f).SetLoops(-1, LoopType.Yoyo);
        // Twenty whole passes and half of the next one, where the value is 5 in either direction.
        TickFor(20.5f);
        Assert.True(tween.IsActive);
        Assert.Equal(5f, x, 3);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompletionJumpsToTheEnd()
    {
        var completions = 0;
        var stopped = MoveX(10f, 1f).OnComplete(() => completions++);
        // This callback adds 10 and the other adds 1, so the total of 10 shows that only the tween
        // killed with completion reported its end.
        var completed = Tween.To(() => y, v => y = v, 8f, 1f).OnComplete(() => completions += 10);
        Tick(0.5f);

        stopped.Kill();
        completed.Kill(complete: true);
        TickFor(1f);

        Assert.Equal(5f, x, 4);
        Assert.Equal(8f, y);
        Assert.Equal(10, completions);
    }

    [Fact]
    public void KillByTargetOrIdOnlyTouchesThoseTweens()
    {
        var owner = new object();
        MoveX(10f, 1f).SetTarget(owner);
        Tween.To(() => y, v => y = v, 10f, 1f).SetId("panel");
        // Has neither target nor id, so neither kill may reach it.
        var other = Tween.To(() => 0f, _ => { }, 1f, 1f);

        Assert.True(Tween.IsTweening(owner));
        Assert.Equal(1, Tween.Kill(owner));
        // Kill returns the number of tweens it matched. With completion it also moves y to its end
        // value of 10.
        Assert.Equal(1, Tween.Kill("panel", complete: true));

        Assert.False(Tween.IsTweening(owner));
        Assert.Equal(10f, y);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void TwoTweensOnOnePropertyBothWriteAndTheLaterStartedWritesLast()
    {
        var writes = new List<string>();
        Tween.To(() => x, v => { x = v; writes.Add("first"); }, 10f, 1f);
        // Both tweens write x in each frame and the second has the last word. The list of writes
        // is compared because x alone would not show that the first one ran.
        Tween.To(() => x, v => { x = v; writes.Add("second"); }, -10f, 1f);

        Tick(0.1f);
        Tick(0.1f);

        Assert.Equal(["first", "second", "first", "second"], writes);
    }

    [Fact]
    public void AFailingSetterIsLoggedAndKilledWhileTheOthersPlayOn()
    {
        using var log = new LogCapture();
        // Started before the working tween, so an exception that escaped the runner's loop would
        // keep x from moving.
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        MoveX(10f, 1f);
        Tick(0.5f);
        Assert.False(broken.IsActive);
        Assert.Equal(5f, x, 4);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void ATweenMadeInACompletionStartsOnTheNextFrame()
    {
        // The first tick completes this move and creates the new tween. That one must sit out the
        // rest of the frame, so y is still 0, and the next 0.1 s of its 0.2 s brings it to 0.5.
        MoveX(1f, 0.1f).OnComplete(() => Tween.To(() => y, v => y = v, 1f, 0.2f).SetEase(Ease.Linear));
        Tick(0.1f);
        Assert.Equal(0f, y);
        Tick(0.1f);
        Assert.Equal(0.5f, y, 4);
    }

    [Fact]
    public void TheLoopTicksTweensThroughTheFrameHooks()
    {
        MoveX(1f, 1f);
        Assert.Contains(TweenRunner.Instance, FrameHooks.All);
        // No direct tick here: x can move only if the runner is called through its registered
        // hook.
        FrameHooks.TickAll(0.5f, 0.5f);
        Assert.Equal(0.5f, x, 4);
    }

    [Fact]
    public void DelayedCallsRunInGameOrRealTimeAndCanBeCancelled()
    {
        var calls = new List<string>();
        Tween.DelayedCall(0.5f, () => calls.Add("game"));
        Tween.DelayedCall(0.5f, () => calls.Add("real"), ignoreTimeScale: true);
        var cancelled = Tween.DelayedCall(0.5f, () => calls.Add("cancelled"));
        Tween.DelayedCall(0.5f, () => calls.Add("named")).SetId("reward");

        // Six ticks pass the 0.5 s mark with a margin, so rounding in the sum of 0.1 steps does
        // not matter. Game time stands still, so only the call that ignores the time scale runs.
        for (var i = 0; i < 6; i++) Tick(0f, 0.1f);
        Assert.Equal(["real"], calls);

        // One call is cancelled through its handle and one through its id. Of the three waiting on
        // game time only "game" is left to run.
        cancelled.Kill();
        Tween.Kill("reward");
        for (var i = 0; i < 6; i++) Tick(0.1f);
        Assert.Equal(["real", "game"], calls);
    }
}
