/*
 * Finds enemies whose health has fallen below 1 and takes each through its death once, the DEAD
 * state keeping it out of later passes. A boss with an EnemyView is left to its view, and the wave
 * ends after the view's delay if no other boss remains; the rest are destroyed and counted here.
 */
using Engine.Ecs;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>Stand-in until health and death lands: an enemy below 1 health bursts and is counted off; the last boss plays "Die" and ends the wave.</summary>
public sealed class EnemyDeathStandIn(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> enemies = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Enemy, GameMatcher.Heath));
    readonly Group<GameEntity> bosses = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Enemy, GameMatcher.Boss));
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        foreach (var e in enemies.GetEntities(buffer))
        {
            if (e.heath.value >= 1 || EnemyStance.IsDead(e)) continue;
            // DropSystem passes over health above 0, so a remainder such as 0.4 is cleared.
            e.heath.value = 0;
            if (e.isBoss && e.hasView && e.view.Value is EnemyView view)
            {
                view.Dead(out var delay);
                // The boss must be in the DEAD state by now, or BossRemains would count it too.
                if (!BossRemains()) Tween.DelayedCall(delay, GameService.Instance.EndWave, ignoreTimeScale: true);
                continue;
            }
            e.enemy.currentState = CHARACTER_STATE.DEAD;
            e.isDestroyed = true;
            if (e.hasPosition) FxManager.Instance.AddDeadFX(e.position.Value, e.hasSlowEffect, e.hasBurnEffect);
            GameService.Instance.tempEnemiesKilledInWave++;
            EnemyManager.Instance.OnEnemyDied(e);
        }
    }

    bool BossRemains()
    {
        if (EnemyManager.Instance.HasBossToCome) return true;
        foreach (var boss in bosses)
            if (!EnemyStance.IsDead(boss)) return true;
        return false;
    }
}
