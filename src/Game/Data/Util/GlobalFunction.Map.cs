using System.Numerics;
using CMS;
using Game.Battle.Core.Model;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>The pool of an entity's view: its PoolID, else the id of its record, else -1.</summary>
    public static int GetPoolID(GameEntity entity)
    {
        if (entity.hasPoolID) return entity.poolID.value;
        if (entity.hasData && entity.data.Item is { } item) return item.Id;
        return -1;
    }

    public static Vector3 ClampPosInMap(Vector3 inPos, float offset) => ClampPosInMap(inPos, CurrentMapSize(), offset, out _);

    public static Vector3 ClampPosInMap(Vector3 inPos, out Vector2 claimed, float offset) =>
        ClampPosInMap(inPos, CurrentMapSize(), offset, out claimed);

    public static bool PosOutOfMap(Vector3 pos, float offset) => PosOutOfMap(pos, CurrentMapSize(), offset);

    public static List<Vector3> GetPosAroundPos(Vector3 pos, int amount, float range, bool includeInputPos) =>
        GetPosAroundPos(pos, amount, range, includeInputPos, CurrentMapSize());

    /// <summary>The size of the map record held by the game context's map entity; zero before a map exists.</summary>
    static Vector2 CurrentMapSize() =>
        Contexts.sharedInstance.game.mapEntity is { hasData: true } entity && entity.data.Item is Map map ? map.mapSize : Vector2.Zero;
}
