using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Battle.Combat;

/// <summary>What the effect systems do to a view: its body, its animation speed, its model's bounds, attached objects.</summary>
static class EffectLooks
{
    public static ViewItem? ViewOf(GameEntity e) => e.hasView && e.view.Value is { IsDestroyed: false } view ? view : null;

    /// <summary>The body moves again and the animation plays at its own speed (a slow or stun has ended).</summary>
    public static void RestoreMotion(GameEntity entity)
    {
        var view = ViewOf(entity);
        SetKinematic(view, false);
        SetAnimSpeed(view, 1);
    }

    public static void SetKinematic(ViewItem? view, bool kinematic)
    {
        if (view?.GetComponentInChildren<Rigidbody2D>() is { } body) body.IsKinematic = kinematic;
    }

    /// <summary>The hero's skeleton; an enemy's clip animator when it has one, else its skeleton.</summary>
    public static void SetAnimSpeed(ViewItem? view, float speed)
    {
        switch (view)
        {
            case null: return;
            case CharacterView hero:
                if (hero.skeletonAnimation is { } skeleton) skeleton.TimeScale = speed;
                return;
        }
        if (view.GetComponentInChildren<Animator>() is { } animator) animator.Speed = speed;
        else if (view.GetComponentInChildren<SkeletonAnimation>() is { } skeleton) skeleton.TimeScale = speed;
    }

    /// <summary>The model's bounds in world units, or a box of the view's model size around it.</summary>
    public static Rect ModelBounds(ViewItem view) => view.modelRenderer is SpriteRenderer sprite
        ? sprite.Bounds
        : Rect.FromCenter(view.Transform.Position, new Vector2(view.modelSize));

    /// <summary>A copy of the template under the view, kept in its effect list so a relink clears it.</summary>
    public static SceneObject? Attach(ViewItem view, string? path)
    {
        if (string.IsNullOrEmpty(path) || GameService.Instance.GetPrefab(path) is not { } template) return null;
        var obj = SceneObject.Instantiate(template, view.SceneObject);
        obj.SetActive(true);
        obj.Transform.LocalPosition = Vector2.Zero;
        view.vfxEffect.Add(obj);
        return obj;
    }

    /// <summary>An object of a fixed pool under the view.</summary>
    public static SceneObject? FromPool(ViewItem view, string path, int pool)
    {
        var obj = ObjectFactory.Instance.GetObject(GameService.Instance.GetPrefab(path), pool, view.Transform);
        if (obj is null) return null;
        obj.SetActive(true);
        obj.Transform.LocalPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>
    /// Gives the burn's flame back to its pool, and the entity's reference with it, so that no later path (a death or
    /// the burn's end in the frame its wave is cleared) gives it back a second time.
    /// </summary>
    public static void ReleaseBurnFlame(GameEntity entity)
    {
        if (!entity.hasBurnEffect || entity.burnEffect.visual is not { } flame) return;
        entity.burnEffect.visual = null;
        Release(flame, ObjectFactory.POOL_BURN_VFX);
    }

    public static void Release(SceneObject? obj, int pool)
    {
        if (obj is { IsDestroyed: false }) ObjectFactory.Instance.ReleaseObject(obj, pool);
    }
}
