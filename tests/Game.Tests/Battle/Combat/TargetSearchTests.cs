/*
 * Checks the three stages of choosing a target: turning target kinds and a side into layer names,
 * scanning a circle on those layers, and ordering what was found. The scan and the sort write into
 * a list the caller passes in, and the tests reuse one list across calls to see that old content
 * goes. Entities are placed at known spots with known health, so the expected order can be given
 * as short names.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Tests.Battle.Combat;

public class TargetSearchTests
{
    /// <summary>
    /// Kinds are read relative to the side, except Neutral, which gives its own layer for any side.
    /// A neutral owner has no friends but has enemies as opponents. The undefined side 7 therefore
    /// yields only the Neutral layer even with all kinds set.
    /// </summary>
    [Theory]
    [InlineData(TargetType.Self, EqmOwner.Player, "Player")]
    [InlineData(TargetType.Friendly, EqmOwner.Enemy, "Enemy")]
    [InlineData(TargetType.Friendly, EqmOwner.Neutral, "")]
    [InlineData(TargetType.Neutral, EqmOwner.Enemy, "Neutral")]
    [InlineData(TargetType.Opponent, EqmOwner.Player, "Enemy")]
    [InlineData(TargetType.Opponent, EqmOwner.Enemy, "Player")]
    [InlineData(TargetType.Self | TargetType.Opponent, EqmOwner.Player, "Player Enemy")]
    [InlineData(TargetType.Friendly | TargetType.Opponent, EqmOwner.Neutral, "Enemy")]
    [InlineData((TargetType)0, EqmOwner.Player, "")]
    [InlineData(TargetType.Self | TargetType.Friendly | TargetType.Neutral | TargetType.Opponent, (EqmOwner)7, "Neutral")]
    public void TargetKindsAndSideGiveTheLayers(TargetType type, EqmOwner side, string layers)
    {
        var into = new List<string>();
        GlobalFunction.GetTargetTypeLayer(type, side, into);
        Assert.Equal(layers, string.Join(" ", into));
    }

    /// <summary>
    /// First throws when a found transform has no given name, so an unexpected target fails the
    /// test instead of being left out of the text.
    /// </summary>
    static string Names(CombatFixture f, List<Transform> found, params (GameEntity E, string Name)[] names) =>
        string.Join(" ", found.Select(t => ReferenceEquals(t.SceneObject.GetComponent<ViewItem>()?.Entity, f.Hero) ? "hero"
            : names.First(n => ReferenceEquals(n.E.view.Value!.Transform, t)).Name));

    [Fact]
    public void TheScanFindsTheWantedSideInItsCircleAndLeavesOutSelfAndTheUntargetable()
    {
        using var f = new CombatFixture();
        var self = f.Placed("Player", 0, 0);
        var a = f.Placed("Enemy", 1, 0);
        var far = f.Placed("Enemy", 5, 0);
        var hidden = f.Placed("Enemy", 0, 1);
        var neutral = f.Placed("Neutral", -1, 0);
        // The hidden enemy stands one unit away, well inside the circle of 2, so only this
        // cooldown can keep it out. The far one is left out by distance alone.
        TimeManager.Instance.AddCooldown(hidden, CD.Untargetable, 5);
        var names = new[] { (self, "self"), (a, "a"), (far, "far"), (hidden, "hidden"), (neutral, "neutral") };
        var found = new List<Transform>();
        var me = self.view.Value!.Transform;

        GlobalFunction.ScanTarget(Vector3.Zero, 2, TargetType.Opponent, EqmOwner.Player, me, found);
        Assert.Equal("a", Names(f, found, names));
        // Self brings in the whole Player layer, so the hero is found along with the scanning
        // entity.
        GlobalFunction.ScanTarget(Vector3.Zero, 2, TargetType.Self | TargetType.Opponent | TargetType.Neutral, EqmOwner.Player, me, found);
        Assert.Equal("hero self a neutral", Names(f, found, names));
        // Without Self the scanning entity is dropped although it is on the friendly layer, while
        // the hero stays.
        GlobalFunction.ScanTarget(Vector3.Zero, 2, TargetType.Friendly | TargetType.Opponent, EqmOwner.Player, me, found);
        Assert.Equal("hero a", Names(f, found, names));
        // The circle at (9, 9) holds nobody, yet Self still returns the scanning entity, so that
        // kind does not depend on the circle.
        GlobalFunction.ScanTarget(new Vector3(9, 9, 0), 2, TargetType.Self, EqmOwner.Player, me, found);
        Assert.Equal("self", Names(f, found, names));
        // The list still holds the previous result here, so an empty list proves that it is
        // cleared even when no kind is asked for.
        GlobalFunction.ScanTarget(Vector3.Zero, 9, 0, EqmOwner.Player, me, found);
        Assert.Empty(found);
    }

    [Fact]
    public void AColliderWithoutALinkedViewIsNoTarget()
    {
        using var f = new CombatFixture();
        var a = f.Placed("Enemy", 1, 0);
        // The stray is on the right layer and inside the circle, and lacks only a view that links
        // it to an entity.
        var stray = new SceneObject("Stray") { Layer = Engine.Physics.Layers.NameToLayer("Enemy") };
        stray.AddComponent<Engine.Physics.CircleCollider2D>().Radius = 0.3f;
        var found = new List<Transform>();
        GlobalFunction.ScanTarget(Vector3.Zero, 3, TargetType.Opponent, EqmOwner.Player, null, found);
        Assert.Equal([a.view.Value!.Transform], found);
        // The spread copies found into a new list before the call, so the same list can serve as
        // the destination. Sorting must keep the unlinked transform and not fail on its missing
        // health.
        GlobalFunction.SortTarget(null, [stray.Transform, .. found], PriorityType.Weakest, found);
        Assert.Equal(2, found.Count);
    }

    /// <summary>
    /// Ties keep the input order, so B comes before C. A repeated A is dropped by the known
    /// priorities, but the undefined priority 7 passes the input through with its repeats.
    /// </summary>
    [Theory]
    [InlineData(PriorityType.Weakest, "A B C", "B C A")]
    [InlineData(PriorityType.Strongest, "A B C", "A B C")]
    [InlineData(PriorityType.Nearest, "A B C", "B C A")]
    [InlineData(PriorityType.Farthest, "A B C", "A B C")]
    [InlineData(PriorityType.Weakest, "A B A", "B A")]
    [InlineData((PriorityType)7, "A B A", "A B A")]
    [InlineData(PriorityType.Nearest, "", "")]
    public void OrderingsByPriority(PriorityType priority, string input, string expected)
    {
        using var f = new CombatFixture();
        // A: 30 health, 3 away; B and C: 10 health, both 1 away (a tie in either ordering).
        var targets = new Dictionary<string, GameEntity>
        {
            ["A"] = f.Placed("Enemy", 3, 0, 30), ["B"] = f.Placed("Enemy", 0, 1, 10), ["C"] = f.Placed("Enemy", 1, 0, 10),
        };
        var detector = new SceneObject("Detector").Transform;
        // An empty input string gives an empty list, and the first target must then be null.
        var all = input.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => targets[n].view.Value!.Transform).ToList();
        var into = new List<Transform>();
        GlobalFunction.SortTarget(detector, all, priority, into);
        Assert.Equal(expected, string.Join(" ", into.Select(t => targets.First(p => ReferenceEquals(p.Value.view.Value!.Transform, t)).Key)));
        // The weapons' aim takes only the head of that order.
        Assert.Same(into.FirstOrDefault(), TargetSearch.Instance.FirstTarget(detector, all, priority));
    }

    [Fact]
    public void RandomOrderIsAPermutationWithRepeatsDropped()
    {
        using var f = new CombatFixture();
        var a = f.Placed("Enemy", 1, 0).view.Value!.Transform;
        var b = f.Placed("Enemy", 2, 0).view.Value!.Transform;
        var into = new List<Transform>();
        // The random order needs no detector. As the order is free, only the number of entries and
        // the set of them are checked.
        GlobalFunction.SortTarget(null, [a, b, a], PriorityType.Random, into);
        Assert.Equal(2, into.Count);
        Assert.Equal(new HashSet<Transform> { a, b }, into.ToHashSet());
    }
}
