using System.Numerics;
using Engine.Core;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>
/// Stand-in until the battle views land: the base of a view linked to one entity. It follows the entity's
/// position and goes away when the entity is destroyed.
/// </summary>
public class ViewItem : Component, IDestroyedListener, IPositionListener
{
    public GameEntity? Entity { get; private set; }

    public virtual void Link(GameEntity entity)
    {
        Entity = entity;
        entity.AddDestroyedListener(this);
        entity.AddPositionListener(this);
        if (entity.hasPosition) Place(entity.position.Value);
    }

    public virtual void OnDestroyed(GameEntity entity)
    {
        Entity = null;
        SceneObject.Destroy(SceneObject);
    }

    public void OnPosition(GameEntity entity, Vector3 value) => Place(value);

    public void Place(Vector3 value) => Transform.Position = new Vector2(value.X, value.Y);
}
