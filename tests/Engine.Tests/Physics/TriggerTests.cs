/*
 * Checks when the physics world tells components that a collider has entered or left a trigger.
 * Tests build a hitbox and some circles, attach TriggerJournal components that write to one shared
 * list, and advance the world with Step or a host frame. Because both sides write to the same
 * list, its order shows who was told first. Contacts are compared from step to step, so a change
 * made between steps is reported by the next one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests : PhysicsFixture
{
    readonly List<string> journal = new();

    TriggerJournal Listen(Collider2D c) => c.SceneObject.AddComponent(new TriggerJournal { Lines = journal });

    /// <summary>
    /// A square from -1 to 1 on both axes that is a trigger and has its own listener.
    /// </summary>
    PolygonCollider2D Hitbox()
    {
        var box = Polygon("hitbox", Vector2.Zero, new(-1, -1), new(1, -1), new(1, 1), new(-1, 1));
        box.IsTrigger = true;
        Listen(box);
        return box;
    }

    [Fact]
    public void AColliderPassingThroughATriggerEntersOnceAndExitsOnce()
    {
        Hitbox();
        // The extra 0.05 puts both crossings midway between two steps of 0.1, so rounding cannot
        // move an event to a neighbouring step. At step 16 the orc's centre is at -1.45 and its
        // front edge at -0.95, just inside.
        var orc = Circle("orc", new Vector2(-3.05f, 0), 0.5f, "Enemy");
        Listen(orc);
        Body(orc, RigidbodyType2D.Kinematic).Velocity = new Vector2(1, 0);

        var timeline = new List<string>();
        for (var step = 1; step <= 60; step++)
        {
            World.Step(0.1f);
            foreach (var line in journal) timeline.Add($"{step}: {line}");
            // Cleared after each step, so a line is stamped with the step that wrote it.
            journal.Clear();
        }

        // The orc's edge reaches x = -1 after 1.55 s and leaves x = 1 after 4.55 s.
        Assert.Equal(["16: hitbox enter orc", "16: orc enter hitbox", "46: hitbox exit orc", "46: orc exit hitbox"], timeline);
    }

    [Fact]
    public void TheHostRaisesEntersOnItsFixedStepAfterFixedUpdate()
    {
        Hitbox();
        var orc = Circle("orc", new Vector2(0, 0), 0.5f, "Enemy");
        var order = new List<string>();
        // This note and the orc's journal share one list, which makes the order of FixedUpdate and
        // the trigger callback visible.
        orc.SceneObject.AddComponent(new FixedNote { Lines = order });
        journal.Clear();
        orc.SceneObject.AddComponent(new TriggerJournal { Lines = order });

        Host.RunFrame(); // the first frame has no time, so no fixed step
        Host.RunFrame();
        Assert.Equal(["fixed", "orc enter hitbox"], order);
    }

    sealed class FixedNote : Component
    {
        public List<string> Lines { get; set; } = new();
        protected override void FixedUpdate() => Lines.Add("fixed");
    }

    [Fact]
    public void DisablingOrDestroyingEitherSideEndsTheContactOnTheNextStep()
    {
        var box = Hitbox();
        var orc = Circle("orc", Vector2.Zero, 0.5f, "Enemy");
        var boar = Circle("boar", Vector2.Zero, 0.5f, "Neutral");
        World.Step(0.02f);
        Assert.Equal(["hitbox enter orc", "hitbox enter boar"], journal);
        journal.Clear();

        // One side is disabled and the other destroyed at once; both must give an exit on the next
        // step, and the destroyed boar's name must still be readable then.
        orc.Enabled = false;
        SceneObject.DestroyImmediate(boar.SceneObject);
        World.Step(0.02f);
        Assert.Equal(["hitbox exit orc", "hitbox exit boar"], journal);
        journal.Clear();

        orc.Enabled = true;
        World.Step(0.02f);
        // The orc has no listener, so the exit would have to be heard by the hitbox, which is now
        // inactive. The second step shows that no late exit follows.
        box.SceneObject.SetActive(false);
        World.Step(0.02f);
        World.Step(0.02f);
        Assert.Equal(["hitbox enter orc"], journal); // the inactive hitbox hears nothing
        Assert.Equal(0, World.TriggerContactCount);
    }

    [Fact]
    public void TwoSolidCollidersWithoutATriggerTellNothing()
    {
        Listen(Circle("a", Vector2.Zero, 1));
        Listen(Circle("b", Vector2.Zero, 1));
        World.Step(0.02f);
        Assert.Empty(journal);
    }

    [Fact]
    public void TwoOverlappingTriggersMakeOnePair()
    {
        var a = Circle("a", Vector2.Zero, 1);
        var b = Circle("b", Vector2.Zero, 1);
        a.IsTrigger = b.IsTrigger = true;
        Listen(a);
        Listen(b);
        World.Step(0.02f);
        // The contact is still there on the second step, so nothing new is told; each side hears
        // one enter although both are triggers.
        World.Step(0.02f);
        Assert.Equal(["a enter b", "b enter a"], journal);
    }

    [Fact]
    public void CollidersOfOneObjectOrOneBodyDoNotTriggerEachOther()
    {
        var hero = Circle("hero", Vector2.Zero, 0.5f, "Player");
        Body(hero, RigidbodyType2D.Dynamic);
        // The sword is on a child object and so belongs to the hero's body, while the aura sits on
        // the hero's own object. These are the two ways colliders count as one owner.
        var sword = new SceneObject("sword", hero.SceneObject).AddComponent<CircleCollider2D>();
        sword.IsTrigger = true;
        var aura = hero.SceneObject.AddComponent<CircleCollider2D>();
        aura.IsTrigger = true;
        Listen(hero);
        World.Step(0.02f);
        Assert.Empty(journal);
    }

    [Fact]
    public void AHandlerMayQueryDestroyAndAddCollidersDuringTheCallbacks()
    {
        var box = Hitbox();
        // Centres run from x = 0 to 0.4, so all five orcs enter the hitbox in the same step.
        var orcs = Enumerable.Range(0, 5).Select(i => Circle("orc" + i, new Vector2(i * 0.1f, 0), 0.3f, "Enemy")).ToList();
        var seen = new List<int>();
        box.GetComponent<TriggerJournal>()!.OnEnter = other =>
        {
            var found = new List<Collider2D>();
            // The query runs before the destroy, so the first callback counts 5 and the last
            // counts 1. The spawns at x = 20 are outside its radius of 3 and do not disturb the
            // count.
            seen.Add(World.OverlapCircle(Vector2.Zero, 3, LayerMask.GetMask("Enemy"), found));
            SceneObject.DestroyImmediate(other.SceneObject);
            Circle("spawn", new Vector2(20, 0), 0.3f, "Enemy");
        };
        using var log = new Core.LogCapture();

        World.Step(0.02f);

        Assert.Empty(log.Errors);
        Assert.Equal([5, 4, 3, 2, 1], seen); // each query sees the orcs not yet destroyed
        Assert.Equal(5, journal.Count(l => l.StartsWith("hitbox enter", StringComparison.Ordinal)));
        // The destroyed orcs were told as entered, so their exits follow on this step.
        World.Step(0.02f);
        Assert.Equal(5, journal.Count(l => l.StartsWith("hitbox exit", StringComparison.Ordinal)));
        Assert.Equal(6, World.ColliderCount); // the hitbox and five spawns
    }

    [Fact]
    public void AStepFromInsideACallbackIsRefused()
    {
        var box = Hitbox();
        // Each of the two enters tries a nested step, which is refused with one logged error. The
        // outer step still finishes and tells both enters once.
        box.GetComponent<TriggerJournal>()!.OnEnter = _ => World.Step(0.02f);
        Circle("orc", Vector2.Zero, 0.5f, "Enemy");
        Circle("boar", Vector2.Zero, 0.5f, "Neutral");
        using var log = new Core.LogCapture();
        World.Step(0.02f);
        Assert.Equal(["hitbox enter orc", "hitbox enter boar"], journal);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHear()
    {
        var box = Hitbox();
        // The journal writes its line before it calls OnEnter, so the hitbox's line is there
        // despite the exception.
        box.GetComponent<TriggerJournal>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        var orc = Circle("orc", Vector2.Zero, 0.5f, "Enemy");
        Listen(orc);
        using var log = new Core.LogCapture();
        World.Step(0.02f);
        Assert.Single(log.Errors);
        Assert.Equal(["hitbox enter orc", "orc enter hitbox"], journal);
    }

    [Fact]
    public void AnInstantiatedHitboxKeepsItsOwnPoints()
    {
        var box = Hitbox();
        var copy = SceneObject.Instantiate(box.SceneObject).GetComponent<PolygonCollider2D>()!;
        // Replacing the copy's points with three must leave the first box at four, so the two
        // cannot share one list of points.
        copy.SetPoints([new(5, 5), new(6, 5), new(6, 6)]);
        Assert.Equal(4, box.PointCount);
        Assert.True(copy.IsTrigger);
        Assert.Equal(2, World.ColliderCount);
    }
}
