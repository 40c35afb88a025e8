using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Placement of a scene object: local position, z rotation in degrees (counter-clockwise, world y up) and
/// scale, composed with the parent's. World values are cached and refreshed when an ancestor moves; setting a value
/// it already has leaves the cache alone.
/// </summary>
public sealed class Transform
{
    Vector2 localPosition;
    float localRotation;
    Vector2 localScale = Vector2.One;
    Matrix3x2 localToWorld = Matrix3x2.Identity;
    float worldRotation;
    Vector2 worldScale = Vector2.One;
    bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector2 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    /// <summary>World rotation in degrees (the sum of the local rotations up the chain).</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Parent is { } p ? value - p.Rotation : value;
    }

    /// <summary>World scale (the product of the local scales up the chain).</summary>
    public Vector2 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    void Refresh()
    {
        if (!dirty) return;
        var local = Matrix3x2.CreateScale(localScale)
            * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(localPosition);
        if (Parent is { } p)
        {
            localToWorld = local * p.LocalToWorld;
            worldRotation = p.worldRotation + localRotation;
            worldScale = p.worldScale * localScale;
        }
        else
        {
            localToWorld = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        dirty = false;
    }

    /// <summary>The local +x axis in world space (unit length).</summary>
    public Vector2 Right
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The local +y axis in world space (unit length).</summary>
    public Vector2 Up
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(LocalToWorld, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    public void Translate(Vector2 delta) => LocalPosition = localPosition + delta;

    public void SetLocalPositionAndRotation(Vector2 position, float rotation)
    {
        if (localPosition == position && localRotation == rotation) return;
        localPosition = position;
        localRotation = rotation;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    // After a re-parent the cached matrix of the whole subtree is stale, even where it was already dirty.
    internal void MarkSubtreeDirty()
    {
        dirty = true;
        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkSubtreeDirty();
    }
}
