using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Makes the colliders of its object (and of descendants without a body of their own) a body: each fixed step it
/// moves the object by <see cref="Velocity"/>, and overlapping solid circles of two bodies are pushed apart
/// (a dynamic body against a kinematic one takes the whole correction). There is no gravity and no rotation.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal int WorldSlot = -1;

    public RigidbodyType2D BodyType { get; set; }

    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    Vector2 velocity;

    /// <summary>World units per second of game time; a value that is not finite is refused (logged, kept at zero).</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y)) velocity = value;
            else
            {
                Log.Error($"Rigidbody2D on '{SceneObject?.Name}': velocity {value} refused");
                velocity = Vector2.Zero;
            }
        }
    }

    internal override void ResetCopiedState() => WorldSlot = -1;

    internal override void EngineEnable() => SceneObject.Scene.Physics.Add(this);
    internal override void EngineDisable() => SceneObject.Scene.Physics.Remove(this);
}
