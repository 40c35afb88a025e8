using System.Numerics;

namespace Engine.Animation;

/// <summary>One frame of a procedural pose: an offset in world units, a turn in degrees and a scale.</summary>
public readonly record struct PoseSample(Vector2 Offset, float Rotation, Vector2 Scale)
{
    public static PoseSample Identity => new(Vector2.Zero, 0, Vector2.One);

    /// <summary>This pose with another laid over it (tracks above 0 add to track 0).</summary>
    public PoseSample Then(PoseSample other) => new(Offset + other.Offset, Rotation + other.Rotation, Scale * other.Scale);
}
