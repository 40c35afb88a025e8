using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Ecs;
using Game.Battle.Combat;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Data.Services;
using Game.Data.Tables;

namespace Game.Battle.Core.Flow;

/// <summary>The battle's entities made and cleared outside the systems: wave clean-ups, temporary objects, spawn markers.</summary>
public static class BattleEntities
{
    public const int PoolTempObject = ObjectFactory.POOL_TEMP_OBJECT;

    static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>Flags every entity of the matcher's group <c>Destroyed</c>; they go at the end of the frame.</summary>
    public static void Remove(IMatcher<GameEntity> matcher, bool playRemoveFX)
    {
        foreach (var entity in Game.GetGroup(matcher).GetEntities())
        {
            EffectLooks.ReleaseBurnFlame(entity);
            // A burning hero is caught by the burn's matcher: it only loses the burn.
            if (entity.hasPlayer)
            {
                if (entity.hasBurnEffect) entity.RemoveBurnEffect();
                continue;
            }
            if (!entity.hasWeapon && entity.hasEnemy && playRemoveFX && entity.hasPosition)
                FxManager.Instance.AddDeadFX(entity.position.Value, entity.hasSlowEffect, entity.hasBurnEffect);
            entity.isDestroyed = true;
        }
    }

    /// <summary>A temporary entity with a pooled view at the position; with a lifetime it goes after 5 s.</summary>
    public static GameEntity CreateTemp(BaseItem? data, Vector3 position, float lifeTime)
    {
        var entity = Game.CreateEntity();
        entity.isTempObject = true;
        if (data is not null) entity.AddData(data);
        entity.AddPoolID(ObjectFactory.POOL_TEMP_OBJECT);
        entity.AddPosition(position);
        ViewFactory.Create(entity, SceneObject.Find(CreateViewSystem.RootName)?.Transform);
        if (lifeTime > 0)
            TimeManager.Instance.AddCooldown(entity.id.value, CD.TempEntity, 5f, _ =>
            {
                if (entity.isTempObject || entity.hasView || entity.hasData) entity.isDestroyed = true;
            });
        return entity;
    }

    /// <summary>The marker shown where an enemy of the kind is about to appear.</summary>
    public static SceneObject? CreatePreSpawnMarker(CharacterType type, Vector3 position)
    {
        var path = type switch
        {
            CharacterType.Neutral => ResPath.NeutralPreSpawn,
            CharacterType.Boss => ResPath.BossPreSpawn,
            _ => ResPath.EnemyPreSpawn,
        };
        var templates = Engine.Assets.Templates.Instance;
        var marker = templates.Has(path) ? templates.Instantiate(path) : new SceneObject(path);
        marker.Transform.Position = new Vector2(position.X, position.Y);
        return marker;
    }

    /// <summary>Whether a drop of the kind lies on the ground with no collector on its way.</summary>
    public static bool HasItemDrop(DropType type)
    {
        foreach (var e in Game.GetGroup(GameMatcher.ItemDrop).GetEntities())
            if (e.itemDrop.data?.dropItem?.type == type && e.itemDrop.collector is null) return true;
        return false;
    }
}
