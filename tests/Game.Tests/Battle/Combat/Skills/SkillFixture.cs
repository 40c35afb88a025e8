/*
 * Sets up a running battle for the skill tests and supplies builders for enemies, combos, weapons
 * and skill steps. A test builds an attack with Combo and the step builders, hands it to Foe, then
 * advances time with Frames, Seconds or Until and reads the entity. The battle itself belongs to
 * the inner SpawnFixture, and disposing this object disposes that one. Map, Half and Game are
 * looked up on each use through the shared contexts, so they are valid only while the battle
 * exists.
 */
using System.Numerics;
using CMS;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Tests.Battle.Core;
using Game.Tests.Battle.World;

namespace Game.Tests.Battle.Combat.Skills;

/// <summary>
/// A battle in play with the hero at the origin and still enemies made by the spawner's own call, each with the
/// combo the test gives, the hero always within its attack zone and its first skill ready.
/// </summary>
sealed class SkillFixture : IDisposable
{
    /// <summary>
    /// Lasts turns its frame count into seconds with this value and limits the count with a literal
    /// 60, so the two must change together.
    /// </summary>
    public const float Frame = 1f / 60;
    public readonly SpawnFixture Field = new();

    public BattleFixture Battle => Field.Battle;
    public GameContext Game => Contexts.sharedInstance.game;
    public Map Map => (Map)Game.mapEntity!.data.Item!;
    public Vector2 Half => Map.mapSize * 0.5f;

    /// <summary>
    /// The attack and move are written into the record before the first frame runs, and arrange
    /// comes after them, so a test can override either. The skill cooldown is lifted last, after
    /// that frame. With ready set to false the enemy keeps whatever skill cooldown it has.
    /// </summary>
    public GameEntity Foe(float x, float y, AIAttack attack, Action<Enemy>? arrange = null, bool ready = true)
    {
        var e = EnemySpawn.Create(new SpawnInfo { id = SpawnFixture.RatId, pos = new Vector3(x, y, 0), type = CharacterType.Minion }, 1, 1,
            Vector3.Zero, null)!;
        var record = (Enemy)e.data.Item!;
        record.phases[0].attack = attack;
        // An attack zone of 5000 keeps the hero in reach from wherever the tests place an enemy,
        // so no skill waits for the enemy to walk closer.
        record.phases[0].move = new AIMove { runAwayZone = 0, attackZone = 5000, chaseZone = 6000, timeToChangeTarget = 1 };
        arrange?.Invoke(record);
        Frames();
        if (ready) TimeManager.Instance.RemoveCooldown(e.id.value, CD.SkillCooldown);
        return e;
    }

    public static EnemyView View(GameEntity e) => (EnemyView)e.view.Value!;

    /// <summary>How far the enemy's drawn body may go from the centre.</summary>
    public Vector2 Limits(GameEntity e)
    {
        // The centre must stay half a body away from the edge: a half-map of 10 and a body 2 wide
        // give a limit of 9.
        var size = EffectLooks.ModelBounds(View(e)).Size;
        return new Vector2(MathF.Abs(Half.X - size.X * 0.5f), MathF.Abs(Half.Y - size.Y * 0.5f));
    }

    /// <summary>
    /// Without steps the combo is an empty list, which tests of passives use to keep the enemy from
    /// starting a skill by itself.
    /// </summary>
    public static AIAttack Combo(float cooldown, params ActiveSkill[] steps) => new() { cooldown = cooldown, combo = steps.ToList(), slots = [Slam()] };

    public static Weapon Slam()
    {
        var weapon = new Weapon { Id = 36990, Name = "Slam", eqmOwner = EqmOwner.Enemy, Skill = new Melee { Target = TargetType.Opponent } };
        // The chosen values are assigned after this call so that they are the ones that stand.
        GlobalFunction.UpdateStats(weapon.stats);
        weapon.stats[StatType.Damage] = 1;
        weapon.stats[StatType.AtkRange] = 120;
        weapon.stats[StatType.Cooldown] = 1.5f;
        return weapon;
    }

    /// <summary>
    /// Every call builds a new weapon, so a test may change one without touching another. The name
    /// matters because tests find the fitted guns through Weapons("Gun").
    /// </summary>
    public static Weapon Gun(float damage = 10)
    {
        var weapon = new Weapon
        {
            Id = 36991, Name = "Gun", eqmOwner = EqmOwner.Enemy, prefab = WeaponTemplates.Ranged,
            Skill = new Projectile { Id = 37991, Prefab = BattleTemplates.Projectile, speed = 500, Target = TargetType.Opponent },
        };
        GlobalFunction.UpdateStats(weapon.stats);
        weapon.stats[StatType.Damage] = damage;
        weapon.stats[StatType.AtkRange] = 600;
        weapon.stats[StatType.Cooldown] = 1;
        return weapon;
    }

    /// <summary>
    /// The lifetime of 10 far exceeds the waits of about 0.6 s in the trap tests, so a trap is
    /// still lying when it is counted. Those tests recognise it by the projectile id 37992.
    /// </summary>
    public static Weapon TrapWeapon(float damage = 8) => new()
    {
        Id = 36992, Name = "Spikes", eqmOwner = EqmOwner.Enemy,
        Skill = new Projectile { Id = 37992, Prefab = BattleTemplates.Projectile, moveType = ProjectileMoveType.Motionless, lifeTime = 10 },
        stats = { [StatType.Damage] = damage },
    };

    public static ActiveSkill Dash(float charge = 0.3f, float delay = 0, float distance = 300, float speed = 1500) => new()
    {
        skill = EnemySkill.Dash, charge = charge, delay = delay, dashDistance = distance, dashSpeed = speed, warningVFX = SkillTemplates.DashWarning,
    };

    public static ActiveSkill Jump(float charge = 0.3f, float delay = 0) => new()
    {
        skill = EnemySkill.Jump, charge = charge, delay = delay, warningVFX = SkillTemplates.JumpWarning,
    };

    public static ActiveSkill Shoot(float charge = 0.3f, float delay = 0, params Weapon[] weapons) => new()
    {
        skill = EnemySkill.Shoot, charge = charge, delay = delay, equipments = weapons.Cast<Weapon?>().ToList(),
    };

    /// <summary>
    /// Ranges are in hundredths of a world unit: 150 allows 1.5 units on each axis. Tests wait 0.6
    /// s after the act to get past the 0.5 s spawn delay.
    /// </summary>
    public static ActiveSkill Spawn(float charge = 0.3f, float range = 150, params Character[] children) => new()
    {
        skill = EnemySkill.Spawn, charge = charge, spawnRange = range, delaySpawn = 0.5f, spawnVFX = SkillTemplates.SpawnPuff,
        children = children.Cast<Character?>().ToList(),
    };

    /// <summary>
    /// A null weapon is replaced by the default one, so a step that truly has no trap must be built
    /// without this helper.
    /// </summary>
    public static ActiveSkill Trap(float charge = 0.5f, int amount = 3, float range = 200, Weapon? weapon = null) => new()
    {
        skill = EnemySkill.Trap, charge = charge, trapAmount = amount, trapRange = range, trap = weapon ?? TrapWeapon(),
        trapTrail = SkillTemplates.TrapTrail, warningVFX = SkillTemplates.TrapWarning,
    };

    public static bool Has(GameEntity e, string key) => TimeManager.Instance.HasCooldown(e.id.value, key);

    /// <summary>Seconds until the cooldown is gone, counted in frames.</summary>
    public float Lasts(GameEntity e, string key, float most = 10)
    {
        var frames = 0;
        while (Has(e, key) && frames < most * 60)
        {
            Frames();
            frames++;
        }
        return frames * Frame;
    }

    /// <summary>
    /// The result is a snapshot: entities already flagged as destroyed are left out, and a later
    /// frame does not change a list taken earlier.
    /// </summary>
    public List<GameEntity> Weapons(string name) =>
        Game.GetEntities().Where(w => w is { hasWeapon: true, isDestroyed: false, hasData: true } && w.data.Item?.Name == name).ToList();

    public void Frames(int n = 1) => Battle.Driver.Frames(n);

    public void Seconds(float s) => Battle.Seconds(s);

    public void Until(Func<bool> condition, float seconds = 3, string what = "the skill") => Battle.Until(condition, seconds, what);

    public void Dispose() => Field.Dispose();
}
