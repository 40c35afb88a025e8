using System.Numerics;
using CMS;
using Engine.Platform;
using Game.Data.Tables;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>
/// Where a pick's enemies stand, around the hero on an origin-centred map of half size <see cref="halfMap"/>:
/// authored offsets, a ring, or random points in the band between the keep-out distance and the spawn radius.
/// </summary>
public readonly record struct SpawnPositions(Vector3 hero, Vector2 halfMap, float offsetPlayer, float spawnRadius)
{
    public const float MapMargin = 0.25f;
    const float Jitter = 0.05f;

    public List<Vector3> For(int n, Info entry)
    {
        var list = new List<Vector3>();
        if (n <= 0) return list;
        switch (entry.spawnShape)
        {
            case SpawnShape.Custom:
                var offsets = (entry.spawnPos ?? []).Select(p => (key: Random.Range(int.MinValue, int.MaxValue), p))
                    .OrderBy(k => k.key).Select(k => k.p).ToList();
                for (var i = 0; i < Math.Min(offsets.Count, n); i++)
                    list.Add(Clamp(hero + offsets[i] + Jitter * RandomDirection()));
                break;
            case SpawnShape.Circle:
                var a = Random.Range(entry.randomAngleOffset.x, entry.randomAngleOffset.y);
                var r = GlobalFunction.GetRealStat(StatType.AtkRange, entry.radius);
                for (var i = 0; i < n; i++)
                {
                    var degrees = 360f / n * i - 180f + a;
                    list.Add(Clamp(hero + RotateUp(r, degrees) + Jitter * RandomDirection()));
                }
                break;
            case SpawnShape.Random:
                var first = RandomPoint();
                list.Add(first);
                for (var i = 1; i < n; i++) list.Add(CheckOutSizeMap(first + Constants.getPosAroundPosRange * InsideUnitCircle()));
                break;
        }
        return list;
    }

    /// <summary>A point of the band around the hero, mirrored through the hero where it would leave the map.</summary>
    public Vector3 RandomPoint() => CheckOutSizeMap(hero + RandomDirection() * Random.Range(offsetPlayer, spawnRadius));

    /// <summary>Off the map on an axis: mirrored through the hero on that axis; then kept inside the margin.</summary>
    public Vector3 CheckOutSizeMap(Vector3 p)
    {
        if (p.X > halfMap.X || p.X < -halfMap.X) p.X = 2 * hero.X - p.X;
        if (p.Y > halfMap.Y || p.Y < -halfMap.Y) p.Y = 2 * hero.Y - p.Y;
        return Clamp(p);
    }

    Vector3 Clamp(Vector3 p) => GlobalFunction.ClampPosInMap(p, halfMap * 2, MapMargin, out _);

    /// <summary>(0, r) turned counter-clockwise by the degrees: 0 is straight up, -180 straight down.</summary>
    static Vector3 RotateUp(float r, float degrees)
    {
        var t = degrees * MathF.PI / 180f;
        return new Vector3(-r * MathF.Sin(t), r * MathF.Cos(t), 0);
    }

    static RandomSource Random => RandomSource.Shared;

    /// <summary>A uniform point of the unit disc.</summary>
    static Vector3 InsideUnitCircle()
    {
        var angle = Random.Range(0f, MathF.PI * 2);
        var radius = MathF.Sqrt(Random.Value);
        return new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
    }

    /// <summary>A random unit direction; zero when the disc draw is (nearly) the centre.</summary>
    public static Vector3 RandomDirection()
    {
        var p = InsideUnitCircle();
        var length = p.Length();
        return length > 0.00001f ? p / length : Vector3.Zero;
    }
}
