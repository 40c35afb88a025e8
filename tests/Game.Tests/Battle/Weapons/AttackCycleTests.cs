/*
 * Drives weapon entities through MeleeSystem and RangedSystem and counts what reaches their views.
 * The nested Melee and Ranged views override aiming and attacking with counters, Weapon builds an
 * entity with such a view, and Visit runs both systems once, in frame order. Both systems pass
 * over a weapon, so it is aimed twice but may start one attack, which then sets the Skill
 * cooldown. The remaining cases cover broken records, reloading, magazine rounding and the making
 * of equipment entities from the run's weapons.
 */
using CMS;
using Engine.Core;
using Game.Battle.Combat;
using Game.Battle.Combat.Weapons;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Tests.Battle.Combat;

namespace Game.Tests.Battle.Weapons;

public sealed class AttackCycleTests : IDisposable
{
    readonly CombatFixture f = new();

    /// <summary>
    /// Counts instead of swinging, so a test sees the system's decision without animation or
    /// damage. The name hides the skill class inside this test class, which is why the skill is
    /// written CMS.Melee.
    /// </summary>
    sealed class Melee : MeleeEquipView
    {
        public int Aims, Swings;
        public override void LookAtTarget(Weapon weapon, Skill skill) => Aims++;
        public override void Hit(Transform target, MeleeHit onTrigger) => Swings++;
    }

    sealed class Ranged : RangeEquipView
    {
        public int Aims, Shots;
        public override void LookAtTarget(Weapon weapon, Skill skill) => Aims++;
        public override void Shoot(Weapon weapon, Projectile projectile) => Shots++;
    }

    public enum Setting { Plain, SlowMotion, Collecting, Hiding }

    /// <summary>
    /// The melee flag sets the attack type and the skill together, so the record is consistent
    /// until a test breaks it on purpose.
    /// </summary>
    static Weapon Record(bool melee, EqmOwner owner = EqmOwner.Player)
    {
        var weapon = new Weapon
        {
            Id = 26000, eqmOwner = owner, atkType = melee ? AtkType.Melee : AtkType.Ranged,
            Skill = melee ? new CMS.Melee() : new Projectile { Prefab = BattleTemplates.Projectile },
        };
        weapon.stats[StatType.Cooldown] = 1;
        weapon.stats[StatType.AtkRange] = 300;
        return weapon;
    }

    (GameEntity entity, EquipView view) Weapon(bool melee, EqmOwner owner = EqmOwner.Player)
    {
        var obj = new SceneObject("Weapon");
        EquipView view = melee ? obj.AddComponent<Melee>() : obj.AddComponent<Ranged>();
        var e = f.Game.CreateEntity();
        e.AddData(Record(melee, owner));
        e.AddWeapon(owner, f.Hero.view.Value!.Transform, null, 0, int.MaxValue);
        e.AddView(view);
        // Links the view back to its entity, as the link is needed in both directions.
        view._linkedEntity = e;
        return (e, view);
    }

    static (int aims, int starts) Count(EquipView view) =>
        view is Melee m ? (m.Aims, m.Swings) : view is Ranged r ? (r.Aims, r.Shots) : default;

    /// <summary>
    /// The order matters: the melee system goes first, so anything it wrongly set on a ranged
    /// weapon would already be in place when the ranged system runs.
    /// </summary>
    void Visit()
    {
        new MeleeSystem(Contexts.sharedInstance).Execute();
        new RangedSystem(Contexts.sharedInstance).Execute();
    }

    [Theory]
    [InlineData(true, EqmOwner.Player, Setting.Plain, 2, 1)]
    [InlineData(false, EqmOwner.Player, Setting.Plain, 2, 1)]
    [InlineData(true, EqmOwner.Player, Setting.SlowMotion, 2, 0)]
    [InlineData(false, EqmOwner.Player, Setting.Collecting, 2, 0)]
    [InlineData(true, EqmOwner.Player, Setting.Hiding, 2, 0)]
    [InlineData(false, EqmOwner.Enemy, Setting.Hiding, 2, 1)]
    public void EachWeaponIsVisitedTwiceAndStartsOnceWhenItMay(bool melee, EqmOwner owner, Setting setting, int aims, int starts)
    {
        // The target must stand on the layer of the owner's opponents; on the other layer a weapon
        // would find nothing and the case would prove little.
        var targetLayer = owner == EqmOwner.Player ? BattleTemplates.EnemyLayer : BattleTemplates.PlayerLayer;
        f.Placed(targetLayer, 1, 0);
        var (entity, view) = Weapon(melee, owner);
        if (setting == Setting.SlowMotion) Time.TimeScale = 0.5f;
        if (setting == Setting.Collecting) f.Battle.Service.GameState = GameState.Collecting;
        // Hiding stops a player's weapon from attacking but not from aiming; an enemy's hidden
        // weapon still attacks.
        if (setting == Setting.Hiding) view.Hide();

        Visit();

        Assert.Equal((aims, starts), Count(view));
        // The cooldown must go with the attack: a refused weapon that was put on cooldown anyway
        // would lose its next chance.
        Assert.Equal(starts == 1, TimeManager.Instance.HasCooldown(entity, CD.Skill));
    }

    [Fact]
    public void ARangedWeaponRefusedByTheMeleeVisitStillFiresInTheFrame()
    {
        f.Placed(BattleTemplates.EnemyLayer, 1, 0);
        var (entity, view) = Weapon(melee: false);

        // The systems run one at a time here, so the cooldown can be checked between them; a
        // cooldown set by the melee visit would block the shot.
        new MeleeSystem(Contexts.sharedInstance).Execute();
        Assert.False(TimeManager.Instance.HasCooldown(entity, CD.Skill));
        new RangedSystem(Contexts.sharedInstance).Execute();

        Assert.Equal(1, ((Ranged)view).Shots);
    }

    [Fact]
    public void AMeleeSwingTakesTheFirstTargetAndNothingOutOfRangeStartsOne()
    {
        var (entity, view) = Weapon(melee: true);
        // With a range stat of 300 a target at distance 9 is out of reach, while the later one at
        // distance 1 is within it.
        f.Placed(BattleTemplates.EnemyLayer, 9, 0);
        Visit();
        Assert.Equal(0, ((Melee)view).Swings);

        var near = f.Placed(BattleTemplates.EnemyLayer, 1, 0);
        Visit();

        // The far enemy is still present, so the stored target shows that the near one was chosen.
        Assert.Same(near.view.Value!.Transform, entity.weapon.target);
    }

    public enum BadRecord { NoSkill, MeleeSkillOnARangedWeapon, ViewOfTheOtherClass, ShotWithoutPrefab, NegativeRange, EndlessRange }

    [Theory]
    [InlineData(BadRecord.NoSkill, true)]
    [InlineData(BadRecord.MeleeSkillOnARangedWeapon, true)]
    [InlineData(BadRecord.ViewOfTheOtherClass, true)]
    [InlineData(BadRecord.ShotWithoutPrefab, true)]
    [InlineData(BadRecord.NegativeRange, false)]
    [InlineData(BadRecord.EndlessRange, false)]
    public void ABadRecordStartsNothingAndIsToldOnce(BadRecord bad, bool told)
    {
        using var log = new Game.Tests.Data.Config.LogCapture();
        f.Placed(BattleTemplates.EnemyLayer, 0.5f, 0);
        // Two cases start from a ranged weapon: one loses its prefab, the other keeps its ranged
        // view while its record is turned into a melee one.
        var (entity, view) = Weapon(melee: bad != BadRecord.ShotWithoutPrefab && bad != BadRecord.ViewOfTheOtherClass);
        // The record is taken from the entity, so the changes below reach the object that the
        // systems read.
        var weapon = (Weapon)entity.data.Item!;
        switch (bad)
        {
            case BadRecord.NoSkill: weapon.Skill = null; break;
            case BadRecord.MeleeSkillOnARangedWeapon: weapon.atkType = AtkType.Ranged; break;
            case BadRecord.ViewOfTheOtherClass: weapon.Skill = new CMS.Melee(); weapon.atkType = AtkType.Melee; break;
            case BadRecord.ShotWithoutPrefab: ((Projectile)weapon.Skill!).Prefab = null; break;
            case BadRecord.NegativeRange: weapon.stats[StatType.AtkRange] = -300; break;
            case BadRecord.EndlessRange: weapon.stats[StatType.AtkRange] = float.PositiveInfinity; break;
        }

        Visit();
        // The second round shows that the error is logged once per weapon and not once per visit:
        // four system runs, one message.
        Visit();

        Assert.Equal(0, Count(view).starts);
        Assert.False(TimeManager.Instance.HasCooldown(entity, CD.Skill));
        // A negative or endless range starts nothing either, but without a message.
        Assert.Equal(told ? 1 : 0, log.Count("starts no attack"));
    }

    [Fact]
    public void AReloadingWeaponOnlyReloads()
    {
        f.Placed(BattleTemplates.EnemyLayer, 1, 0);
        var (entity, view) = Weapon(melee: false);
        // Reloading blocks aiming as well as shooting, so both counters stay at 0 although a
        // target is in range.
        entity.weapon.reloadTime = 1;

        Visit();

        Assert.Equal((0, 0), Count(view));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(float.NaN, int.MaxValue)]
    public void AMagazineRoundsHalfToEvenAndNoneNeverReloads(float magazine, int rounds)
    {
        var weapon = Record(melee: false);
        // NaN marks the case without a Magazine stat. Such a weapon gets int.MaxValue rounds,
        // which in practice never run out.
        if (!float.IsNaN(magazine)) weapon.stats[StatType.Magazine] = magazine;
        Assert.Equal(rounds, WeaponMagazine.Initial(weapon));
    }

    [Fact]
    public void ThreeRunWeaponsAndTwoSlotsGiveTwoWeaponsInSlotOrder()
    {
        var hero = (CharacterView)f.Hero.view.Value!;
        // Leaves two slots for three weapons, so the last one must get no entity.
        hero.slots.RemoveRange(2, hero.slots.Count - 2);
        // The weapon in the middle is ranged and the others are melee, so a mix of both kinds has
        // to keep its order.
        f.Battle.User.Weapons = Enumerable.Range(0, 3).ToDictionary(i => "w" + i, i =>
        {
            var w = Record(i != 1);
            w.uuid = "w" + i;
            w.prefab = i != 1 ? WeaponTemplates.Melee : WeaponTemplates.Ranged;
            return w;
        });
        var system = new CreateEquipmentSystem(Contexts.sharedInstance);
        // Activated before the flag is raised, so that the system notices the change when it
        // executes.
        system.Activate();
        f.Hero.isUpdatePlayer = true;
        system.Execute();

        var made = f.Game.GetEntities().Where(e => e.hasWeapon && e.hasEquipmentSlot).OrderBy(e => e.equipmentSlot.value).ToList();
        Assert.Equal(["w0", "w1"], made.Select(e => ((Weapon)e.data.Item!).uuid));
        Assert.Equal([0, 1], made.Select(e => e.equipmentSlot.value));
        // The slot number on an entity is also the index of the hero's slot it hangs on, so the
        // two must agree.
        Assert.All(made, e => Assert.Same(hero.slots[e.equipmentSlot.value], e.asset.parent));
    }

    public void Dispose()
    {
        // TimeScale is static, so the slow-motion case would otherwise slow the tests that follow.
        Time.TimeScale = 1;
        f.Dispose();
    }
}
