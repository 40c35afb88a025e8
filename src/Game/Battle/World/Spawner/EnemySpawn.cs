using System.Numerics;
using CMS;
using Engine.Core;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>An enemy entity made from its record, scaled for the wave: what a marker turns into when its wait ends.</summary>
public static class EnemySpawn
{
    const float NoPickupRange = -100;

    /// <summary>
    /// The enemy of the request, its record a private copy of the wave-scaled one; <paramref name="onView"/> runs when
    /// its view exists. None (logged) when the record is missing.
    /// </summary>
    public static GameEntity? Create(SpawnInfo info, float hpScale, float atkScale, Vector3 heroPosition, Action<GameEntity, SceneObject>? onView)
    {
        var service = GameService.Instance;
        if (DataManager.Instance.GetItemById<Enemy>(info.id) is null || service.GetEnemyDataUpdated(info.id, hpScale, atkScale) is not { } scaled)
            return null;
        var record = scaled.Clone();
        var e = Contexts.sharedInstance.game.CreateEntity();
        e.AddEnemy(CHARACTER_STATE.RUN, 0, 0, heroPosition, EnemyZone.Patrol, 0);
        e.AddPosition(info.pos);
        e.AddHeath(record.stats.GetValueOrDefault(StatType.MaxHp));
        e.AddData(record);
        if (info.type == CharacterType.Boss) e.isBoss = true;
        Action<SceneObject>? completed = onView is null ? null : view => onView(e, view);
        e.AddAsset(string.IsNullOrEmpty(record.Prefab) ? null : service.GetPrefab(record.Prefab), null, completed);
        var block = GlobalFunction.GetRealStat(StatType.BlockDmg, record.stats.GetValueOrDefault(StatType.BlockDmg));
        if (block > 0) e.AddBlockDmg((int)MathF.Round(block, MidpointRounding.ToEven));
        AddCollector(e, record, service);
        PassiveManager.Instance.AddPassive(e, record.passive);
        StartCooldowns(e, record);
        service.UpdateCounter(record.Name, 1);
        GlobalFunction.ApplyResistEffects(ResistEffectsTriggerTime.Normal, e, record, CD.DefaultCooldown);
        return e;
    }

    static void AddCollector(GameEntity e, Enemy record, GameService service)
    {
        if (record.Id == Constants.Pig)
        {
            // The courier always collects; nothing creates its carry-over today.
            if (!record.stats.ContainsKey(StatType.PickupRange) || record.stats[StatType.PickupRange] == 0) record.stats[StatType.PickupRange] = NoPickupRange;
            e.AddCollector(service.pig?.coin ?? 0, service.pig?.item ?? 0);
            return;
        }
        if (record.canCollect != CanCollect.None) e.AddCollector(0, 0);
    }

    /// <summary>The first skill waits the first phase's retarget time; the first bite waits its weapon's cooldown.</summary>
    static void StartCooldowns(GameEntity e, Enemy record)
    {
        var timers = TimeManager.Instance;
        var id = e.id.value;
        timers.RemoveAllCooldown(id);
        var first = record.phases.Count > 0 ? record.phases[0] : null;
        timers.AddCooldown(id, CD.SkillCooldown, first?.move?.timeToChangeTarget ?? 0);
        var weapon = first?.attack?.slots is { Count: > 0 } slots ? slots[0] : null;
        timers.AddCooldown(id, CD.NormalAttackCooldown, weapon?.stats.GetValueOrDefault(StatType.Cooldown) ?? 0);
    }
}
