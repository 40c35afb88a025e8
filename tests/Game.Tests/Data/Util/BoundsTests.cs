/*
 * Checks the geometry helpers that clamp positions to the map or screen, test whether a point is
 * outside, and scatter points around a centre. Both areas are symmetric, the map around the origin
 * and the screen around a given centre. The map here is 20 × 10, so its half sizes are 10 and 5.
 * An offset shrinks the area when clamping but widens it in the outside test.
 */
using System.Numerics;
using Engine.Platform;
using Game.Data.Util;

namespace Game.Tests.Data.Util;

public class BoundsTests
{
    static readonly Vector2 map = new(20, 10);

    [Theory]
    [InlineData(3, 2, 0, 3, 2)]
    [InlineData(15, -9, 0, 10, -5)]
    [InlineData(15, 9, 1, 9, 4)]
    [InlineData(-15, 0, 12, -2, 0)] // an offset past the half width still gives a symmetric band |10 - 12|
    public void Clamp_in_map(float x, float y, float offset, float ex, float ey)
    {
        // The out value holds the half sizes left after the offset, |half − offset| per axis: an
        // offset of 12 gives (2, 7). Z passes through unchanged.
        var p = GlobalFunction.ClampPosInMap(new Vector3(x, y, 7), map, offset, out var claimed);
        Assert.Equal(new Vector3(ex, ey, 7), p);
        Assert.Equal(new Vector2(Math.Abs(10 - offset), Math.Abs(5 - offset)), claimed);
    }

    /// <summary>
    /// The offset moves the edge outwards: with 1 the limit is 11, so 10.5 is still inside and 11
    /// is out.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, true)] // exactly on the edge counts as out, on either axis
    [InlineData(0, -5, 0, true)]
    [InlineData(9.99f, 4.99f, 0, false)]
    [InlineData(10.5f, 0, 1, false)]
    [InlineData(11, 0, 1, true)]
    public void Out_of_map(float x, float y, float offset, bool expected) =>
        Assert.Equal(expected, GlobalFunction.PosOutOfMap(new Vector3(x, y, 0), map, offset));

    /// <summary>
    /// The 5 is the half height and 1.3 the aspect, so x may reach 6.5 but y just 5. Adding 1 to
    /// each coordinate makes the point relative to the centre (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(6.5f, 0, true)] // half width 5 × 1.3
    [InlineData(1, 6, true)]
    [InlineData(-5.4f, -4.9f, false)]
    public void Out_of_screen(float x, float y, bool expected) =>
        Assert.Equal(expected, GlobalFunction.PosOutOfScreen(new Vector3(x + 1, y + 1, 0), new Vector2(1, 1), 5, 1.3f));

    [Fact]
    public void Clamp_in_screen_keeps_z()
    {
        // The half width is 5 × 0.5 = 2.5 and the half height 5, which around (1, 1) gives 1 + 2.5
        // = 3.5 and 1 − 5 = −4.
        var p = GlobalFunction.ClampPosInScreen(new Vector3(100, -100, 3), new Vector2(1, 1), 5, 0.5f);
        Assert.Equal(new Vector3(3.5f, -4, 3), p);
    }

    /// <summary>
    /// The centre counts towards the amount when included, so 3 stays 3, but it is still returned
    /// for an amount of 0.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3, false)]
    [InlineData(3, false, 3, true)]
    [InlineData(0, true, 1, false)]
    [InlineData(1, false, 1, true)]
    public void Positions_around_a_point(int amount, bool include, int count, bool firstIsRandom)
    {
        RandomSource.SeedShared(5);
        var centre = new Vector3(2, 1, 0);
        var list = GlobalFunction.GetPosAroundPos(centre, amount, 0.5f, include, map);
        Assert.Equal(count, list.Count);
        Assert.Equal(!firstIsRandom, list[0] == centre);
        // The spread applies to each axis separately, so a corner point can lie 0.5 × √2 away; the
        // small extra allows for float rounding.
        Assert.All(list, p => Assert.InRange(Vector3.Distance(p, centre), 0, 0.5f * MathF.Sqrt(2) + 1e-4f));
    }

    [Fact]
    public void Spread_of_0_7_means_the_shared_range_and_points_stay_in_the_map()
    {
        RandomSource.SeedShared(9);
        var edge = new Vector3(9.9f, 0, 0);
        // Passing 0.7 selects a wider shared range, so some of the 300 points go past 0.7 in y, up
        // to 1.5. In x they are clamped to 10 − 0.25 = 9.75, below the centre's own 9.9.
        var list = GlobalFunction.GetPosAroundPos(edge, 300, 0.7f, false, map);
        Assert.Contains(list, p => Math.Abs(p.Y) > 0.7f);
        Assert.All(list, p => Assert.InRange(p.X, -9.75f, 9.75f));
        Assert.All(list, p => Assert.InRange(Math.Abs(p.Y), 0, 1.5f));
    }
}
