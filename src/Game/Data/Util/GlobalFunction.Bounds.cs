/*
 * Forwards position tests and clamps to MapBounds, with the map size or camera view passed in as
 * plain values. The public overloads of this class that take fewer arguments look up the current
 * map or main camera and then call these.
 */
using System.Numerics;
using Game.Battle.World;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    // The map's and the camera's bounds: MapBounds.
    internal static Vector3 ClampPosInMap(Vector3 inPos, Vector2 mapSize, float offset, out Vector2 claimed) =>
        MapBounds.ClampPosInMap(inPos, mapSize, offset, out claimed);
    internal static bool PosOutOfMap(Vector3 pos, Vector2 mapSize, float offset) => MapBounds.PosOutOfMap(pos, mapSize, offset);
    /// <summary>
    /// Takes the camera's position, orthographic size and aspect as numbers, so no Camera is needed
    /// to call it.
    /// </summary>
    internal static bool PosOutOfScreen(Vector3 pos, Vector2 cameraPos, float orthographicSize, float aspect) =>
        MapBounds.PosOutOfScreen(pos, cameraPos, orthographicSize, aspect);
    internal static Vector3 ClampPosInScreen(Vector3 inPos, Vector2 cameraPos, float orthographicSize, float aspect) =>
        MapBounds.ClampPosInScreen(inPos, cameraPos, orthographicSize, aspect);
    internal static List<Vector3> GetPosAroundPos(Vector3 pos, int amount, float range, bool includeInputPos, Vector2 mapSize) =>
        MapBounds.GetPosAroundPos(pos, amount, range, includeInputPos, mapSize);
}
