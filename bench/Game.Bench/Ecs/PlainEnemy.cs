using System.Numerics;

namespace Game.Bench.Ecs;

/// <summary>One entity of the object-per-entity reference loop.</summary>
public sealed class PlainEnemy
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Health;
    public bool Dead;
    public Action<Vector3>? Listener;
}
