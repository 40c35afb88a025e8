using CMS;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.Stats;

/// <summary>What the combat systems ask of the hero's and the enemies' numbers: drop chances, reloads, swing angles, skills.</summary>
public static class CombatQueries
{
    /// <summary>A drop's chance in percent, 0 to 100. An effect drop has no stat of its own: its ratio alone counts.</summary>
    public static float DropRate(Drop drop, Character? hero, int dropItemCount)
    {
        var type = drop.dropItem?.type ?? DropType.Coin;
        if (hero is null)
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
        if (type == DropType.Loot) rate /= dropItemCount + 1;
        return rate < 0 ? 0 : MathF.Min(rate, 100);
    }

    /// <summary>The weapon's reload time and magazine, plus its wielder's.</summary>
    public static void ReloadData(GameEntity weaponEntity, out float reloadTime, out int magazine)
    {
        var weapon = weaponEntity.hasData ? weaponEntity.data.Item as Weapon : null;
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

    /// <summary>A melee swing's angle: the weapon's plus the hero's bonus, 0 to 360.</summary>
    public static float MeleeAngle(float weaponAngle, Character? hero)
    {
        if (hero is null)
        {
            Log.Error("Can not get PlayerData");
            return 0;
        }
        var angle = GlobalFunction.GetRealStat(StatType.BonusAngle, hero.stats.GetValueOrDefault(StatType.BonusAngle)) + weaponAngle;
        return angle < 0 ? 0 : MathF.Min(angle, 360);
    }

    /// <summary>The enemy's skill at its place in the current phase's combo; none outside the phases.</summary>
    public static ActiveSkill? CurrentSkill(GameEntity enemy)
    {
        if (!enemy.hasEnemy || !enemy.hasData || enemy.data.Item is not Enemy record) return null;
        var phases = record.phases;
        var index = enemy.enemy.currentPhase;
        if (index < 0 || index >= phases.Count || phases[index]?.attack?.combo is not { Count: > 0 } combo) return null;
        return combo[Math.Clamp(enemy.enemy.currentSkillInCombo, 0, combo.Count - 1)];
    }
}
