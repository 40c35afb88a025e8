/*
 * Stateless tests built on two ideas: shapes overlap when one contains a point of the other, or
 * when their outlines come close enough or meet. The polygon tests therefore try containment first
 * and walk the edges afterwards. Distances are compared squared, which avoids square roots.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Overlap tests between circles, points and closed polygons (convex or not). Touching counts as overlap.</summary>
public static class Geometry2D
{
    public static bool CirclesOverlap(Vector2 a, float ra, Vector2 b, float rb)
    {
        var r = ra + rb;
        return Vector2.DistanceSquared(a, b) <= r * r;
    }

    /// <summary>Even-odd rule; a polygon of fewer than three points contains nothing.</summary>
    public static bool PointInPolygon(Vector2 p, ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length < 3) return false;
        var inside = false;
        // Starting j at the last point includes the closing edge, so callers need not repeat the
        // first point.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Counts edges crossed by a ray towards +X. One strict comparison per end counts a
            // shared vertex once and skips horizontal edges, so the division is never by zero. For
            // point (1, 1) in a square from (0, 0) to (2, 2), only the right edge toggles, giving
            // inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static bool CircleOverlapsPolygon(Vector2 center, float radius, ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length == 0) return false;
        // Catches a circle lying wholly inside, too far from every edge for the loop below.
        if (PointInPolygon(center, poly)) return true;
        var r2 = radius * radius;
        if (poly.Length == 1) return Vector2.DistanceSquared(center, poly[0]) <= r2;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if (DistanceSquaredToSegment(center, poly[j], poly[i]) <= r2) return true;
        return false;
    }

    public static bool PolygonsOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        // If no edges meet, one polygon is wholly inside the other or they are apart, so testing
        // one vertex of each is enough.
        if (PointInPolygon(a[0], b) || PointInPolygon(b[0], a)) return true;
        for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
            for (int k = 0, l = b.Length - 1; k < b.Length; l = k++)
                if (SegmentsIntersect(a[j], a[i], b[l], b[k])) return true;
        return false;
    }

    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for (0, 0) to (4, 0) and p (6, 1), t
        // falls from 1.5 to 1 and the result is 5. A zero-length segment measures to a.
        var t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1) : 0;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Cross(q2 - q1, p1 - q1);
        var d2 = Cross(q2 - q1, p2 - q1);
        var d3 = Cross(p2 - p1, q1 - p1);
        var d4 = Cross(p2 - p1, q2 - p1);
        // Opposite signs mean each segment's ends lie strictly on both sides of the other's line.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // A zero means an end lies on the other's line, which covers touching ends and collinear
        // overlap.
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2))
            || (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    public static void Bounds(ReadOnlySpan<Vector2> points, out Vector2 min, out Vector2 max)
    {
        if (points.Length == 0)
        {
            // Comparisons with NaN are false, so empty bounds fail every ordered range check.
            min = max = new Vector2(float.NaN);
            return;
        }
        min = max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Checks only the segment's box, so p must already be known to lie on its line.
    /// </summary>
    static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        MathF.Min(a.X, b.X) <= p.X && p.X <= MathF.Max(a.X, b.X) && MathF.Min(a.Y, b.Y) <= p.Y && p.Y <= MathF.Max(a.Y, b.Y);
}
