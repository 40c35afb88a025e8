using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A bone of a skeleton: a placement in its parent that the game may move (an aim point), and its world
/// placement in the skeleton's space, which includes the skeleton's scale (a skeleton mirrored on x mirrors its
/// bones). Turn skeleton space into world space through the skeleton object's transform.
/// </summary>
public sealed class Bone
{
    Matrix3x2 world = Matrix3x2.Identity;

    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public string Name => Data.Name;
    public Bone? Parent { get; }

    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    public float WorldX => world.M31;
    public float WorldY => world.M32;
    public Vector2 WorldPosition => world.Translation;

    /// <summary>The direction of the bone's x axis in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>A point of this bone's own space in skeleton space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, world);

    /// <summary>A point of skeleton space in this bone's own space.</summary>
    public Vector2 WorldToLocal(Vector2 point) =>
        Matrix3x2.Invert(world, out var inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;

    internal void UpdateWorld(Matrix3x2 parentWorld) =>
        world = Matrix3x2.CreateScale(ScaleX, ScaleY)
            * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(X, Y)
            * parentWorld;

    internal Matrix3x2 World => world;
}
