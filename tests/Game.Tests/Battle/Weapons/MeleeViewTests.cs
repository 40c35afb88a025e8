/*
 * Drives the melee weapon view through its swing: Hit starts it with a target and a callback, the
 * Trigger animation event opens the sweep, and each struck object is reported to the callback.
 * Most tests use a bare view from the Melee helper and fire the event by hand through the nested
 * View, so they can look at the state between two steps. Others take the real templates and let
 * battle frames or the trigger callback do the work. Record collects the reports in a list that
 * starts empty, since the test framework creates a new instance for each case.
 */
using System.Numerics;
using CMS;
using Engine.Animation;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Tables;
using Game.Tests.Battle.Combat;

namespace Game.Tests.Battle.Weapons;

public sealed class MeleeViewTests : IDisposable
{
    readonly CombatFixture f = new();
    readonly List<(SceneObject hit, bool canExplode)> hits = new();

    sealed class View : MeleeEquipView
    {
        /// <summary>
        /// Raises an animation event at a chosen moment, without waiting for a clip to reach it.
        /// </summary>
        public void Fire(string name) => HandleEvent(null!, new AnimationEvent(name, 0));
    }

    (GameEntity entity, View view) Melee(float angle, float range = 300, SkeletonData? skeleton = null, float cooldown = 1)
    {
        var weapon = new Weapon { Id = 25000, eqmOwner = EqmOwner.Player, Skill = new Melee { angle = angle, Target = TargetType.Opponent } };
        weapon.stats[StatType.Cooldown] = cooldown;
        weapon.stats[StatType.AtkRange] = range;
        var obj = new SceneObject("Melee");
        var view = obj.AddComponent<View>();
        // The skeleton and the root bone are attached before Link, which sets the view up from
        // them and from the entity's weapon data.
        if (skeleton is not null) (view.skeletonAnimation = obj.AddComponent<SkeletonAnimation>()).SkeletonData = skeleton;
        view.rootBone = new SceneObject("Root", obj).Transform;
        var e = f.Game.CreateEntity();
        e.AddData(weapon);
        e.AddWeapon(EqmOwner.Player, f.Hero.view.Value!.Transform, null, 0, int.MaxValue);
        e.AddView(view);
        view.Link(e);
        return (e, view);
    }

    /// <summary>
    /// Keeps just the struck object and whether that hit may set off a bounce.
    /// </summary>
    void Record(SceneObject hit, Weapon weapon, GameEntity wielder, bool canExplode, Vector2 direction) => hits.Add((hit, canExplode));

    [Theory]
    [InlineData(120f, 30f, 75f, 75f)]
    [InlineData(300f, 100f, 200f, 180f)]
    public void ASweepTurnsFromHalfItsAngle(float angle, float bonus, float before, float atTrigger)
    {
        // The bonus is added to the weapon's angle and the view turns to half the sum: 120 + 30
        // gives 75. For 300 + 100 the view first stands at 200, but the sweep is capped at a full
        // circle, so the trigger puts it at 180.
        f.HeroData.stats[StatType.BonusAngle] = bonus;
        var target = f.Placed("Enemy", 1, 0);
        var (_, view) = Melee(angle);

        view.Hit(target.view.Value!.Transform, Record);
        Assert.Equal(before, view.rootBone!.LocalRotation, 3);
        view.Fire(AnimEvent.Trigger);

        Assert.Equal(atTrigger, view.rootBone.LocalRotation, 3);
        // No frame has run since the trigger, so the sweep has yet to move and the swing is still
        // open.
        Assert.True(view.hitting);
    }

    [Fact]
    public void AFullCircleHitsEverythingInReachAndOnlyTheTargetMayBounce()
    {
        var target = f.Placed("Enemy", 1, 0);
        var other = f.Placed("Enemy", -2, 0);
        f.Placed("Enemy", 10, 0);
        f.Placed("Player", 0, 1);
        // The range of 300 reaches 3 units: the enemies at 1 and -2 are inside, the one at 10 is
        // not, and the object on the player layer is no opponent.
        var (_, view) = Melee(360);

        view.Hit(target.view.Value!.Transform, Record);
        view.Fire(AnimEvent.Trigger);

        Assert.Equal(2, hits.Count);
        Assert.Contains((target.view.Value.SceneObject, true), hits);
        Assert.Contains((other.view.Value!.SceneObject, false), hits);
        // A full circle needs no turning, so its hits are reported within the trigger event itself
        // and the swing is over without a frame.
        Assert.False(view.hitting);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(5f, 3f)]
    public void AThrustReachesTheTargetButNoFurtherThanItsRange(float distance, float reach)
    {
        // The attack clip has an OffTrigger event but no Trigger, and there is an End bone; a view
        // linked with this skeleton treats itself as a thrusting weapon.
        var thrust = new SkeletonData().Add(new AnimationClip(AnimName.IDLE, 1))
            .Add(new AnimationClip(AnimName.ATK, 1).WithEvent(AnimEvent.OffTrigger, 0.5f)).AddBone(new BoneData("End"));
        var target = f.Placed("Enemy", distance, 0);
        var (entity, view) = Melee(120, range: 300, skeleton: thrust);
        // No battle frame runs to choose a target, so it is set by hand.
        entity.weapon.target = target.view.Value!.Transform;

        view.Hit(target.view.Value!.Transform, Record);

        Assert.True(view.isBeatWeapon);
        // The root bone is stretched to the target's distance, up to the range: 2 stays 2, while 5
        // is cut to 3.
        Assert.Equal(reach, view.rootBone!.LocalScale.X, 3);
        Assert.Equal(0f, view.rootBone.LocalRotation, 3);
    }

    [Fact]
    public void ASwingLongerThanItsCooldownPlaysFasterAndSweepsInItsShare()
    {
        var slow = new SkeletonData().Add(new AnimationClip(AnimName.IDLE, 1))
            .Add(new AnimationClip(AnimName.ATK, 1.2f).WithEvent(AnimEvent.Trigger, 0.6f).WithEvent(AnimEvent.OffTrigger, 1f));
        var target = f.Placed(BattleTemplates.EnemyLayer, 1, 0);
        // A clip of 1.2 seconds has to fit a cooldown of 0.6, so it plays at double speed. The hit
        // time of 0.1 set below shrinks with it to 0.05 seconds, about three frames at 60 per
        // second: unfinished after two, done after four.
        var (_, view) = Melee(120, skeleton: slow, cooldown: 0.6f);
        view.timeHit = 0.1f;

        view.Hit(target.view.Value!.Transform, Record);
        Assert.Equal(2f, view.skeletonAnimation!.TimeScale, 3);
        view.Fire(AnimEvent.Trigger);
        f.Battle.Driver.Frames(2);
        Assert.True(view.rootBone!.LocalRotation > -59, "the sweep is done before its share of the swing");
        f.Battle.Driver.Frames(2);
        // The sweep runs from half the angle on one side to half on the other, here from 60 to
        // -60.
        Assert.Equal(-60f, view.rootBone.LocalRotation, 2);
    }

    [Fact]
    public void ASweepThroughThePhysicsStepsHitsEverythingItPassesOnce()
    {
        // Small targets a fifth of the sweep's step apart: an outline taken only at the steps would pass between them.
        var at = new System.Numerics.Vector2(0, -3);
        // At 0.9 this target is closer than the others at 1, so nearest-first targeting aims the
        // swing along the X axis. The weapon's range of 120, or 1.2 units, covers them all.
        var aimed = f.Placed(BattleTemplates.EnemyLayer, at.X + 0.9f, at.Y, 1000);
        // Ten targets from -50 to 50 degrees in steps of 10, inside the 60 degrees the sweep
        // covers on either side. Zero is skipped because the aimed target stands there.
        var swept = Enumerable.Range(-5, 11).Where(i => i != 0).Select(i =>
        {
            var a = i * 10 * MathF.PI / 180;
            return f.Placed(BattleTemplates.EnemyLayer, at.X + MathF.Cos(a), at.Y + MathF.Sin(a), 1000);
        }).ToList();
        foreach (var t in swept.Append(aimed)) t.view.Value!.GetComponent<Engine.Physics.CircleCollider2D>()!.Radius = 0.03f;
        var obj = WeaponTemplates.BuildMelee();
        obj.Transform.Position = at;
        var view = obj.GetComponent<MeleeEquipView>()!;
        var weapon = new Weapon { Id = 25004, eqmOwner = EqmOwner.Player, Priority = PriorityType.Nearest, Skill = new Melee { angle = 120, Target = TargetType.Opponent } };
        // The cooldown far outlasts the 60 frames, so a single swing has to account for all the
        // damage.
        weapon.stats[StatType.Cooldown] = 10;
        weapon.stats[StatType.AtkRange] = 120;
        weapon.stats[StatType.Damage] = 10;
        var e = f.Game.CreateEntity();
        e.AddData(weapon);
        e.AddWeapon(EqmOwner.Player, f.Hero.view.Value!.Transform, null, 0, int.MaxValue);
        e.AddView(view);
        view.Link(e);

        f.Battle.Driver.Frames(60);

        // The tolerance is well below one hit of 10, so both a missed target and one struck twice
        // would fail.
        Assert.All(swept.Append(aimed), t => Assert.Equal(1000 - 10, t.heath.value, 0.5f));
    }

    [Fact]
    public void AViewTakenAgainReadsItsNewWeapon()
    {
        var (_, view) = Melee(120, range: 300);
        var e = f.Game.CreateEntity();
        var next = new Weapon { Id = 25001, eqmOwner = EqmOwner.Player, Skill = new Melee { angle = 90, Target = TargetType.Opponent } };
        next.stats[StatType.AtkRange] = 600;
        e.AddData(next);
        e.AddWeapon(EqmOwner.Player, f.Hero.view.Value!.Transform, null, 0, int.MaxValue);
        // Linking the same view to a second entity must replace what the first weapon left: the
        // reach goes from 3 to 6.
        view.Link(e);
        Assert.Equal(6f, view.realRange, 3);
        Assert.Equal(6f, view.rootBone!.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSweepAndThrustTemplatesSwingTheirOwnWay(bool thrust)
    {
        var obj = thrust ? WeaponTemplates.BuildThrust() : WeaponTemplates.BuildMelee();
        var view = obj.GetComponent<MeleeEquipView>()!;
        var e = f.Game.CreateEntity();
        e.AddData(new Weapon { Id = 25002, eqmOwner = EqmOwner.Player, Skill = new Melee { angle = 120, Target = TargetType.Opponent } });
        e.AddWeapon(EqmOwner.Player, f.Hero.view.Value!.Transform, null, 0, int.MaxValue);
        e.AddView(view);
        view.Link(e);

        Assert.Equal(thrust, view.isBeatWeapon);
        // The hitbox object stays inactive after linking, until a swing needs it.
        Assert.False(view.trigger!.SceneObject.ActiveSelf);
        Assert.Equal(view.hitboxTransforms.Length, view.oldHitboxTransforms.Length);
    }

    [Fact]
    public void ACopyOfTheTemplateOutlinesItsOwnBladeAndReportsItsOwnHits()
    {
        var copy = SceneObject.Instantiate(WeaponTemplates.BuildMelee());
        var view = copy.GetComponent<MeleeEquipView>()!;
        var target = f.Placed(BattleTemplates.EnemyLayer, 1, 0);
        var e = f.Game.CreateEntity();
        e.AddData(new Weapon { Id = 25003, eqmOwner = EqmOwner.Player, Skill = new Melee { angle = 120, Target = TargetType.Opponent } });
        e.AddWeapon(EqmOwner.Player, f.Hero.view.Value!.Transform, null, 0, int.MaxValue);
        e.AddView(view);
        view.Link(e);

        // A reference still pointing into the template would have another root, and the copy would
        // then outline a blade that is not its own.
        Assert.All(view.hitboxTransforms.Concat(view.oldHitboxTransforms), t => Assert.Same(copy, t.SceneObject.Root));
        view.Hit(target.view.Value!.Transform, Record);
        // Calls the hitbox callback directly, with no physics step. Hit has to come first, as it
        // hands over the target and the callback that receives the report.
        view.trigger!.onTrigger!(target.view.Value.SceneObject);
        Assert.Equal([(target.view.Value.SceneObject, true)], hits);
    }

    public void Dispose() => f.Dispose();
}
