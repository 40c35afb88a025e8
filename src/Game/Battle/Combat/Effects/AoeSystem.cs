using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Engine.Ecs;

namespace Game.Battle.Combat;

/// <summary>
/// Areas blast the targets around their point: once, or at once and then every trigger time of their duration. The
/// target that set an area off is spared; a one-time blast also spares those resisting explosions.
/// </summary>
public sealed class AoeSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    public const float OneTimeBlastSeconds = 0.4f;
    readonly List<Transform> found = new();
    readonly List<Effect?> carried = new();

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) => context.CreateCollector(GameMatcher.Aoe);

    protected override bool Filter(GameEntity entity) => entity.hasAoe;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (entity.aoe.data is not AoeEffect data)
            {
                entity.isDestroyed = true;
                continue;
            }
            var radius = GlobalFunction.GetRealStat(StatType.AtkRange, data.explodeArea);
            ShowBlast(entity.aoe.pos, radius, data);
            Blast(entity);
            // A trigger time of 0 or below would repeat without end: such an area blasts once.
            // The repeating timer fires at least once, so an area shorter than its trigger time still blasts twice.
            var repeats = data.aoeType == AoeType.OverTime && data.timeTrigger > 0
                ? Math.Max(1, (int)MathF.Ceiling(data.duration / data.timeTrigger) - 1) : 0;
            if (repeats <= 0)
            {
                entity.isDestroyed = true;
                continue;
            }
            Repeat(entity, data.timeTrigger, repeats);
        }
    }

    void Repeat(GameEntity entity, float every, int left)
    {
        Tween.DelayedCall(every, () =>
        {
            if (entity.isDestroyed || !entity.hasAoe) return;
            Blast(entity);
            if (left > 1) Repeat(entity, every, left - 1);
            else entity.isDestroyed = true;
        });
    }

    static void ShowBlast(Vector3 at, float radius, AoeEffect data)
    {
        if (string.IsNullOrEmpty(data.Prefab) || GameService.Instance.GetPrefab(data.Prefab) is not { } template) return;
        var obj = SceneObject.Instantiate(template);
        obj.SetActive(true);
        obj.Transform.Position = new Vector2(at.X, at.Y);
        obj.Transform.LocalScale = new Vector2(2.1f * radius);
        // A one-time blast that does not end itself (a plain image) goes after a moment.
        if (data.aoeType == AoeType.OverTime) SceneObject.Destroy(obj, data.duration);
        else if (obj.GetComponentInChildren<Game.Battle.World.ReturnToPool>(true) is null) SceneObject.Destroy(obj, OneTimeBlastSeconds);
    }

    void Blast(GameEntity area)
    {
        var aoe = area.aoe;
        if (aoe.data is not AoeEffect data) return;
        var radius = GlobalFunction.GetRealStat(StatType.AtkRange, data.explodeArea);
        TargetSearch.Instance.ScanTarget(aoe.pos, radius, data.targetType, data.ownerType, null, found);
        carried.Clear();
        foreach (var e in data.effects ?? [])
            if (e is not AoeEffect) carried.Add(e);
        for (var i = 0; i < found.Count; i++)
        {
            var t = found[i];
            if (ReferenceEquals(t, aoe.targetTriggered)) continue;
            if (t.SceneObject.GetComponent<Game.Battle.World.ViewItem>()?.Entity is not { } target) continue;
            if (data.aoeType == AoeType.OneTime && TimeManager.Instance.HasCooldown(target, CD.ResistExplode)) continue;
            if (DamageManager.Instance.Add(data.damage, aoe.Weapon, aoe.owner, target, Color.White))
                EffectManager.Instance.AddEffect(carried, target, aoe.owner, true, null);
        }
    }
}
