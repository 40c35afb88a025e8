using System.Numerics;
using Engine.Core;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>An entity's view object, taken from its pool or made from its template.</summary>
public static class ViewSpawn
{
    /// <summary>The pool of an entity's view: its PoolID, else the id of its record, else -1.</summary>
    public static int PoolOf(GameEntity entity)
    {
        if (entity.hasPoolID) return entity.poolID.value;
        if (entity.hasData && entity.data.Item is { } item) return item.Id;
        return -1;
    }

    /// <summary>
    /// The entity's view object: from the pool of its id (else a copy of its <c>Asset</c> template), under the
    /// parent at the entity's position (the origin without one).
    /// </summary>
    public static SceneObject Of(GameEntity entity, Transform? parent)
    {
        var template = entity.hasAsset ? entity.asset.prefab : null;
        var obj = ObjectFactory.Instance.GetObject(template, PoolOf(entity), null) ?? Engine.Assets.Templates.Instance.Instantiate("");
        // Templates are kept inactive in the cache; a view is shown as soon as it is made.
        obj.SetActive(true);
        if (parent is not null) obj.SetParent(parent.SceneObject, worldPositionStays: false);
        var at = entity.hasPosition ? entity.position.Value : Vector3.Zero;
        obj.Transform.LocalPosition = new Vector2(at.X, at.Y);
        return obj;
    }
}
