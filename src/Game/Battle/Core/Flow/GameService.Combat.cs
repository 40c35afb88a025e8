/*
 * Computes the battle's numbers: real health, follow damage, enemies scaled for the wave, drop
 * chances, reload data and melee angle. GetEnemyDataUpdated clones a record, scales its health and
 * speed, then its weapons and effects, and caches the result by id in cacheEnemyData, which the
 * wave code replaces. Effect damage runs through UpdateDamageEffect into GetBonusDmgFollows, which
 * asks GetRealHp when a follow is based on health. Percentages are whole numbers, hence the
 * divisions by 100. The remaining helpers create temporary entities and spawn markers, tween the
 * time scale and intersect segments.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Tweens;
using Game.Battle.Core.Model;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

namespace Game.Battle.Core.Flow;

public sealed partial class GameService
{
    /// <summary>The real maximum health: MaxHp × (1 + Vitality / 100), to the nearest whole number (ties to even).</summary>
    public float GetRealHp(Character? character)
    {
        if (character is null) return 0;
        var stats = character.stats;
        // MaxHp 50 with Vitality 25 gives 50 * 1.25 = 62.5, rounded to the even 62. A missing stat
        // counts as 0, so without Vitality the result is the rounded MaxHp.
        return MathF.Round(stats.GetValueOrDefault(StatType.MaxHp) * (1 + stats.GetValueOrDefault(StatType.Vitality) / 100f),
            MidpointRounding.ToEven);
    }

    /// <summary>
    /// Sums the follows on top of initBonusDmg; a null list returns that starting amount unchanged.
    /// </summary>
    public float GetBonusDmgFollows(Character? character, List<DamageFollow>? follows, float initBonusDmg, float baseDmgForPercent)
    {
        var total = initBonusDmg;
        if (follows is null) return total;
        foreach (var follow in follows) total += GetBonusDmgFollows(character, follow, baseDmgForPercent);
        return total;
    }

    public float GetBonusDmgFollows(Character? character, DamageFollow? follow, float baseDmgForPercent)
    {
        if (character is null || follow is null) return 0;
        // Health follows use the real maximum, Vitality included, instead of the stored stat: 62
        // health at 50 percent adds 31.
        if (follow.type == StatType.MaxHp) return GetRealHp(character) * follow.percent / 100f;
        var value = character.stats.GetValueOrDefault(follow.type);
        switch (GlobalFunction.GetStatUnit(follow.type))
        {
            // Both the stat and the follow are percentages, hence two divisions, and the result is
            // a share of the base damage: stat 20, follow 50 and base 200 give 0.1 * 200 = 20.
            case UnitOfStat.Percent: return value * follow.percent / 100f / 100f * baseDmgForPercent;
            // A plain number ignores the base damage: stat 40 at 50 percent adds 20.
            case UnitOfStat.Number: return value * follow.percent / 100f;
            default:
                Log.Error("Wrong Unit Of Stat");
                return 0;
        }
    }

    /// <summary>A burn or area effect's damage: its record's damage plus the character's follow bonus.</summary>
    public void UpdateDamageEffect(Effect? effect, Character? character)
    {
        // Starts from the record's damage, not from the effect's current value, so repeated calls
        // do not stack the bonus. Null, another kind of effect, or an id without a record leaves
        // the effect untouched.
        switch (effect)
        {
            case BurnEffect burn when DataManager.Instance.GetItemById<BurnEffect>(burn.Id) is { } record:
                burn.damage = record.damage + GetBonusDmgFollows(character, record.damageFollows, 0, record.damage);
                break;
            case AoeEffect aoe when DataManager.Instance.GetItemById<AoeEffect>(aoe.Id) is { } record:
                aoe.damage = record.damage + GetBonusDmgFollows(character, record.damageFollows, 0, record.damage);
                break;
        }
    }

    /// <summary>The enemy scaled for this wave; one shared clone per id until the cache is emptied.</summary>
    public Enemy? GetEnemyDataUpdated(int id, float hpScale, float atkScale)
    {
        var record = DataManager.Instance.GetItemById<Enemy>(id);
        cacheEnemyData ??= new Dictionary<int, Enemy>();
        // A hit ignores both scale arguments: the first call's scales hold for this id until the
        // cache is replaced. The callers share one object, so a change to it reaches them all.
        if (cacheEnemyData.TryGetValue(id, out var cached)) return cached;
        var enemy = record is null ? ConfigAssetExtension.Clone<Enemy>(null) : record.Clone();
        // Waves count from 1, so the first wave adds no growth.
        var wave = UserInfo.Instance.curWave - 1;
        var stats = enemy.stats;
        // With MaxHp 100, hpPerWave 10, wave 3, hpScale 1.5 and a hero EnemyHealthDrop of 20, this
        // is (100 + 20) * 1.5 * 0.8 = 144.
        stats[StatType.MaxHp] = (stats.GetValueOrDefault(StatType.MaxHp) + enemy.hpPerWave * wave) * hpScale
                                * (1 - Stat(StatType.EnemyHealthDrop) / 100f);
        stats[StatType.MoveSpeed] = stats.GetValueOrDefault(StatType.MoveSpeed) * (1 - Stat(StatType.EnemySpeedDrop) / 100f);
        foreach (var phase in enemy.phases)
        {
            if (phase?.attack?.slots is not { Count: > 0 } slots) continue;
            foreach (var weapon in slots)
            {
                if (weapon is null) continue;
                // The enemy's own Damage stat and its growth per wave are added to each weapon
                // before scaling; the enemy's stat itself stays as it was.
                weapon.stats[StatType.Damage] = (weapon.stats.GetValueOrDefault(StatType.Damage) + stats.GetValueOrDefault(StatType.Damage)
                                                 + enemy.dmgPerWave * wave) * atkScale * (1 - Stat(StatType.EnemyDamageDrop) / 100f);
                // Runs after the enemy's stats were scaled, so a follow on MaxHp uses this wave's
                // health.
                foreach (var effect in weapon.Skill?.effects ?? []) UpdateDamageEffect(effect, enemy);
            }
        }
        foreach (var passive in enemy.passive)
            if (passive is EffectPassive effectPassive)
                foreach (var effect in effectPassive.effects) UpdateDamageEffect(effect, enemy);
        cacheEnemyData[id] = enemy;
        return enemy;
    }

    /// <summary>A drop's chance in percent, 0 to 100. An effect drop has no stat of its own: its ratio alone counts.</summary>
    public float GetDropRate(Drop drop)
    {
        // A drop without an item is treated as a coin.
        var type = drop.dropItem?.type ?? DropType.Coin;
        if (UserInfo.Instance.GetPlayerData() is not { } hero)
        {
            Log.Error("Can not get PlayerData");
            return 0;
        }
        StatType? bonus = type switch
        {
            DropType.Coin => StatType.GoldDrop,
            DropType.Loot or DropType.Ribbon => StatType.LootDrop,
            DropType.RedPill or DropType.BluePill => StatType.PillDrop,
            _ => null,
        };
        var rate = drop.ratio + (bonus is { } stat ? GlobalFunction.GetRealStat(stat, hero.stats.GetValueOrDefault(stat)) : 0);
        // Loot gets rarer as dropItemCount grows: ratio 30 plus a bonus of 10 gives 40, and a
        // count of 1 halves it to 20. The cap comes after the division, so 250 / 2 still ends at
        // 100.
        if (type == DropType.Loot) rate /= UserInfo.Instance.dropItemCount + 1;
        return rate < 0 ? 0 : MathF.Min(rate, 100);
    }

    /// <summary>
    /// Adds the wielder's reload time and magazine to the weapon's own. The wielder is reached
    /// through the weapon's owner view; if any link is missing, the weapon's values stand alone.
    /// </summary>
    public void GetReloadData(GameEntity weaponEntity, out float reloadTime, out int magazine)
    {
        var weapon = weaponEntity.hasData ? weaponEntity.data.Item as Weapon : null;
        // The default applies when there is no weapon or it has no Magazine entry; a stored 0
        // stays 0. The sum is kept in a long and clamped at the end, so it cannot wrap around as
        // an int.
        long shots = weapon is not null && weapon.stats.TryGetValue(StatType.Magazine, out var m)
            ? (long)MathF.Round(m, MidpointRounding.ToEven)
            : Constants.DEFAULT_MAGAZINE;
        reloadTime = weapon?.stats.GetValueOrDefault(StatType.ReloadTime) ?? 0;
        var owner = weaponEntity.hasWeapon ? weaponEntity.weapon.owner?.SceneObject.GetComponent<World.ViewItem>()?.Entity : null;
        if (owner is { hasData: true } && owner.data.Item is Character wielder)
        {
            reloadTime += wielder.stats.GetValueOrDefault(StatType.ReloadTime);
            shots += (long)MathF.Round(wielder.stats.GetValueOrDefault(StatType.Magazine), MidpointRounding.ToEven);
        }
        magazine = (int)Math.Clamp(shots, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// The hero's bonus plus the weapon's angle, held within 0 to 360: 300 with a bonus of 90 gives
    /// 360. Without hero data the result is 0, not the weapon's angle.
    /// </summary>
    public float GetMeleeAngle(float weaponAngle)
    {
        if (UserInfo.Instance.GetPlayerData() is not { } hero)
        {
            Log.Error("Can not get PlayerData");
            return 0;
        }
        var angle = GlobalFunction.GetRealStat(StatType.BonusAngle, hero.stats.GetValueOrDefault(StatType.BonusAngle)) + weaponAngle;
        return angle < 0 ? 0 : MathF.Min(angle, 360);
    }

    /// <summary>
    /// A phase outside the list gives null, but the combo index is clamped: in a combo of three,
    /// index 5 returns the third skill.
    /// </summary>
    public ActiveSkill? GetCurrentSkill(GameEntity enemy)
    {
        if (!enemy.hasEnemy || !enemy.hasData || enemy.data.Item is not Enemy record) return null;
        var phases = record.phases;
        var index = enemy.enemy.currentPhase;
        if (index < 0 || index >= phases.Count || phases[index]?.attack?.combo is not { Count: > 0 } combo) return null;
        return combo[Math.Clamp(enemy.enemy.currentSkillInCombo, 0, combo.Count - 1)];
    }

    /// <summary>A temporary entity with a plain view at the position; with a lifetime it goes after 5 s.</summary>
    public GameEntity CreateTempEntity(BaseItem? data, Vector3 position, float lifeTime)
    {
        var entity = Game.CreateEntity();
        entity.isTempObject = true;
        if (data is not null) entity.AddData(data);
        var view = new SceneObject("TempObject").AddComponent<World.ViewItem>();
        view.Link(entity);
        entity.AddView(view);
        entity.AddPoolID(PoolTempObject);
        view.Place(position);
        if (lifeTime > 0)
            TimeManager.Instance.AddCooldown(entity.id.value, CD.TempEntity, 5f, _ =>
            {
                // Flags the entity only if it still has one of the parts given above; one already
                // stripped of them is left alone.
                if (entity.isTempObject || entity.hasView || entity.hasData) entity.isDestroyed = true;
            });
        return entity;
    }

    public const int PoolTempObject = 1000007;

    public SceneObject? CreatePreSpawnEnemy(CharacterType type, Vector3 position)
    {
        var path = type switch
        {
            CharacterType.Neutral => ResPath.NeutralPreSpawn,
            CharacterType.Boss => ResPath.BossPreSpawn,
            _ => ResPath.EnemyPreSpawn,
        };
        var templates = Engine.Assets.Templates.Instance;
        // Without a template an empty object named after the path is used, so the caller still
        // gets a marker to place.
        var marker = templates.Has(path) ? templates.Instantiate(path) : new SceneObject(path);
        marker.Transform.Position = new Vector2(position.X, position.Y);
        return marker;
    }

    /// <summary>Tweens the global time scale; a running time-scale tween is replaced without its completion.</summary>
    public void DOTimeScale(float target, float duration, Action? onComplete = null)
    {
        // Killed first, because two running tweens would both write the global time scale.
        doTimeScale?.Kill();
        var tween = Tween.To(() => Time.TimeScale, v => Time.TimeScale = v, target, duration);
        if (onComplete is not null) tween.OnComplete(onComplete);
        doTimeScale = tween;
    }

    /// <summary>
    /// Finds where segments a-b and c-d cross. When their lines meet outside the segments the
    /// result is false, though point still holds that meeting place.
    /// </summary>
    public static bool Intersection(out Vector3 point, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var ab = b - a;
        var cd = d - c;
        var ac = c - a;
        var n = Vector3.Cross(ab, cd);
        // The first test asks whether the lines share a plane, the second whether they are not
        // parallel; a near-zero cross product would make the division below meaningless.
        if (MathF.Abs(Vector3.Dot(ac, n)) < 0.0001f && n.LengthSquared() > 0.0001f)
        {
            // Position along a-b, 0 at a and 1 at b. For a (0,0), b (4,0), c (1,-1) and d (1,1), n
            // is 8 along Z and s = 2 * 8 / 64 = 0.25, giving the point (1,0).
            var s = Vector3.Dot(Vector3.Cross(ac, cd), n) / n.LengthSquared();
            point = a + ab * s;
            // A point on a line lies within a segment when it is no farther from either end than
            // the segment is long.
            return (point - a).LengthSquared() <= ab.LengthSquared() && (point - b).LengthSquared() <= ab.LengthSquared()
                   && (point - c).LengthSquared() <= cd.LengthSquared() && (point - d).LengthSquared() <= cd.LengthSquared();
        }
        point = Vector3.Zero;
        return false;
    }
}
