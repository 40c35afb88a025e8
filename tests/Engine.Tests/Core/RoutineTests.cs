/*
 * Checks routines and named invokes: when they resume, which clock they follow and what stops
 * them. A routine belongs to the owner component, runs up to its first yield inside StartRoutine,
 * and is then moved on by host frames. The Waits iterator notes its start and end in steps, and
 * FramesUntilEnd runs frames until the end appears, so waits are measured in frames of 1/60 s.
 */
using System.Collections;
using Engine.Backends;
using Engine.Core;

namespace Engine.Tests.Core;

public class RoutineTests
{
    readonly HeadlessBackend backend = new();
    readonly GameHost host;
    readonly Probe owner;
    readonly List<string> steps = new();

    public RoutineTests()
    {
        host = new GameHost(backend);
        owner = new SceneObject("owner").AddComponent<Probe>();
    }

    /// <summary>
    /// The start is noted before the yield and the end only after the wait is over, so the gap
    /// between them is the wait itself.
    /// </summary>
    IEnumerator Waits(object? wait, string label)
    {
        steps.Add(label + ":start");
        yield return wait;
        steps.Add(label + ":end");
    }

    /// <summary>
    /// Counts from 1, so 1 means the routine ended in the next frame, and -1 means it did not end
    /// within the limit. Steps are not cleared, so a label must not have ended before.
    /// </summary>
    int FramesUntilEnd(string label, int limit = 400)
    {
        for (var f = 1; f <= limit; f++)
        {
            host.RunFrame();
            if (steps.Contains(label + ":end")) return f;
        }
        return -1;
    }

    [Fact]
    public void FirstStepRunsInsideStartAndNullWaitsOneFrame()
    {
        owner.StartRoutine(Waits(null, "r"));
        Assert.Equal(["r:start"], steps);
        Assert.Equal(1, FramesUntilEnd("r"));
    }

    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(0.5f, false, 120)] // half speed doubles the real length of a game-time wait
    [InlineData(0.5f, true, 60)]
    [InlineData(0f, true, 60)]
    public void SecondWaitsFollowTheirClock(float scale, bool real, int frames)
    {
        Time.TimeScale = scale;
        owner.StartRoutine(Waits(real ? Wait.RealSeconds(1) : Wait.Seconds(1), "r"));
        // One second is 60 frames. At half speed a frame adds only 1/120 s of game time, which
        // makes 120, while the real clock stays at 60 even at scale 0.
        Assert.Equal(frames, FramesUntilEnd("r"));
    }

    [Fact]
    public void GameTimeWaitIsFrozenAtTimeScaleZero()
    {
        Time.TimeScale = 0;
        owner.StartRoutine(Waits(Wait.Seconds(0.1f), "r"));
        Assert.Equal(-1, FramesUntilEnd("r", 100));
        Time.TimeScale = 1;
        // The 100 frozen frames counted for nothing, so the full 0.1 s is still to go: 6 frames.
        Assert.Equal(6, FramesUntilEnd("r"));
    }

    [Fact]
    public void UntilConditionNestedRoutineAndEndOfFrame()
    {
        var go = false;
        IEnumerator Outer()
        {
            yield return Wait.Until(() => go);
            steps.Add("condition");
            yield return Waits(null, "inner");
            steps.Add("after inner");
            yield return Wait.EndOfFrame;
            steps.Add("end of frame");
        }
        owner.StartRoutine(Outer());
        host.Run(3);
        // Until holds the routine at its first yield while the condition is false.
        Assert.Empty(steps);
        go = true;
        host.RunFrame();
        // When the condition turns true, the outer routine goes on and enters the nested one in
        // the same frame. The inner null wait then holds both until the next.
        Assert.Equal(["condition", "inner:start"], steps);
        host.RunFrame();
        // The end of the inner routine resumes the outer one at once, and its end-of-frame wait is
        // over before RunFrame returns.
        Assert.Equal(["condition", "inner:start", "inner:end", "after inner", "end of frame"], steps);
    }

    [Fact]
    public void RoutinesStopWithTheirObjectAndOnRequest()
    {
        var a = owner.StartRoutine(Waits(Wait.Seconds(0.5f), "a"));
        var b = owner.StartRoutine(Waits(Wait.Seconds(0.5f), "b"));
        owner.StopRoutine(a);
        Assert.False(a.IsRunning);

        owner.SceneObject.SetActive(false);
        Assert.False(b.IsRunning);
        // Turning the object back on does not revive b. The 60 frames that follow are 1 s, twice
        // the wait, so a surviving routine would have ended.
        owner.SceneObject.SetActive(true);
        host.Run(60);
        Assert.DoesNotContain("a:end", steps);
        Assert.DoesNotContain("b:end", steps);

        var c = owner.StartRoutine(Waits(Wait.Seconds(0.5f), "c"));
        SceneObject.Destroy(owner.SceneObject);
        // Destroy takes effect at the end of the frame, so one frame is run before the check.
        host.RunFrame();
        Assert.False(c.IsRunning);
    }

    [Fact]
    public void StartOnInactiveObjectDoesNothing()
    {
        owner.SceneObject.SetActive(false);
        // A handle still comes back, but it is not running and the iterator body was never
        // entered.
        var r = owner.StartRoutine(Waits(null, "r"));
        Assert.False(r.IsRunning);
        Assert.Empty(steps);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndStopped()
    {
        using var log = new LogCapture();
        IEnumerator Bad()
        {
            // Moves the throw out of StartRoutine and into a host frame.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var r = owner.StartRoutine(Bad());
        host.RunFrame();
        Assert.False(r.IsRunning);
        Assert.Contains(log.Errors, e => e.Contains("routine broke"));
    }

    [Fact]
    public void NamedInvokesRunOnceRepeatAndCancel()
    {
        var calls = new List<string>();
        owner.Invoke("once", () => calls.Add("once"), 0.1f);
        owner.InvokeRepeating("tick", () => calls.Add("tick"), 0.1f, 0.1f);
        owner.Invoke("cancelled", () => calls.Add("cancelled"), 0.1f);
        owner.CancelInvoke("cancelled");
        Assert.True(owner.IsInvoking("tick"));
        Assert.False(owner.IsInvoking("cancelled"));

        host.Run(31); // a little past 0.5 s
        Assert.Equal(1, calls.Count(c => c == "once"));
        // 31 frames are about 0.517 s, so the ticks at 0.1, 0.2, 0.3, 0.4 and 0.5 have run and the
        // one at 0.6 has not.
        Assert.Equal(5, calls.Count(c => c == "tick"));
        Assert.DoesNotContain("cancelled", calls);

        // Without a name it cancels the repeating tick too, which would otherwise run again in the
        // next 30 frames.
        owner.CancelInvoke();
        host.Run(30);
        Assert.Equal(5, calls.Count(c => c == "tick"));
    }

    [Fact]
    public void RealTimeInvokeIgnoresTimeScale()
    {
        var fired = false;
        Time.TimeScale = 0;
        owner.Invoke("real", () => fired = true, 0.25f, realTime: true);
        // 16 frames are about 0.267 s of real time, one frame more than the 15 that make exactly
        // 0.25.
        host.Run(16);
        Assert.True(fired);
    }
}
