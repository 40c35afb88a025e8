/*
 * Pins down when component callbacks run and in what order, from waking to destruction. Probe
 * components write their callbacks to a journal, and the tests run frames by hand and compare the
 * journal with the expected order. Awake and OnEnable come straight from adding or activating,
 * Start waits for a frame, and an ordinary Destroy waits for the end of one. The frame counts rest
 * on 1/60 s frames and 0.02 s fixed steps, so changing either would shift the expected results.
 */
using Engine.Backends;
using Engine.Core;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    readonly GameHost host = new(new HeadlessBackend());

    [Fact]
    public void AddOnActiveObjectWakesAtOnceThenStartsBeforeFirstUpdate()
    {
        var journal = new List<string>();
        var obj = new SceneObject("a");
        obj.AddComponent(new Probe { Journal = journal });
        // No frame has run yet, so both calls came from AddComponent itself.
        Assert.Equal(["Awake", "OnEnable"], journal);

        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);

        journal.Clear();
        host.RunFrame(); // the first 0.02 s fixed step comes due in the second 1/60 s frame
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndEnablesEveryTime()
    {
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        child.AddComponent(new Probe { Journal = journal });
        host.RunFrame();
        // The child's own flag is on, but its inactive parent keeps it from waking, even across a
        // frame.
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], journal);

        host.RunFrame();
        // Start runs once, although the probe was enabled twice before this frame.
        Assert.Equal(1, journal.Count(s => s == "Start"));
    }

    [Fact]
    public void DisabledComponentGetsNoUpdateAndStartWaitsForIt()
    {
        var journal = new List<string>();
        // Enabled is turned off before the probe is attached, so AddComponent wakes it but does
        // not enable it.
        var probe = new SceneObject("a").AddComponent(new Probe { Journal = journal, Enabled = false });
        host.Run(3);
        Assert.Equal(["Awake"], journal);

        probe.Enabled = true;
        host.RunFrame();
        // Start comes before the fixed step too. Three frames make 0.05 s and the fourth reaches
        // about 0.067 s, passing 0.06, so a fixed step is due in this frame.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update"], journal.Take(5));

        journal.Clear();
        probe.Enabled = false;
        host.RunFrame();
        Assert.Equal(["OnDisable"], journal);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        var journal = new List<string>();
        var a = new SceneObject("a");
        a.AddComponent(new Probe { Journal = journal, Tag = "a" });
        var armed = false;
        var b = new SceneObject("b");
        // The armed flag lets the first frame pass normally, so Start is out of the way before the
        // frame under test. a was made first and updates first, so it has already updated when b
        // destroys it.
        b.AddComponent(new Probe { Journal = journal, Tag = "b", OnUpdate = _ => { if (armed) SceneObject.Destroy(a); } });
        host.RunFrame();
        journal.Clear();
        armed = true;

        // Fixed steps are filtered out of the comparison, since whether one is due depends on the
        // time gathered so far and not on the destroy.
        host.RunFrame();
        // 'a' still updates and late-updates in the frame it was destroyed, then is torn down.
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            journal.Where(s => !s.EndsWith("FixedUpdate")));
        Assert.True(a.IsDestroyed);
        Assert.DoesNotContain(a, host.Scene.Roots);

        journal.Clear();
        host.RunFrame();
        Assert.DoesNotContain(journal, s => s.StartsWith("a."));
    }

    [Fact]
    public void DestroyImmediateTearsDownChildrenAndSkipsOnDestroyForNeverWoken()
    {
        var journal = new List<string>();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        child.AddComponent(new Probe { Journal = journal, Tag = "child" });
        var sleeping = new SceneObject("sleeping", root);
        sleeping.SetActive(false);
        sleeping.AddComponent(new Probe { Journal = journal, Tag = "sleeping" });
        // Drops the child's Awake and OnEnable, leaving only what the destruction adds.
        journal.Clear();

        SceneObject.DestroyImmediate(root);
        // The sleeping probe never had Awake, so it gets no OnDestroy, though its object is
        // destroyed all the same.
        Assert.Equal(["child.OnDisable", "child.OnDestroy"], journal);
        Assert.True(child.IsDestroyed);
        Assert.True(sleeping.IsDestroyed);
        Assert.Null(root.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void DestroyAfterDelayUsesGameTime()
    {
        var obj = new SceneObject("timed");
        SceneObject.Destroy(obj, 0.5f);
        // 29 frames are about 0.483 s, just short of the delay.
        host.Run(29);
        Assert.False(obj.IsDestroyed);
        Time.TimeScale = 0;
        // At time scale 0 these frames add no game time, so the delay does not move.
        host.Run(60);
        Assert.False(obj.IsDestroyed);
        Time.TimeScale = 1;
        // 31 counted frames make about 0.517 s. The frame beyond 30 leaves room for float rounding
        // at exactly 0.5.
        host.Run(2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void ComponentDestroyRemovesOnlyThatComponent()
    {
        var journal = new List<string>();
        var obj = new SceneObject("a");
        var probe = obj.AddComponent(new Probe { Journal = journal });
        SceneObject.Destroy(probe);
        // The component can still be found until the frame ends.
        Assert.Same(probe, obj.GetComponent<Probe>());
        host.RunFrame();
        Assert.Null(obj.GetComponent<Probe>());
        Assert.False(obj.IsDestroyed);
        Assert.Equal("OnDestroy", journal[^1]);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndOthersStillRun()
    {
        using var log = new LogCapture();
        var journal = new List<string>();
        // Made before the good object, so the failing update comes first and would block the other
        // if it ended the loop. Its probe keeps a journal of its own, so the Update found below
        // can only come from the good one.
        new SceneObject("bad").AddComponent(new Probe { OnUpdate = _ => throw new InvalidOperationException("boom") });
        new SceneObject("good").AddComponent(new Probe { Journal = journal });
        host.RunFrame();
        Assert.Contains("Update", journal);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }
}
