using System.Numerics;

namespace Engine.Physics;

/// <summary>One circle query's answer on one snapshot of the hash: a repeat of it on that snapshot is answered from here.</summary>
sealed class CircleMemo
{
    public int Snapshot = -1;
    public Vector2 Center;
    public float Radius;
    public int Mask;
    // Room for a crowd from the start, so keeping an answer does not allocate in a warm battle.
    public readonly List<Collider2D> Results = new(128);

    public bool Answers(int snapshot, Vector2 center, float radius, int mask) =>
        Snapshot == snapshot && Center == center && Radius == radius && Mask == mask;
}
