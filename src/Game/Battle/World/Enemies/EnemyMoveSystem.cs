using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>
/// Picks each enemy's target point by its zone and walks it there, kept inside the map by its own size. Targets are
/// checked again when reached, when they lie near the hero, or at the shared check every half second.
/// </summary>
public sealed class EnemyMoveSystem(Contexts contexts) : IExecuteSystem
{
    const float Reached = 0.5f;
    const float NearHero = 2f;
    const float CollectingSpeed = 1.5f;

    readonly Contexts contexts = contexts;
    readonly Group<GameEntity> enemies = contexts.game.GetGroup(GameMatcher.Enemy);
    readonly List<GameEntity> buffer = new();
    public float maxX, maxY;
    public float elapsedTime = Constants.DELAY_CHECK_TARGET;
    public bool checkTarget = true;

    public void Execute()
    {
        Move();
        elapsedTime += Time.DeltaTime;
        if (elapsedTime > Constants.DELAY_CHECK_TARGET)
        {
            checkTarget = true;
            elapsedTime = 0;
        }
        else checkTarget = false;
    }

    public void Move()
    {
        var mapSize = contexts.game.mapEntity is { hasData: true } map && map.data.Item is Map record ? record.mapSize : Vector2.Zero;
        maxX = mapSize.X * 0.5f;
        maxY = mapSize.Y * 0.5f;
        if (GameService.Instance.playerTransform is not { SceneObject.IsDestroyed: false } heroView) return;
        var h = new Vector3(heroView.LocalPosition, 0);
        var state = GameService.Instance.GameState;
        var targets = new EnemyTargets(mapSize);
        var dt = Time.DeltaTime;
        foreach (var e in enemies.GetEntities(buffer))
        {
            if (EnemyStance.IsDead(e) || e.hasStunEffect || (state == GameState.Collecting && !e.hasPig)) continue;
            if (!e.hasView || e.view.Value is not { } view || EnemyStance.Phase(e) is not { move: { } move } phase) continue;
            var z = e.hasPosition ? e.position.Value.Z : 0;
            var p = new Vector3(view.Transform.LocalPosition, z);
            var dT = Vector3.Distance(p, e.enemy.currentTargetPos);
            var dP = Vector3.Distance(e.enemy.currentTargetPos, h);
            if (dT < Reached || dP < NearHero || checkTarget) SetTarget(e, move, phase.attack, h, dP, dT, targets, state);
            var speed = GetSpeed(e, move, state);
            // A view without a model has no size to keep inside the map: it alone stays put this frame.
            if (view.modelRenderer is null) continue;
            var bounds = EffectLooks.ModelBounds(view);
            var lx = MathF.Abs(maxX - bounds.Width * 0.5f);
            var ly = MathF.Abs(maxY - bounds.Height * 0.5f);
            var to = e.enemy.currentTargetPos - p;
            to.Z = 0;
            var dir = to.Length() > 0.00001f ? Vector3.Normalize(to) : Vector3.Zero;
            var x = Math.Clamp(p.X + speed * dir.X * dt, -lx, lx);
            var y = Math.Clamp(p.Y + speed * dir.Y * dt, -ly, ly);
            Face(e, view, move, p);
            if (speed > 0 || EnemyStance.IsNeutral(e)) e.ReplacePosition(new Vector3(x, y, z));
        }
    }

    /// <summary>A new target by zone, while playing, once the old one is due or forced; the run-away zone forces it near the hero.</summary>
    public void SetTarget(GameEntity e, AIMove move, AIAttack? attack, Vector3 playerPos, float distanceToPlayer, float distanceToTarget,
        EnemyTargets targets, GameState state)
    {
        if (state == GameState.Collecting && e.hasPig)
        {
            CourierTarget(e, distanceToTarget);
            return;
        }
        if (state != GameState.Playing) return;
        var enemy = e.enemy;
        var force = enemy.zone == EnemyZone.RunAway && distanceToPlayer < NearHero;
        if (enemy.changeTargetCooldown > 0 && distanceToTarget >= Reached && !force) return;
        var p = e.hasPosition ? e.position.Value : enemy.currentTargetPos;
        switch (enemy.zone)
        {
            case EnemyZone.RunAway: enemy.currentTargetPos = targets.RunAwayTarget(p, playerPos); break;
            case EnemyZone.Chase: enemy.currentTargetPos = playerPos; break;
            case EnemyZone.Patrol: enemy.currentTargetPos = targets.PatrolTarget(p); break;
            case EnemyZone.Attack:
                // A skill that acts or charges in place keeps the target and the cooldown as they are.
                if (EnemyStance.HeldStill(e, move)) return;
                enemy.currentTargetPos = move.moveOnAtkZone switch
                {
                    MoveOnAtkZone.Patrol => targets.PatrolTarget(p),
                    MoveOnAtkZone.RunAway => targets.RunAwayTarget(p, playerPos),
                    _ => playerPos,
                };
                break;
        }
        if (enemy.changeTargetCooldown <= 0 || force) enemy.changeTargetCooldown = move.timeToChangeTarget;
    }

    // The courier between waves walks its points one after another; at the last it hands what it carries to the
    // battle service's courier record. Dormant: nothing makes a courier.
    static void CourierTarget(GameEntity courier, float distanceToTarget)
    {
        var pig = courier.pig;
        if (pig.targets is not { Count: > 0 } points || pig.targetIndex >= points.Count) return;
        if (distanceToTarget < Reached && ++pig.targetIndex >= points.Count)
        {
            var record = GameService.Instance.pig ??= new GameService.PigData();
            record.pigEntity = courier;
            if (courier.hasCollector) (record.coin, record.item) = (courier.collector.coin, courier.collector.item);
            return;
        }
        courier.enemy.currentTargetPos = points[pig.targetIndex];
    }

    public float GetSpeed(GameEntity e, AIMove move, GameState state)
    {
        if (state == GameState.Collecting) return EnemyStance.RealSpeed(e) * CollectingSpeed;
        return EnemyStance.HeldStill(e, move) ? 0 : EnemyStance.RealSpeed(e);
    }

    /// <summary>Turns the model towards its target, except while a ready skill acts in place outside a combo's delay; neutrals never turn.</summary>
    static void Face(GameEntity e, ViewItem view, AIMove move, Vector3 p)
    {
        if (EnemyStance.AttackingInPlace(e, move) && !HasCooldown(e, CD.SkillCooldown) && !HasCooldown(e, CD.ComboDelay)) return;
        if (EnemyStance.IsNeutral(e) || view.modelRenderer is not { } model) return;
        var tx = e.enemy.currentTargetPos.X;
        if (tx < p.X) GlobalFunction.Flip(model, Flip.X, true);
        else if (tx > p.X) GlobalFunction.Flip(model, Flip.X, false);
    }

    static bool HasCooldown(GameEntity e, string key) => Game.Data.Services.TimeManager.Instance.HasCooldown(e.hasId ? e.id.value : -1, key);
}
