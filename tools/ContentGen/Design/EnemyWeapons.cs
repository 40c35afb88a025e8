/*
 * Writes one skill record and one weapon record for each row of a single table. A row pairs a
 * weapon spec, made by the Melee or Ranged helper, with the spec of the skill that carries out its
 * attack. Author walks the table in order, writes the skill first under an id taken from the row's
 * position, and then writes the weapon with that skill id filled in. Weapon ids come from the
 * named constants instead, so a row's place affects its skill id only.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>The weapons enemies attack with: contact swings, shots, skill volleys and traps.</summary>
internal static class EnemyWeapons
{
    /// <summary>
    /// These ids do not follow the row order of Table: LavaTrap is 36017, yet its row stands before
    /// DragonBreath, which is 36012. Look a weapon up by its constant and not by counting rows.
    /// </summary>
    public const int Bite = 36001, Sting = 36002, Claw = 36003, Slam = 36004, BossSmash = 36005, Spit = 36006,
        Fireball = 36007, Wisp = 36008, RockThrow = 36009, WebTrap = 36010, PoisonTrap = 36011, DragonBreath = 36012,
        InkBurst = 36013, Meteor = 36014, StarShot = 36015, TailSpin = 36016, LavaTrap = 36017;

    /// <summary>
    /// Row order decides the skill ids, so a row inserted or moved shifts the skill id of the rows
    /// behind it, while one appended at the end leaves the earlier ids alone. Rows leave the
    /// weapon's Skill and the skill's Target out, because Author supplies both. Meteor's Amount of
    /// 4 matches its four CustomOffsets, so change the two together.
    /// </summary>
    private static readonly (int Id, WeaponSpec Weapon, string SkillName, SkillSpec Skill)[] Table =
    [
        (Bite, Melee("Bite", 4, 1.0, 70), "Bite Swing", new() { Angle = 60, Sound = "sfx_swing" }),
        (Sting, Melee("Sting", 3, 0.8, 60), "Sting Swing", new() { Angle = 40, Sound = "sfx_swing" }),
        (Claw, Melee("Claw", 6, 1.0, 90), "Claw Swing", new() { Angle = 90, Sound = "sfx_swing" }),
        (Slam, Melee("Slam", 10, 1.5, 120), "Slam Swing", new() { Angle = 360, Sound = "sfx_heavy_swing" }),
        (BossSmash, Melee("Boss Smash", 16, 1.4, 160), "Boss Smash Swing",
            new() { Angle = 180, Sound = "sfx_heavy_swing", Effects = [Effects.BossShove] }),
        (Spit, Ranged("Spit", 4, 2.0, 500), "Spit Ball",
            new() { IsProjectile = true, Sound = "sfx_enemy_shot", Art = "projectiles/poison", Speed = 700, LifeTime = 4 }),
        (Fireball, Ranged("Imp Fireball", 6, 2.2, 550), "Imp Fireball Shot",
            new() { IsProjectile = true, Sound = "sfx_fire", Art = "projectiles/fire", Speed = 800, LifeTime = 4,
                    Orbit = Orbit.Zigzag, ZigzagEvery = 0.3, ZigzagAngle = 25 }),
        (Wisp, Ranged("Ghost Wisp", 4, 2.5, 600), "Ghost Wisp Shot",
            new() { IsProjectile = true, Sound = "sfx_magic", Art = "projectiles/sparkles", Speed = 500, LifeTime = 4,
                    Move = ProjectileMoveType.Seeking, Trigger = ProjectileTriggerType.OnlyTarget }),
        (RockThrow, Ranged("Rock Throw", 8, 2.5, 550), "Thrown Rock",
            new() { IsProjectile = true, Sound = "sfx_throw", Art = "projectiles/rock", Speed = 700, Orbit = Orbit.Parabola,
                    ArcHeight = (1.2, 2.0), Trigger = ProjectileTriggerType.Nothing, Activates = ActivatesTime.OnEnd,
                    Effects = [Effects.GroundSlam] }),
        (WebTrap, Ranged("Web Trap", 1, 3, 400), "Web Patch",
            new() { IsProjectile = true, Sound = "sfx_throw", Art = "projectiles/web", Speed = 0, LifeTime = 6, Collider = 60,
                    Move = ProjectileMoveType.Motionless, Trigger = ProjectileTriggerType.Everything, TriggerByTime = true,
                    TimeTrigger = 1, Effects = [Effects.StickyWeb] }),
        (PoisonTrap, Ranged("Poison Trap", 2, 3, 400), "Poison Puddle",
            new() { IsProjectile = true, Sound = "sfx_enemy_shot", Art = "projectiles/poison", Speed = 0, LifeTime = 5,
                    Collider = 70, Move = ProjectileMoveType.Motionless, Trigger = ProjectileTriggerType.Everything,
                    TriggerByTime = true, TimeTrigger = 0.5 }),
        (LavaTrap, Ranged("Lava Trap", 4, 3, 400), "Lava Pool",
            new() { IsProjectile = true, Sound = "sfx_fire", Art = "projectiles/fire", Speed = 0, LifeTime = 4, Collider = 70,
                    Move = ProjectileMoveType.Motionless, Trigger = ProjectileTriggerType.Everything, TriggerByTime = true,
                    TimeTrigger = 0.5, Effects = [Effects.DragonFire] }),
        (DragonBreath, Ranged("Dragon Breath", 7, 3, 600) with { Amount = 5 }, "Dragon Breath Fan",
            new() { IsProjectile = true, Sound = "sfx_fire", Art = "projectiles/comet", Speed = 900, LifeTime = 3,
                    Distribution = DistributionType.Shape, Shape = ProjectileShape.Circular, SpreadAngle = 70, Radius = 40,
                    Effects = [Effects.DragonFire] }),
        (InkBurst, Ranged("Ink Burst", 5, 3, 600) with { Amount = 8 }, "Ink Blob",
            new() { IsProjectile = true, Sound = "sfx_enemy_shot", Art = "projectiles/cyclone", Speed = 600, LifeTime = 3,
                    Distribution = DistributionType.Shape, Shape = ProjectileShape.Polygon, RandomAngle = 180,
                    Effects = [Effects.InkSplash] }),
        (Meteor, Ranged("Meteor", 9, 4, 700) with { Amount = 4, Delay = 0.15 }, "Falling Meteor",
            new() { IsProjectile = true, Sound = "sfx_explosion", Art = "projectiles/comet", Speed = 0, LifeTime = 1.2,
                    Move = ProjectileMoveType.Motionless, Trigger = ProjectileTriggerType.Nothing, Activates = ActivatesTime.OnEnd,
                    Distribution = DistributionType.Custom, Reference = DistributionReference.Target,
                    CustomOffsets = [(0, 0), (1.2, 0.6), (-1.2, 0.6), (0, -1.3)], Effects = [Effects.GroundSlam] }),
        (StarShot, Ranged("Ember Volley", 4, 2, 550) with { Amount = 3 }, "Ember Bolt",
            new() { IsProjectile = true, Sound = "sfx_enemy_shot", Art = "projectiles/star_bolt", Speed = 900, LifeTime = 3,
                    Distribution = DistributionType.Point, IndexOffset = (0, 0.35), PointOffset = (0, -0.35),
                    Direction = MoveDirection.Parallel }),
        (TailSpin, Ranged("Tail Spin", 6, 3, 400) with { Amount = 6 }, "Whirl Shard",
            new() { IsProjectile = true, Sound = "sfx_throw", Art = "projectiles/cyclone", Speed = 500, LifeTime = 2.5,
                    Distribution = DistributionType.Shape, SpreadAngle = 360, Radius = 50, Orbit = Orbit.Spiral, SpinSpeed = 80,
                    SpinStartRadius = 50, SpinOutward = 300 }),
    ];

    /// <summary>
    /// Holds what enemy weapons have in common, so that a row gives only name, damage, cooldown and
    /// range. Crit and Price are zero, and Follows ties the weapon to MeleeAtk at 100. A row that
    /// needs more adds it through a with expression, as Meteor does for Amount and Delay.
    /// </summary>
    private static WeaponSpec Melee(string name, double damage, double cooldown, double range) => new()
    {
        Name = name, Owner = EqmOwner.Enemy, Damage = damage, Cooldown = cooldown, Range = range, Crit = 0,
        Follows = [(Stat.MeleeAtk, 100)], Price = 0,
    };

    /// <summary>
    /// Starts from the Melee spec and changes only Type, so owner, crit, price and the Follows
    /// entry are the same for both kinds. A change to the defaults in Melee therefore reaches the
    /// ranged rows too.
    /// </summary>
    private static WeaponSpec Ranged(string name, double damage, double cooldown, double range) => Melee(name, damage, cooldown, range)
        with { Type = AtkType.Ranged };

    public static void Author(ContentSet set)
    {
        // An index loop is used because the position itself is needed for the skill id.
        for (var i = 0; i < Table.Length; i++)
        {
            var (id, weapon, skillName, skill) = Table[i];
            // With Ids.EnemySkill at 37001, Bite in row 0 gets skill 37001 and LavaTrap in row 11
            // gets 37012, although its weapon id ends in 17.
            var skillId = Ids.EnemySkill + i;
            // Target is set here for the whole table, so no row has to repeat that enemy skills
            // aim at the opponent. The weapon below is a copy made by the with expression, which
            // leaves the spec in the static table without a skill id.
            skill.Write(set, skillId, skillName, "EnemySkills").Set("Target", TargetType.Opponent);
            (weapon with { Skill = skillId }).Write(set, id, "EnemyWeapons", Rarity.Common, weapon.Name);
        }
    }
}
