using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The placement a pose target had before the first pose was laid on it; every pose is written relative to it,
/// so the target's parent is the object to move, turn or scale.
/// </summary>
internal struct PoseRest
{
    Vector2 position, scale;
    float rotation;
    Transform? of;

    /// <param name="strength">1 for the full pose, 0 for none.</param>
    /// <param name="unit">Length of one world unit of offset in the target's parent space (100 or so on a canvas).</param>
    /// <param name="mirror">The skeleton's scale: −1 on an axis mirrors the pose with the sprite.</param>
    public void Write(Transform target, PoseSample pose, float strength, float unit, Vector2 mirror)
    {
        if (!ReferenceEquals(of, target))
        {
            of = target;
            position = target.LocalPosition;
            rotation = target.LocalRotation;
            scale = target.LocalScale;
        }
        var turn = pose.Rotation * strength * MathF.Sign(mirror.X * mirror.Y);
        target.LocalScale = scale * Vector2.Lerp(Vector2.One, pose.Scale, strength) * mirror;
        target.SetLocalPositionAndRotation(position + pose.Offset * (strength * unit) * Sign(mirror), rotation + turn);
    }

    static Vector2 Sign(Vector2 v) => new(v.X < 0 ? -1 : 1, v.Y < 0 ? -1 : 1);
}
