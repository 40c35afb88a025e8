/*
 * Offers map helpers that need no map size from the caller. They read it through CurrentMapSize
 * and pass it to the overloads that take a size, which forward to MapBounds; GetPoolID only asks
 * ViewSpawn.
 */
using System.Numerics;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    public static int GetPoolID(GameEntity entity) => ViewSpawn.PoolOf(entity);

    public static Vector3 ClampPosInMap(Vector3 inPos, float offset) => ClampPosInMap(inPos, CurrentMapSize(), offset, out _);

    public static Vector3 ClampPosInMap(Vector3 inPos, out Vector2 claimed, float offset) =>
        ClampPosInMap(inPos, CurrentMapSize(), offset, out claimed);

    public static bool PosOutOfMap(Vector3 pos, float offset) => PosOutOfMap(pos, CurrentMapSize(), offset);

    public static List<Vector3> GetPosAroundPos(Vector3 pos, int amount, float range, bool includeInputPos) =>
        GetPosAroundPos(pos, amount, range, includeInputPos, CurrentMapSize());

    /// <summary>
    /// Asked for again on each call, so no size is cached in this class.
    /// </summary>
    static Vector2 CurrentMapSize() => MapBounds.CurrentMapSize();
}
