/*
 * Checks how scene objects form a tree: placement passed down from parents, reparenting, sibling
 * order, activity, name and component lookups, and which roots survive a scene clear. xUnit builds
 * a new instance of the class for each test, so the host field gives a test its own empty scene.
 * The objects are made without naming a host and still turn up in host.Scene, so the host must
 * exist before them. No frames are run here, because these effects show as soon as the call
 * returns.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;

namespace Engine.Tests.Core;

public class HierarchyTests
{
    readonly GameHost host = new(new HeadlessBackend());

    /// <summary>
    /// Compares by distance with a small tolerance, because turning a vector by an angle leaves
    /// float rounding that exact equality would reject.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementComposesParentPositionRotationAndScale()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector2(1, 0);

        // The child's local (1, 0) is scaled by 2 to (2, 0), turned 90 degrees to (0, 2), then
        // moved by (10, 0) to (10, 2). Another order of steps would give another point.
        Near(new Vector2(10, 2), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 4);
        // Right is a direction, so the parent's scale of 2 does not lengthen it.
        Near(new Vector2(0, 1), child.Transform.Right);

        // Moves the parent after the child's world position has been read, so a stale cached value
        // would show up here.
        parent.Transform.LocalPosition = new Vector2(0, 0);
        Near(new Vector2(0, 2), child.Transform.Position);
    }

    [Fact]
    public void ReparentKeepsWorldPlacement()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector2(3, 4);
        a.Transform.LocalRotation = 30;
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector2(-5, 1);
        b.Transform.LocalRotation = -45;
        b.Transform.LocalScale = new Vector2(2, 2);
        var child = new SceneObject("c", a);
        child.Transform.LocalPosition = new Vector2(1, 1);
        // With a turned by 30 degrees this is about (3.37, 5.37): (1, 1) turns to about (0.37,
        // 1.37), then (3, 4) is added.
        var worldBefore = child.Transform.Position;

        child.SetParent(b);
        Assert.Same(b, child.Parent);
        Near(worldBefore, child.Transform.Position);
        // World rotation and scale are kept as well as position, so under b the child's local
        // values must make up for -45 degrees and scale 2, which means 75 degrees and 0.5.
        Assert.Equal(30, child.Transform.Rotation, 3);
        Near(Vector2.One, child.Transform.LossyScale);

        // A null parent turns the object into a root of the scene.
        child.SetParent(null, worldPositionStays: false);
        Assert.Contains(child, host.Scene.Roots);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var p = new SceneObject("p");
        var a = new SceneObject("a", p);
        var b = new SceneObject("b", p);
        var c = new SceneObject("c", p);
        a.SetAsLastSibling();
        Assert.Equal([b, c, a], p.Children);
        c.SiblingIndex = 0;
        Assert.Equal([c, b, a], p.Children);
        Assert.Equal(2, a.SiblingIndex);
    }

    [Fact]
    public void ReparentUnderInactiveParentDisablesAndCycleIsRefused()
    {
        var journal = new List<string>();
        var off = new SceneObject("off");
        off.SetActive(false);
        var obj = new SceneObject("obj");
        obj.AddComponent(new Probe { Journal = journal });
        obj.SetParent(off);
        // The probe woke when it was added, while obj was still active, so moving under an
        // inactive parent adds only OnDisable.
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], journal);
        Assert.False(obj.ActiveInHierarchy);

        // obj is already a child of off, so this would close a loop. The call is refused without
        // throwing and off stays a root.
        off.SetParent(obj);
        Assert.Null(off.Parent);
    }

    [Fact]
    public void FindReturnsTheFirstActiveObjectByName()
    {
        var hidden = new SceneObject("root1");
        var first = new SceneObject("Target", hidden);
        hidden.SetActive(false);
        var shown = new SceneObject("root2");
        var second = new SceneObject("Target", new SceneObject("mid", shown));
        // The Target under root1 has its own flag on but is inactive through its parent, so the
        // search passes over it and goes two levels down under root2.
        Assert.Same(second, SceneObject.Find("Target"));
        hidden.SetActive(true);
        // With both active, the one under the earlier root wins.
        Assert.Same(first, SceneObject.Find("Target"));
        Assert.Null(SceneObject.Find("Nobody"));
    }

    [Fact]
    public void ComponentLookupsSearchSelfChildrenAndParents()
    {
        var root = new SceneObject("root");
        var rootProbe = root.AddComponent<Probe>();
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid);
        var leafCounter = leaf.AddComponent<FixedCounter>();

        Assert.Same(leafCounter, root.GetComponentInChildren<FixedCounter>());
        Assert.Same(rootProbe, leaf.GetComponentInParent<Probe>());
        // Asking for the base type matches derived components, so the probe is returned.
        Assert.Same(rootProbe, root.GetComponent<Component>());
        // leaf keeps its own active flag, but an inactive ancestor is enough to hide it from the
        // default search.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<FixedCounter>());
        Assert.Same(leafCounter, root.GetComponentInChildren<FixedCounter>(includeInactive: true));
        Assert.Single(root.GetComponents<Probe>());
    }

    [Fact]
    public void SceneSearchFindsComponentsUnderEveryRoot()
    {
        var a = new SceneObject("a");
        var off = new SceneObject("off", a);
        off.SetActive(false);
        var hidden = off.AddComponent<FixedCounter>();
        var shown = new SceneObject("b").AddComponent<FixedCounter>();
        Assert.Same(shown, host.Scene.FindComponent<FixedCounter>());
        Assert.Same(hidden, host.Scene.FindComponent<FixedCounter>(includeInactive: true));
        var all = new List<FixedCounter>();
        host.Scene.FindComponents(all, includeInactive: true);
        // Results follow root order: the subtree of a comes before b, even though its match is
        // inactive.
        Assert.Equal([hidden, shown], all);
    }

    [Fact]
    public void PersistentRootsSurviveSceneClear()
    {
        var keep = new SceneObject("keep");
        new SceneObject("child", keep);
        // Marking a child protects the root it belongs to, which is why keep survives the clear
        // below.
        SceneObject.DontDestroyOnLoad(keep.GetChild(0));
        var drop = new SceneObject("drop");
        host.Scene.DestroyAllExceptPersistent();
        Assert.False(keep.IsDestroyed);
        Assert.True(drop.IsDestroyed);
        Assert.Equal([keep], host.Scene.Roots);
    }
}
