using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;

namespace Game.Battle.Combat;

/// <summary>
/// The death check of a battle: every entity whose health fell below 1 dies once. The hero goes to the revive or
/// lose flow, an ordinary enemy bursts and counts as a kill, a boss plays its death and may end the wave.
/// </summary>
public sealed class HeathSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> group = contexts.game.GetGroup(GameMatcher.Heath);
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        foreach (var entity in group.GetEntities(buffer))
        {
            if (!entity.hasHeath || entity.heath.value >= 1) continue;
            if (entity.hasSpriteFX) entity.RemoveSpriteFX();
            // A direct write: no reactive system hears the hold at 0.
            entity.heath.value = 0;
            if (entity.hasEnemy && entity.enemy.currentState == CHARACTER_STATE.DEAD) continue;
            if (entity.hasPlayer && entity.player.playerState == CHARACTER_STATE.DEAD) continue;
            OnDeath(entity);
        }
    }

    public static void OnDeath(GameEntity entity)
    {
        var burning = entity.hasBurnEffect;
        EffectLooks.ReleaseBurnFlame(entity);
        if (entity.hasKnockBack && entity.knockBack.visual is { IsDestroyed: false } push) SceneObject.Destroy(push);
        if (entity.hasCollector && entity.hasEnemy) CarriedDrops.AddTo(entity);

        if (entity.hasPlayer)
        {
            HPBarView.Instance?.SetHPBarValue(0, "0");
            GameService.Instance.OnPlayerDeath();
        }
        else if (!entity.isBoss) Kill(entity, burning);
        else BossDeath.Start(entity);

        if (GameService.Instance.GameState == GameState.Playing && entity.hasData && entity.data.Item is Character record)
            SoundManager.Instance?.Play(record.deadSound);
    }

    /// <summary>An ordinary death: gone at the end of the frame, a burst, the hero's kill passives, one kill counted.</summary>
    static void Kill(GameEntity entity, bool burning)
    {
        var service = GameService.Instance;
        entity.isDestroyed = true;
        if (entity.hasPosition) FxManager.Instance.AddDeadFX(entity.position.Value, entity.hasSlowEffect, burning);
        // Both fire before this death is counted, so EveryKill with qtyKills 5 fires at the 6th, 11th... kill.
        PassiveManager.RunPassive(Active.Kill, service.playerEntity, null);
        PassiveManager.RunPassive(Active.EveryKill, service.playerEntity, null);
        HandOnDiePassives(entity);
        if (!entity.hasEnemy) return;
        entity.enemy.currentState = CHARACTER_STATE.DEAD;
        service.tempEnemiesKilledInWave += 1;
        if (entity.hasData && entity.data.Item is { } record) service.UpdateCounter(record.Name, -1);
        // The spawner lowers its counter and raises the allowance only for an enemy it counted.
        EnemyManager.Instance.OnEnemyDied(entity);
    }

    /// <summary>
    /// Every Die passive of the dying entity's record moves to a carrier left in its place for 5 s and fires from
    /// there; without one the entity's registrations are dropped.
    /// </summary>
    public static void HandOnDiePassives(GameEntity entity)
    {
        var passives = PassiveManager.Instance;
        if (!passives.HasPassiveOn(entity, Active.Die, out _) || entity.data.Item is not Character record)
        {
            passives.RmPassive(entity);
            return;
        }
        var at = entity.hasView && entity.view.Value is { IsDestroyed: false } view
            ? new System.Numerics.Vector3(view.Transform.Position, 0)
            : entity.hasPosition ? entity.position.Value : default;
        var carrier = GameService.Instance.CreateTempEntity(record, at, 5f);
        foreach (var passive in record.passive)
            if (passive is { active: Active.Die }) passives.ReplacePassive(entity, carrier, passive);
        PassiveManager.RunPassive(Active.Die, carrier, null);
    }
}
