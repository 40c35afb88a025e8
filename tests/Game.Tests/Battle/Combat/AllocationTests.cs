/*
 * Requires that a round of three hits, a target scan, two sorts and a passive event allocates no
 * managed memory once warm. The same local function serves for warm-up and measurement, so both
 * run the same calls.
 */
using CMS;
using Engine.Core;
using Engine.Rendering;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Game.Tests.Battle.Combat;

public class AllocationTests
{
    [Fact]
    public void AWarmHitScanOrderingAndPassiveEventAllocateNothing()
    {
        using var f = new CombatFixture();
        // Four rounds of 10 damage cannot bring a million health near death, so the same three
        // targets last through the test.
        var targets = new[] { f.Placed("Enemy", 1, 0, 1e6f), f.Placed("Enemy", 2, 0, 1e6f), f.Placed("Enemy", 0, 2, 1e6f) };
        PassiveManager.Instance.AddPassive(targets[0], [new EffectPassive { active = Active.Kill, effects = [] }]);
        var found = new List<Transform>();
        var sorted = new List<Transform>();
        var detector = f.Hero.view.Value!.Transform;

        void Round()
        {
            foreach (var t in targets) DamageManager.Instance.Add(10, null, f.Hero, t, Color.White);
            GlobalFunction.ScanTarget(System.Numerics.Vector3.Zero, 3, TargetType.Opponent, EqmOwner.Player, detector, found);
            GlobalFunction.SortTarget(detector, found, PriorityType.Weakest, sorted);
            GlobalFunction.SortTarget(detector, found, PriorityType.Nearest, sorted);
            PassiveManager.RunPassive(Active.Kill, f.Hero, null);
        }

        for (var i = 0; i < 3; i++)
        {
            Round();
            f.Battle.Driver.Frames(60);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        // Three sorted targets show that the measured round had real work to do.
        Assert.Equal(3, sorted.Count);
        Assert.Equal(0, spent);
    }
}
