using System.Numerics;
using Engine.Platform;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>
/// Where an enemy walks to run away or patrol, inside the map less its margin. An enemy pressed against an edge whose
/// next point would lie along the edge too heads for the map's central square instead.
/// </summary>
public readonly record struct EnemyTargets(Vector2 mapSize)
{
    public const float Margin = 0.25f;

    public Vector3 RunAwayTarget(Vector3 thisPos, Vector3 playerPos)
    {
        var away = thisPos - playerPos;
        var dir = away.Length() > 0.00001f ? Vector3.Normalize(away) : Vector3.Zero;
        return Escape(thisPos, thisPos + dir * RandomSource.Shared.Range(2f, 3f));
    }

    public Vector3 PatrolTarget(Vector3 thisPos) => Escape(thisPos, thisPos + 2 * GlobalFunction.RandomVector3Normal());

    Vector3 Escape(Vector3 p, Vector3 candidate)
    {
        var q = GlobalFunction.ClampPosInMap(candidate, mapSize, Margin, out var limits);
        if (!NearEdge(q, limits) || !NearEdge(p, limits)) return q;
        var m = MathF.Min(limits.X, limits.Y);
        var x = RandomSource.Shared.Range(-m, m);
        var y = RandomSource.Shared.Range(-m, m);
        return new Vector3(x, y, 0);
    }

    static bool NearEdge(Vector3 q, Vector2 limits) =>
        MathF.Abs(MathF.Abs(q.X) - limits.X) < Margin || MathF.Abs(MathF.Abs(q.Y) - limits.Y) < Margin;
}
