/*
 * Applies effects through EffectManager and lets the systems of a running battle carry them out
 * over frames and seconds. The tests then read health, components, views and pool counts. An
 * effect lives as a component on its target, with a copy of the record's data and sometimes a
 * visual, and both have to be released when it ends. Most waits are chosen to fall just before or
 * after a moment the effect's times set, so changing a duration means changing the waits too.
 */
using System.Numerics;
using CMS;
using Engine.Animation;
using Engine.Physics;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Tests.Battle.Combat;

/// <summary>Effects carried out by the real systems of a battle in play, on fixture targets.</summary>
public class EffectSystemTests
{
    static EffectManager Effects => EffectManager.Instance;

    [Fact]
    public void ABurnTicksItsStackInOrangeAtItsIntervalAndEnds()
    {
        using var f = new CombatFixture();
        var t = f.Placed("Enemy", 1, 0);
        // Ticks fall at 0.5 and 1.0 s, and the burn ends at 1.2 s. Health is therefore still 100
        // at about 0.45 s, 95 at 0.55 s and 90 after 1.25 s, when the component is gone.
        Effects.AddBurn(f.Hero, t, new BurnEffect { damage = 5, coolDown = 0.5f, duration = 1.2f }, null);
        f.Battle.Driver.Frames(1);
        Assert.NotNull(t.burnEffect.visual);
        f.Battle.Seconds(0.45f);
        Assert.Equal(100, t.heath.value);
        f.Battle.Seconds(0.1f);
        Assert.Equal(95, t.heath.value);
        Assert.Equal(DamageManager.Orange, f.Shown(t).Last().label.Color);
        f.Battle.Seconds(0.7f);
        Assert.Equal(90, t.heath.value);
        Assert.False(t.hasBurnEffect);
    }

    [Fact]
    public void AHalfSlowHalvesSpeedAndAnimationThenRestoresBoth()
    {
        using var f = new CombatFixture();
        var t = f.Placed("Enemy", 1, 0);
        ((Character)t.data.Item!).stats[StatType.MoveSpeed] = 400;
        var animator = t.view.Value!.SceneObject.AddComponent<Animator>();
        Effects.AddSlow(t, new SlowEffect { percent = 50, duration = 0.5f });
        f.Battle.Driver.Frames(1);
        // Half of the 400 move speed gives 200, kept in the component. The character's own stat
        // stays at 400, so nothing has to be restored there when the slow ends.
        Assert.Equal((200f, 0.5f), (t.slowEffect.value, animator.Speed));
        Assert.Equal(400, ((Character)t.data.Item!).stats[StatType.MoveSpeed]);
        f.Battle.Seconds(0.6f);
        Assert.False(t.hasSlowEffect);
        Assert.Equal(1, animator.Speed);
    }

    /// <summary>
    /// Only the full 100 percent makes the body kinematic and shows ice; 99 is an ordinary slow
    /// without a visual.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(99f, false)]
    public void AFullSlowFreezesUnderIce(float percent, bool frozen)
    {
        using var f = new CombatFixture();
        var t = f.Placed("Enemy", 1, 0);
        var body = t.view.Value!.SceneObject.AddComponent<Rigidbody2D>();
        Effects.AddSlow(t, new SlowEffect { percent = percent, duration = 0.5f, stackLimit = 3 });
        f.Battle.Driver.Frames(1);
        Assert.Equal(frozen, body.IsKinematic);
        Assert.Equal(frozen, t.slowEffect.visual is not null);
        var ice = t.slowEffect.visual;
        // A second slow below the stack limit must keep the ice already shown instead of making
        // another.
        Effects.AddSlow(t, new SlowEffect { percent = percent, duration = 0.5f, stackLimit = 3 });
        f.Battle.Driver.Frames(1);
        Assert.Same(ice, t.slowEffect.visual);
        // The two durations add up to one second, so the wait has to outlast both before the body
        // is released.
        f.Battle.Seconds(1.1f);
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void AStunsMarkerGoesBackToItsPoolWhenTheTargetIsDestroyed()
    {
        using var f = new CombatFixture();
        var t = f.Placed("Enemy", 1, 0);
        var pool = ObjectFactory.Instance.pool[ObjectFactory.POOL_STUN_VFX];
        Effects.AddStun(t, new StunEffect { duration = 5 });
        f.Battle.Driver.Frames(1);
        Assert.NotNull(t.stunEffect.visual);
        // Read while the marker is out of the pool, so its return shows as exactly one more.
        var spare = pool.CountInactive;
        t.isDestroyed = true;
        f.Battle.Driver.Frames(1);
        Assert.Equal(spare + 1, pool.CountInactive);
    }

    [Fact]
    public void AnEndedEffectsCopyServesTheNextOneAsAFreshCopyOfItsRecord()
    {
        using var f = new CombatFixture();
        var t = f.Placed("Enemy", 1, 0);
        var first = new StunEffect { Id = 1, duration = 0.1f, stackLimit = 2 };
        Effects.AddStun(t, first);
        // The component works on a copy, which keeps later changes of the duration out of the
        // content record.
        var copy = t.stunEffect.data!;
        Assert.NotSame(first, copy);
        f.Battle.Seconds(0.3f);
        Assert.False(t.hasStunEffect);

        var next = new StunEffect { Id = 2, duration = 4, stackLimit = 3, procChance = 50, Name = "next" };
        Effects.AddStun(t, next);
        var again = t.stunEffect.data!;
        // The ended effect's copy is used again, so each field must be overwritten from the new
        // record, or values of the first stun would leak into the second.
        Assert.Same(copy, again);
        Assert.Equal((2, 4f, 3, 50f, "next"), (again.Id, again.duration, again.stackLimit, again.procChance, again.Name));
        Assert.Equal(4f, next.duration); // the record is never written
        Effects.AddStun(t, next); // below its limit: the time adds up, in the same copy
        Assert.Same(copy, t.stunEffect.data);
        Assert.Equal(8f, t.stunEffect.data!.duration, 2);
    }

    /// <summary>
    /// A distance of 300 is three world units. From 0 the target ends at 3; from 4 it would reach
    /// 7, but the map's edge holds it at 5.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(4f, 5.75f)]
    public void AKnockBackMovesItsDistanceOverItsTimeAndStopsInsideTheMap(float from, float to)
    {
        using var f = new CombatFixture();
        var t = f.Placed("Enemy", from, 0);
        Effects.AddKnockBack(t, new KnockBackEffect { distance = 300, duration = 0.5f }, new Vector2(1, 0));
        f.Battle.Seconds(0.7f);
        Assert.False(t.hasKnockBack);
        // The last frame of the time moves no more: within one frame's step of the distance.
        Assert.InRange(t.position.Value.X, to - 0.11f, to + 0.001f);
    }

    [Fact]
    public void AOneTimeAreaSparesItsFirstTargetAndThoseResistingExplosions()
    {
        using var f = new CombatFixture();
        var first = f.Placed("Enemy", 3, 0);
        var near = f.Placed("Enemy", 4, 0);
        var resisting = f.Placed("Enemy", 3, 1);
        var far = f.Placed("Enemy", 3, 5);
        // This cooldown is what marks the target as resisting explosions; it stands as close to
        // the centre as the one that is hit.
        TimeManager.Instance.AddCooldown(resisting, CD.ResistExplode, 9);
        // The area of 200 reaches two world units around the first target at (3, 0). The near one,
        // one unit away, drops to 90, and the far one, five units away, is untouched. The nested
        // area must leave no Aoe entity behind.
        var area = new AoeEffect { explodeArea = 200, damage = 10, targetType = TargetType.Opponent, ownerType = EqmOwner.Player, effects = [new AoeEffect()] };
        Effects.AddEffect([area], first, f.Hero, true, null);
        f.Battle.Driver.Frames(2);
        Assert.Equal((100f, 90f, 100f, 100f), (first.heath.value, near.heath.value, resisting.heath.value, far.heath.value));
        Assert.Empty(f.Game.GetGroup(GameMatcher.Aoe).GetEntities());
    }

    [Fact]
    public void AOneTimeBlastImageGoesAfterAMoment()
    {
        using var f = new CombatFixture();
        // The template builds an object with a known name, so the blast's image can be counted
        // among the scene's roots.
        Engine.Assets.Templates.Instance.Register("Test/Blast", () => new Engine.Core.SceneObject("Blast"));
        var first = f.Placed("Enemy", 3, 0);
        var area = new AoeEffect { Prefab = "Test/Blast", explodeArea = 200, damage = 10, targetType = TargetType.Opponent, ownerType = EqmOwner.Player };
        int Shown() => Engine.Core.Scene.Active.Roots.Count(o => o.Name == "Blast" && o.ActiveSelf && !o.IsDestroyed);

        Effects.AddEffect([area], first, f.Hero, true, null);
        f.Battle.Driver.Frames(2);
        Assert.Equal(1, Shown());
        f.Battle.Seconds(AoeSystem.OneTimeBlastSeconds + 0.1f);
        Assert.Equal(0, Shown());
    }

    [Fact]
    public void AnOverTimeAreaBlastsAtOnceAndAtEachTriggerTime()
    {
        using var f = new CombatFixture();
        var first = f.Placed("Enemy", 3, 0);
        var near = f.Placed("Enemy", 4, 0);
        // One blast comes at once and one at the trigger time of 1 s: health is 90 at 0.5 s and 80
        // at 1.1 s. It is still 80 at 2.2 s, because the duration of 0.5 s is over by then.
        var area = new AoeEffect { aoeType = AoeType.OverTime, duration = 0.5f, timeTrigger = 1, explodeArea = 200, damage = 10, targetType = TargetType.Opponent };
        Effects.AddEffect([area], first, f.Hero, true, null);
        f.Battle.Seconds(0.5f);
        Assert.Equal(90, near.heath.value);
        f.Battle.Seconds(0.6f);
        Assert.Equal(80, near.heath.value);
        f.Battle.Seconds(1.1f);
        Assert.Equal(80, near.heath.value);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(50f, 1f)]
    public void TheHeroRunsAtItsSpeedLessTheSlowsCutThroughARebuild(float percent, float perSecond)
    {
        using var f = new CombatFixture();
        if (percent > 0) Effects.AddSlow(f.Hero, new SlowEffect { percent = percent, duration = 9 });
        f.Battle.Driver.Frames(1);
        // The rebuild comes after the slow is in force, and the cut must still hold. Half a second
        // of running then covers 1 unit unslowed and 0.5 at 50 percent.
        f.Battle.User.UpdatePlayerData();
        var from = f.Hero.position.Value.X;
        f.Battle.Backend.HoldKey(Engine.Core.Key.D);
        f.Battle.Seconds(0.5f);
        Assert.Equal(perSecond * 0.5f, f.Hero.position.Value.X - from, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARevivalOrAWaveStartEndsTheHerosSlowWholly(bool revive)
    {
        using var f = new CombatFixture();
        // Nine seconds cannot run out during the test, so only the revival or the wave start can
        // end this slow. The Prefab gives it a visual although it is not a full freeze.
        Effects.AddSlow(f.Hero, new SlowEffect { percent = 50, duration = 9, Prefab = ResPath.IceFX });
        f.Battle.Driver.Frames(1);
        var view = (CharacterView)f.Hero.view.Value!;
        var visual = f.Hero.slowEffect.visual;
        Assert.NotNull(visual);
        Assert.Equal(0.5f, view.skeletonAnimation!.TimeScale);

        // Both routes must undo all three parts of the slow: the component, its visual and the
        // slowed animation.
        if (revive) f.Battle.Service.OnCharacterRevive(f.Hero);
        else f.Battle.Service.InitWave(false);
        f.Battle.Driver.Frames(1);

        Assert.False(f.Hero.hasSlowEffect);
        Assert.True(visual!.IsDestroyed);
        Assert.Equal(1f, view.skeletonAnimation.TimeScale);
    }

    /// <summary>
    /// Ten damage takes a target without defence from 100 to 90; a defence of 15 halves it to 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(15f, 95f)]
    public void AnEffectsDamageIsCutByTheTargetsDefence(float def, float left)
    {
        using var f = new CombatFixture();
        var t = f.Placed("Enemy", 1, 0);
        ((Character)t.data.Item!).stats[StatType.Def] = def;
        DamageManager.Instance.AddEffectDmg(10, t, Engine.Rendering.Color.White);
        Assert.Equal(left, t.heath.value, 3);
    }

    [Theory]
    [InlineData(1f, 36)]
    [InlineData(0f, 0)]
    public void ADevelopmentCircleIsThirtySixLinesAndNoneWithoutARadius(float radius, int lines)
    {
        using var f = new CombatFixture();
        // The line list is shared, so the test counts what was added and not the total. Thirty-six
        // lines make steps of ten degrees.
        var before = Engine.Rendering.DebugLines.Count;
        Game.Data.Util.GlobalFunction.DrawCircle(Vector3.Zero, radius, Engine.Rendering.Color.Red, 1);
        Assert.Equal(lines, Engine.Rendering.DebugLines.Count - before);
    }

    [Fact]
    public void ARebuildDuringTheHerosSlowLeavesItsStoredSpeedAlone()
    {
        using var f = new CombatFixture();
        Effects.AddSlow(f.Hero, new SlowEffect { percent = 50, duration = 0.3f });
        f.Battle.Driver.Frames(1);
        Assert.Equal(200, f.Hero.slowEffect.value);
        // The rebuild falls inside the slow's 0.3 s. If the end of the slow gave its 200 back to
        // the stat, the hero would be left with 600 instead of 400.
        f.Battle.User.UpdatePlayerData();
        f.Battle.Seconds(0.4f);
        Assert.Equal(400, f.HeroData.stats[StatType.MoveSpeed]);
    }

    [Fact]
    public void ABurningHeroOutlastsTheWavesCleanUpWithoutItsFlame()
    {
        using var f = new CombatFixture();
        var pool = ObjectFactory.Instance.pool[ObjectFactory.POOL_BURN_VFX];
        Effects.AddBurn(f.Target(), f.Hero, new BurnEffect { damage = 1, coolDown = 9, duration = 9 }, null);
        f.Battle.Driver.Frames(1);
        var spare = pool.CountInactive;
        // The matcher also catches the hero, through its burn. The clean-up must take the burn and
        // return the flame to the pool, yet leave the hero alive with its id.
        f.Battle.Service.RemoveEntity(GameMatcher.AnyOf(GameMatcher.Enemy, GameMatcher.BurnEffect), false);
        f.Battle.Driver.Frames(1);
        Assert.False(f.Hero.isDestroyed);
        Assert.True(f.Hero.hasId);
        Assert.False(f.Hero.hasBurnEffect);
        Assert.Equal(spare + 1, pool.CountInactive);
    }
}
