namespace Engine.Rendering.Particles;

/// <summary>A value drawn between two ends for each particle (equal ends: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);
}
