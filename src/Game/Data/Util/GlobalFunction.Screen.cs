using System.Numerics;
using Engine.Rendering;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>True at or beyond the main camera's view edge.</summary>
    public static bool PosOutOfScreen(Vector3 pos)
    {
        if (Camera.Main is not { } camera) return false;
        return PosOutOfScreen(pos, camera.Transform.Position, camera.OrthographicSize, Camera.Aspect);
    }

    /// <summary>Clamps into the main camera's view; (0, 0, 0) without a camera.</summary>
    public static Vector3 ClampPosInScreen(Vector3 inPos)
    {
        if (Camera.Main is not { } camera) return Vector3.Zero;
        return ClampPosInScreen(inPos, camera.Transform.Position, camera.OrthographicSize, Camera.Aspect);
    }
}
