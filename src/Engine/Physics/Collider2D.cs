using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A 2D shape on a scene object, on the object's layer. Enabled colliders on active objects are in their scene's
/// physics world: found by the overlap queries, separated when both carry bodies, and reported to
/// <see cref="ITriggerEnterHandler"/> and <see cref="ITriggerExitHandler"/> components when one is a trigger.
/// </summary>
public abstract class Collider2D : Component
{
    Vector2 offset;
    bool isTrigger;

    internal int WorldSlot = -1;
    internal long Sequence;
    internal Rigidbody2D? Body;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports what enters and leaves it, and never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            World?.MarkStructureDirty();
        }
    }

    /// <summary>The object's layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The enabled body on this object or its nearest ancestor that has one, as of the last step or query.</summary>
    public Rigidbody2D? AttachedRigidbody => Body;

    internal PhysicsWorld? World => WorldSlot >= 0 ? SceneObject.Scene.Physics : null;

    /// <summary>World bounds of the shape as it is now.</summary>
    internal abstract void GetBounds(out Vector2 min, out Vector2 max);

    internal abstract bool OverlapsCircle(Vector2 center, float radius);

    internal abstract bool OverlapsPoint(Vector2 point);

    protected void ShapeChanged() => World?.MarkStructureDirty();

    internal override void ResetCopiedState()
    {
        WorldSlot = -1;
        Sequence = 0;
        Body = null;
    }

    internal override void EngineEnable() => SceneObject.Scene.Physics.Add(this);
    internal override void EngineDisable() => SceneObject.Scene.Physics.Remove(this);
}
