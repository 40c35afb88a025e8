/*
 * Checks the static Time values and the order of frame callbacks by running a GameHost on a
 * HeadlessBackend, whose clock moves 1/60 s a frame unless a test changes it. xUnit constructs the
 * class anew for each test, so each gets its own host. Components and a hook record what they see
 * during the run, and the assertions read that afterwards.
 */
using Engine.Backends;
using Engine.Core;

namespace Engine.Tests.Core;

public class TimeTests
{
    readonly HeadlessBackend backend = new();
    readonly GameHost host;

    public TimeTests() => host = new GameHost(backend);

    /// <summary>
    /// Sixty frames make 1 s of unscaled time and 50 fixed steps, so one step is 0.02 s. At scale
    /// 0.5 only 0.5 s of game time passes, giving 25 steps; at 0 there are none, while unscaled and
    /// real time still reach 1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void FixedStepsFollowScaledTime(float scale, int expectedSteps)
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        host.Run(60);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(scale, Time.GameTime, 3);
        Assert.Equal(1.0, Time.UnscaledTime, 3);
        Assert.Equal(1.0, Time.RealTimeSinceStartup, 3);
    }

    [Fact]
    public void DeltasAndFrameCount()
    {
        Time.TimeScale = 0.5f;
        host.Run(3);
        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.5f / 60f, Time.DeltaTime, 5);
    }

    [Fact]
    public void ALongStallCountsAsAtMostTheMaximumDelta()
    {
        // With no automatic advance, the 5 s stall is the whole length of the one frame. Its delta
        // is capped, but real time keeps the full 5 s.
        backend.FrameTime = 0;
        backend.FrameClock.Advance(5);
        host.RunFrame();
        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime, 5);
        Assert.Equal(5.0, Time.RealTimeSinceStartup, 5);
    }

    [Fact]
    public void DeltaTimeIsTheFixedStepInsideFixedUpdate()
    {
        var seen = new List<float>();
        new SceneObject("f").AddComponent(new DeltaRecorder(seen));
        host.Run(2);
        // Assert.All passes on an empty list, so the run has to contain a fixed step: two frames
        // last 0.033 s, longer than one step of 0.02 s.
        Assert.All(seen, d => Assert.Equal(Time.FixedDeltaTime, d));
        Assert.Equal(1f / 60f, Time.DeltaTime, 5);
    }

    [Fact]
    public void FrameHooksTickBetweenUpdateAndLateUpdateWithBothDeltas()
    {
        var journal = new List<string>();
        new SceneObject("p").AddComponent(new Probe { Journal = journal });
        var hook = new RecordingHook(journal);
        FrameHooks.Register(hook);
        try
        {
            Time.TimeScale = 0;
            host.Run(2);
            // Only the last frame's entries are compared. Scale 0 makes the first delta 0, while
            // the unscaled 1/60 rounds to 0.0167.
            Assert.Equal(["Update", "Hook(0, 0.0167)", "LateUpdate"], journal.Skip(journal.Count - 3));
        }
        finally { FrameHooks.Unregister(hook); }
    }

    sealed class DeltaRecorder(List<float> seen) : Component
    {
        protected override void FixedUpdate() => seen.Add(Time.DeltaTime);
    }

    sealed class RecordingHook(List<string> journal) : IFrameHook
    {
        public void Tick(float scaledDelta, float unscaledDelta) =>
            journal.Add(FormattableString.Invariant($"Hook({scaledDelta}, {unscaledDelta:0.0000})"));
    }
}
