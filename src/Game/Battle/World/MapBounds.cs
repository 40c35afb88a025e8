using System.Numerics;
using CMS;
using Engine.Platform;
using Game.Battle.Core.Model;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>The map's and the camera's bounds: clamping into them, testing beyond them, and points spread inside the map.</summary>
public static class MapBounds
{
    /// <summary>
    /// A spread of exactly 0.7 stands for the shared spread (<see cref="Constants.getPosAroundPosRange"/>): it was
    /// the callers' old default, and a caller passing 0.7 still gets the shared value.
    /// </summary>
    public const float SharedSpreadMarker = 0.7f;

    /// <summary>The size of the map record held by the game context's map entity; zero before a map exists.</summary>
    public static Vector2 CurrentMapSize() =>
        Contexts.sharedInstance.game.mapEntity is { hasData: true } entity && entity.data.Item is Map map ? map.mapSize : Vector2.Zero;

    /// <summary>Clamps into the origin-centred map shrunk by <paramref name="offset"/>; z unchanged.</summary>
    public static Vector3 ClampPosInMap(Vector3 inPos, Vector2 mapSize, float offset, out Vector2 claimed)
    {
        var a = Math.Abs(mapSize.X * 0.5f - offset);
        var b = Math.Abs(mapSize.Y * 0.5f - offset);
        claimed = new Vector2(a, b);
        return new Vector3(Math.Clamp(inPos.X, -a, a), Math.Clamp(inPos.Y, -b, b), inPos.Z);
    }

    /// <summary>True on or beyond the map's edge grown by <paramref name="offset"/>, on either axis.</summary>
    public static bool PosOutOfMap(Vector3 pos, Vector2 mapSize, float offset) =>
        Math.Abs(pos.X) >= mapSize.X * 0.5f + offset || Math.Abs(pos.Y) >= mapSize.Y * 0.5f + offset;

    public static bool PosOutOfScreen(Vector3 pos, Vector2 cameraPos, float orthographicSize, float aspect) =>
        Math.Abs(pos.X - cameraPos.X) >= orthographicSize * aspect
        || Math.Abs(pos.Y - cameraPos.Y) >= orthographicSize;

    public static Vector3 ClampPosInScreen(Vector3 inPos, Vector2 cameraPos, float orthographicSize, float aspect)
    {
        var halfWidth = Math.Abs(orthographicSize * aspect);
        var halfHeight = Math.Abs(orthographicSize);
        return new Vector3(
            Math.Clamp(inPos.X, cameraPos.X - halfWidth, cameraPos.X + halfWidth),
            Math.Clamp(inPos.Y, cameraPos.Y - halfHeight, cameraPos.Y + halfHeight),
            inPos.Z);
    }

    /// <summary>Positions around <paramref name="pos"/> inside the map; the first is pos itself when included.</summary>
    public static List<Vector3> GetPosAroundPos(Vector3 pos, int amount, float range, bool includeInputPos, Vector2 mapSize)
    {
        if (range == SharedSpreadMarker) range = Constants.getPosAroundPosRange;
        var random = RandomSource.Shared;
        var list = new List<Vector3> { pos };
        var count = includeInputPos ? amount - 1 : amount;
        for (var i = 0; i < count; i++)
        {
            var dx = random.Range(-range, range);
            var dy = random.Range(-range, range);
            list.Add(ClampPosInMap(pos + new Vector3(dx, dy, 0), mapSize, 0.25f, out _));
        }
        if (!includeInputPos) list.RemoveAt(0);
        return list;
    }
}
