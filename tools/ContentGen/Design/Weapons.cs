/*
 * Defines the hero's weapons in one table and writes their records: for each row a skill shared by
 * all rarities, then one weapon record per rarity. Author also writes the two skills that bounces
 * refer to, and passes the set on to EnemyWeapons. Other code finds a weapon by name through Id,
 * which repeats the calculation Author uses and does not look in the set, so it works whether or
 * not Author has run. Both depend on the row order of Table, since a row's index is part of its
 * weapon ids.
 */
using ContentGen.Json;

namespace ContentGen.Design;

/// <summary>The hero's weapons (each in five rarities) and their skills.</summary>
internal static class Weapons
{
    /// <summary>
    /// Indexed by the numeric value of the rarity to build file names. The words are kept apart
    /// from the enum because they differ from its member names: the last one is Legendary where the
    /// enum has Legend.
    /// </summary>
    public static readonly string[] RarityWords = ["Common", "Magic", "Rare", "Epic", "Legendary"];

    /// <summary>
    /// The number passed in is typed by hand in each row and is not taken from the row's position,
    /// though the two agree at present. It must be unique, or two skills would be written under one
    /// id.
    /// </summary>
    private static int S(int k) => Ids.PlayerSkill + k;

    /// <summary>
    /// Ids of the two skills that belong to no row of their own. The Firecracker and Frisbee rows
    /// name them in BounceEntries and Author writes the records under the same constants, so
    /// reference and record cannot drift apart.
    /// </summary>
    public const int Spark = Ids.SubSkill, FrisbeeBounce = Ids.SubSkill + 1;

    // k, weapon, skill, extra projectiles per rarity
    public static readonly (WeaponSpec Weapon, SkillSpec Skill, int[] Extra)[] Table =
    [
        (new() { Name = "Bow", Art = "weapons/bow", Type = AtkType.Ranged, Classes = ClassType.Precise, Damage = 8, Cooldown = 1.0,
                 Range = 550, Crit = 10, Price = 22, Skill = S(0), Text = "Arrows fly far and pass through one enemy." },
         new() { IsProjectile = true, Sound = "sfx_bow", Speed = 2200, Pierce = 1, LifeTime = 2 }, [0, 0, 0, 1, 2]),
        (new() { Name = "Dagger", Art = "weapons/dagger", Classes = ClassType.Swift | ClassType.Precise, Damage = 9, Cooldown = 0.55,
                 Range = 130, Crit = 8, Price = 18, Skill = S(1), Text = "Quick stabs at close range." },
         new() { Angle = 50 }, []),
        (new() { Name = "Axe", Art = "weapons/axe", Classes = ClassType.Heavy, Damage = 16, Cooldown = 1.2, Range = 160,
                 Price = 24, Skill = S(2), Text = "Wide, heavy swings that push enemies back." },
         new() { Angle = 140, Sound = "sfx_heavy_swing", Effects = [Effects.AxeKnock] }, []),
        (new() { Name = "Hammer", Art = "weapons/hammer", Classes = ClassType.Heavy, Damage = 22, Cooldown = 1.6, Range = 150,
                 Crit = 3, CritDmg = 250, Price = 28, Skill = S(3), Text = "Smashes all around and may daze." },
         new() { Angle = 360, Sound = "sfx_heavy_swing", Effects = [Effects.HammerDaze] }, []),
        (new() { Name = "Trident", Art = "weapons/trident", Thrust = true, Classes = ClassType.Precise, Damage = 13, Cooldown = 1.0, Range = 230,
                 Crit = 12, Price = 24, Priority = PriorityType.Farthest, Skill = S(4), Text = "Long, narrow thrusts." },
         new() { Angle = 30 }, []),
        (new() { Name = "Frying Pan", Art = "weapons/frying_pan", Classes = ClassType.Tasty | ClassType.Heavy, Damage = 14,
                 Cooldown = 1.1, Range = 140, Price = 22, Skill = S(5), Follows = [(Stat.MeleeAtk, 100), (Stat.MaxHp, 5)],
                 Text = "A hearty whack; hits harder with more health." },
         new() { Angle = 120, Sound = "sfx_punch", Effects = [Effects.PanKnock] }, []),
        (new() { Name = "Boxing Glove", Art = "weapons/boxing_glove", Thrust = true, Classes = ClassType.Rapid, Damage = 6, Cooldown = 0.35,
                 Range = 120, Price = 20, Skill = S(6), Text = "A flurry of punches." },
         new() { Angle = 40, Sound = "sfx_punch", Effects = [Effects.PunchKnock] }, []),
        (new() { Name = "Baguette", Art = "weapons/baguette", Classes = ClassType.Tasty | ClassType.Swift, Damage = 10,
                 Cooldown = 0.8, Range = 170, Lifesteal = 5, Price = 20, Skill = S(7), Text = "Crusty swings that steal life." },
         new() { Angle = 90 }, []),
        (new() { Name = "Twin Blades", Art = "weapons/crossed_swords", Classes = ClassType.Swift | ClassType.Rapid, Damage = 7,
                 Cooldown = 0.6, Range = 140, Crit = 8, Bursts = 2, BurstDelay = 0.15, Price = 24, Skill = S(8),
                 Text = "Two quick cuts each time." },
         new() { Angle = 80 }, []),
        (new() { Name = "Water Gun", Art = "weapons/pistol", Type = AtkType.Ranged, Classes = ClassType.Gun | ClassType.Rapid,
                 Damage = 4, Cooldown = 0.25, Range = 450, Magazine = 12, Reload = 1.2, Amount = 2, Price = 22, Skill = S(9),
                 Text = "A stream of water that slows. Reloads after 12 shots." },
         new() { IsProjectile = true, Sound = "sfx_water_gun", Art = "projectiles/droplet", Speed = 1800, Effects = [Effects.Soak],
                 Distribution = DistributionType.Point, PointOffset = (0, -0.1), IndexOffset = (0, 0.2),
                 Direction = MoveDirection.Parallel }, [0, 0, 1, 1, 2]),
        (new() { Name = "Magic Wand", Art = "weapons/wand", Type = AtkType.Ranged, Classes = ClassType.Rapid | ClassType.Precise,
                 Damage = 7, Cooldown = 0.8, Range = 500, Crit = 8, Price = 24, Priority = PriorityType.Weakest, Skill = S(10),
                 Text = "Stars that chase their target." },
         new() { IsProjectile = true, Sound = "sfx_magic", Art = "projectiles/star_bolt", Speed = 1200, LifeTime = 3,
                 Move = ProjectileMoveType.Seeking, Trigger = ProjectileTriggerType.OnlyTarget }, [0, 1, 1, 2, 2]),
        (new() { Name = "Boomerang", Art = "weapons/boomerang", Type = AtkType.Ranged, Classes = ClassType.Swift, Damage = 9,
                 Cooldown = 1.3, Range = 350, Price = 22, Skill = S(11), Text = "Spins out around you, cutting through everything." },
         new() { IsProjectile = true, Sound = "sfx_throw", Art = "weapons/boomerang", Speed = 600, LifeTime = 2.5, Pierce = 6,
                 Orbit = Orbit.Spiral, SpinSpeed = 100, SpinStartRadius = 30, SpinOutward = 250, Collider = 35,
                 TriggerByTime = true, TimeTrigger = 0.5 }, [0, 0, 1, 1, 2]),
        (new() { Name = "Bomb", Art = "weapons/bomb", Type = AtkType.Ranged, Classes = ClassType.Heavy | ClassType.Gun, Damage = 6,
                 Cooldown = 1.8, Range = 450, Crit = 0, Price = 26, Priority = PriorityType.Strongest, Skill = S(12),
                 Text = "Lobbed bombs that explode where they land." },
         new() { IsProjectile = true, Sound = "sfx_explosion", Art = "weapons/bomb", Speed = 900, Orbit = Orbit.Parabola,
                 ArcHeight = (1.0, 1.8), Trigger = ProjectileTriggerType.Nothing, Activates = ActivatesTime.OnEnd,
                 Reference = DistributionReference.Owner, Effects = [Effects.BombBlast] }, [0, 0, 0, 1, 1]),
        (new() { Name = "Firecracker", Art = "weapons/firecracker", Type = AtkType.Ranged, Classes = ClassType.Gun, Damage = 7,
                 Cooldown = 1.0, Range = 450, Price = 22, Skill = S(13), Text = "Zigzagging rockets that burst into burning sparks." },
         new() { IsProjectile = true, Sound = "sfx_fire", Art = "projectiles/fire", Speed = 1400, Orbit = Orbit.Zigzag,
                 ZigzagEvery = 0.15, ZigzagAngle = 35, Effects = [Effects.SparkBurn], Bounces = 1, BounceType = BounceType.NoTarget,
                 BounceAngle = 90, BounceEntries = [(Spark, 200, 40), (Spark, 200, 40)] }, []),
        (new() { Name = "Chili Thrower", Art = "weapons/chili", Type = AtkType.Ranged, Classes = ClassType.Tasty | ClassType.Gun,
                 Damage = 4, Cooldown = 0.9, Range = 300, Amount = 3, Price = 22, Skill = S(14), Text = "A fan of burning chilies." },
         new() { IsProjectile = true, Sound = "sfx_fire", Art = "weapons/chili", Speed = 1300, LifeTime = 1,
                 Distribution = DistributionType.Shape, Shape = ProjectileShape.Circular, SpreadAngle = 40, Radius = 20,
                 Direction = MoveDirection.Extend, Effects = [Effects.ChiliBurn] }, [0, 1, 1, 2, 2]),
        (new() { Name = "Crystal Ball", Art = "weapons/crystal_ball", Type = AtkType.Ranged, Classes = ClassType.Precise | ClassType.Rapid,
                 Damage = 3, Cooldown = 1.6, Range = 450, Price = 26, Priority = PriorityType.Random, Skill = S(15),
                 Text = "Calls a storm on the target that shocks everything inside." },
         new() { IsProjectile = true, Sound = "sfx_zap", Art = "projectiles/lightning", Speed = 0, LifeTime = 2,
                 Move = ProjectileMoveType.Motionless, Trigger = ProjectileTriggerType.Everything, Reference = DistributionReference.Target,
                 Distribution = DistributionType.Point, Collider = 90, TriggerByTime = true, TimeTrigger = 0.4,
                 Effects = [Effects.CrystalShock] }, [0, 0, 0, 0, 1]),
        (new() { Name = "Frisbee", Art = "weapons/frisbee", Type = AtkType.Ranged, Classes = ClassType.Swift | ClassType.Tasty,
                 Damage = 8, Cooldown = 1.1, Range = 450, Price = 22, Skill = S(16), Text = "Bounces from enemy to enemy." },
         new() { IsProjectile = true, Sound = "sfx_throw", Art = "weapons/frisbee", Speed = 1500, Bounces = 2,
                 BounceType = BounceType.Target, BounceEntries = [(FrisbeeBounce, 300, 70)] }, []),
    ];

    public static int Count => Table.Length;

    /// <summary>
    /// FindIndex gives -1 when nothing matches, and the pattern turns that into an exception before
    /// a bad index can reach an id. The comparison is case-sensitive and the first match wins, so
    /// names in Table have to be unique. "Dagger" gives 1.
    /// </summary>
    public static int K(string name) => Array.FindIndex(Table, t => t.Weapon.Name == name) is var k and >= 0
        ? k : throw new ArgumentException("no weapon " + name);

    /// <summary>
    /// Combines index and rarity exactly as Author does when it writes the record, so the two must
    /// change together. Without a rarity the result is the Common version: Id("Axe") is
    /// Ids.Weapon(2, Rarity.Common).
    /// </summary>
    public static int Id(string name, Rarity r = Rarity.Common) => Ids.Weapon(K(name), r);

    public static void Author(ContentSet set)
    {
        // k goes into the weapon ids, so a row inserted or moved within Table changes the ids of
        // the rows it displaces; one appended at the end leaves existing ids alone. Skill ids do
        // not shift with it, as they come from the number given to S.
        for (var k = 0; k < Table.Length; k++)
        {
            var (weapon, skill, extra) = Table[k];
            // Written once per row, outside the rarity loop, because all rarities refer to this
            // same skill id. The record takes its id from weapon.Skill, the value the weapon
            // records also point to. The suffix depends only on IsProjectile, giving "Bow Shot"
            // but also "Trident Swing" for a thrusting weapon.
            skill.Write(set, weapon.Skill, weapon.Name + (skill.IsProjectile ? " Shot" : " Swing"), "Skills");
            foreach (var r in Enum.GetValues<Rarity>())
            {
                // An array that is empty or too short counts as 0 for the missing rarities, so
                // melee rows can pass []. The result is added to the weapon's Amount: the Chili
                // Thrower starts at 3 and with [0, 1, 1, 2, 2] fires 3, 4, 4, 5 and 5.
                var more = extra.Length > (int)r ? extra[(int)r] : 0;
                // The display name stays "Bow" in all rarities, so the rarity word in the file
                // name, as in "Legendary Bow", is what tells the files apart.
                weapon.Write(set, Ids.Weapon(k, r), "Weapons", r, $"{RarityWords[(int)r]} {weapon.Name}", more);
            }
        }

        // One record serves both of the Firecracker's bounce entries, which carry the same id. It
        // repeats the SparkBurn effect because the spark is a skill of its own, with its own
        // effect list.
        new SkillSpec { IsProjectile = true, SubBullet = true, Sound = "sfx_fire", Art = "projectiles/sparkles", Speed = 1200,
            LifeTime = 0.6, Effects = [Effects.SparkBurn] }.Write(set, Spark, "Firecracker Spark", "Skills");
        new SkillSpec { IsProjectile = true, SubBullet = true, Sound = "sfx_throw", Art = "weapons/frisbee", Speed = 1500,
            LifeTime = 1 }.Write(set, FrisbeeBounce, "Frisbee Rebound", "Skills");

        // Generator.Build has no direct call for the enemy weapons; they are reached from here, so
        // this call has to stay when the hero's part changes.
        EnemyWeapons.Author(set);
    }
}
