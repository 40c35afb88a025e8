using System.Numerics;
using CMS;
using Engine.Ecs;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>Sorts each enemy into a zone by its distance to the hero (bounds inclusive at the top) and, close in, into attack mode.</summary>
public sealed class EnemyZoneSystem(Contexts contexts) : IExecuteSystem
{
    readonly Group<GameEntity> enemies = contexts.game.GetGroup(GameMatcher.Enemy);
    readonly List<GameEntity> buffer = new();

    public void Execute()
    {
        if (GameService.Instance.playerTransform is not { SceneObject.IsDestroyed: false } hero) return;
        var h = hero.LocalPosition;
        foreach (var e in enemies.GetEntities(buffer))
        {
            if (EnemyStance.IsDead(e) || EnemyStance.Phase(e)?.move is not { } move || !e.hasView || e.view.Value is not { } view) continue;
            var zone = ZoneOf(Vector2.Distance(h, view.Transform.LocalPosition), move);
            e.enemy.zone = zone;
            if (zone is EnemyZone.RunAway or EnemyZone.Attack) EnterAttackMode(e);
        }
    }

    public static EnemyZone ZoneOf(float d, AIMove move)
    {
        if (d <= Real(move.runAwayZone)) return EnemyZone.RunAway;
        if (d <= Real(move.attackZone)) return EnemyZone.Attack;
        if (d <= Real(move.chaseZone)) return EnemyZone.Chase;
        return EnemyZone.Patrol;
    }

    static float Real(float stored) => GlobalFunction.GetRealStat(StatType.AtkRange, stored);

    /// <summary>With no attack under way and the skill ready, the current skill starts charging.</summary>
    static void EnterAttackMode(GameEntity e)
    {
        if (e.hasEnemyAttack || e.isOnSkill || !EnemyStance.SkillReady(e)) return;
        e.AddEnemyAttack(GameService.Instance.GetCurrentSkill(e)?.charge ?? 0);
    }
}
