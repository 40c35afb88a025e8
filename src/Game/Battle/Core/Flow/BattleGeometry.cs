/*
 * Solves a segment crossing in 3D with cross products, first on the endless lines and then within
 * both lengths.
 */
using System.Numerics;

namespace Game.Battle.Core.Flow;

public static class BattleGeometry
{
    /// <summary>Where segments ab and cd cross, when they lie in one plane and do cross.</summary>
    public static bool Intersection(out Vector3 point, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var ab = b - a;
        var cd = d - c;
        var ac = c - a;
        var n = Vector3.Cross(ab, cd);
        // The second test rejects parallel or zero-length segments, whose n would make the
        // division below fail.
        if (MathF.Abs(Vector3.Dot(ac, n)) < 0.0001f && n.LengthSquared() > 0.0001f)
        {
            // For (0,0)-(2,0) and (1,-1)-(1,1), s is 8 / 16 = 0.5, giving (1,0).
            var s = Vector3.Dot(Vector3.Cross(ac, cd), n) / n.LengthSquared();
            point = a + ab * s;
            return (point - a).LengthSquared() <= ab.LengthSquared() && (point - b).LengthSquared() <= ab.LengthSquared()
                   && (point - c).LengthSquared() <= cd.LengthSquared() && (point - d).LengthSquared() <= cd.LengthSquared();
        }
        point = Vector3.Zero;
        return false;
    }
}
