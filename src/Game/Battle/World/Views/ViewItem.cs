using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>
/// The view of one entity at a time: follows its position and, when the entity is flagged destroyed, goes
/// back to the pool it came from. Everything a view holds for one entity is reset at the next link.
/// </summary>
public class ViewItem : Component, IDestroyedListener, IPositionListener
{
    public Renderer? modelRenderer;
    public Material? sharedMaterial;
    public bool isSharedMaterial;
    public bool isHiding;
    /// <summary>Width of the model in world units (template value).</summary>
    public float modelSize = 0.5f;
    /// <summary>A ring or plate under the model that tells its kind at a glance; shown and hidden with the model.</summary>
    public Renderer? kindRing;
    public List<SceneObject> vfxEffect = new();
    public GameEntity? _linkedEntity;

    public GameEntity? Entity => _linkedEntity;

    /// <summary>World bounds of the whole body: the model and the plate under it.</summary>
    public Rect BodyBounds
    {
        get
        {
            if (modelRenderer is null) return kindRing?.Bounds ?? new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            return kindRing is null ? modelRenderer.Bounds : Rect.Union(modelRenderer.Bounds, kindRing.Bounds);
        }
    }

    public virtual void Link(GameEntity entity)
    {
        if (SceneObject.IsDestroyed) return;
        if (modelRenderer is not null) modelRenderer.Enabled = true;
        if (kindRing is not null) kindRing.Enabled = true;
        if (isSharedMaterial && sharedMaterial is not null && modelRenderer is SpriteRenderer sprite) sprite.SharedMaterial = sharedMaterial;
        ClearVFXEffect();
        _linkedEntity = entity;
        entity.AddDestroyedListener(this);
        entity.AddPositionListener(this);
        Dress(entity);
    }

    /// <summary>Puts on the look of the entity's record (shared templates serve many records).</summary>
    protected virtual void Dress(GameEntity entity) => ViewDressing.Dress(this, entity);

    public virtual void Hide()
    {
        isHiding = true;
        if (modelRenderer is not null) modelRenderer.Enabled = false;
        if (kindRing is not null) kindRing.Enabled = false;
        ClearVFXEffect();
    }

    public virtual void Show()
    {
        isHiding = false;
        if (modelRenderer is not null) modelRenderer.Enabled = true;
        if (kindRing is not null) kindRing.Enabled = true;
        ClearVFXEffect();
    }

    public virtual void SpecialShow(Action? callback) { }

    public virtual void SpecialHide(Action? callback) { }

    public virtual void OnDestroyed(GameEntity entity)
    {
        if (SceneObject.IsDestroyed) return;
        var linked = _linkedEntity ?? entity;
        if (modelRenderer is SpriteRenderer sprite && (linked.hasEnemy || linked.hasPlayer)) sprite.Material.SetFloat(Material.TintLevel, 0);
        ObjectFactory.Instance.ReleaseObject(SceneObject, GlobalFunction.GetPoolID(linked));
        _linkedEntity = null;
    }

    public virtual void OnPosition(GameEntity entity, Vector3 value)
    {
        if (SceneObject.IsDestroyed) return;
        Transform.LocalPosition = new Vector2(value.X, value.Y);
    }

    /// <summary>Moves the view at once, as the Position event would.</summary>
    public void Place(Vector3 value) => OnPosition(_linkedEntity!, value);

    public void ClearVFXEffect()
    {
        foreach (var effect in vfxEffect)
            if (effect is { IsDestroyed: false }) SceneObject.Destroy(effect);
        vfxEffect = new List<SceneObject>();
    }

    /// <summary>Whether this view still shows <paramref name="entity"/> (pooled views are recycled).</summary>
    public bool Shows(GameEntity? entity) => entity is not null && !entity.isDestroyed && ReferenceEquals(_linkedEntity, entity)
        && !SceneObject.IsDestroyed;
}
