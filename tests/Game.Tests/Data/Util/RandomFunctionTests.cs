/*
 * Tests weighted picks, percent rolls and random vectors. PickWeighted takes the draw as an
 * argument, so its edges are checked exactly. The methods that draw for themselves are checked by
 * frequency or range over many rounds, after RandomSource.SeedShared has set the shared source so
 * that a run can be repeated.
 */
using Engine.Platform;
using Game.Data.Util;

namespace Game.Tests.Data.Util;

public class RandomFunctionTests
{
    /// <summary>
    /// An entry is picked when the draw falls below the running sum of weights. With { 3, 1 },
    /// draws 0 to 2 give index 0 and draw 3 gives index 1. Zero weights are passed over, and a list
    /// of zeros falls back to index 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 0, 0)]
    [InlineData(new[] { 0, 5 }, 0, 1)]
    [InlineData(new[] { 0, 5 }, 4, 1)]
    [InlineData(new[] { 3, 1 }, 2, 0)]
    [InlineData(new[] { 3, 1 }, 3, 1)]
    [InlineData(new[] { 2, 0, 4 }, 2, 2)]
    public void Int_weights_walk_the_draw(int[] weights, int draw, int expected) =>
        Assert.Equal(expected, GlobalFunction.PickWeighted(weights, draw));

    /// <summary>
    /// A draw equal to the sum belongs to the last entry with a positive weight, so { 0, 2, 0 } at
    /// 2 gives 1, not 2. A draw on an inner border belongs to the next entry: { 1, 2 } at 1 gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 5f }, 5f, 1)] // the draw can equal the sum: never the zero-weight entry 0
    [InlineData(new[] { 0f, 2f, 0f }, 2f, 1)]
    [InlineData(new[] { 1f, 2f }, 3f, 1)]
    [InlineData(new[] { 2f, 0f }, 2f, 0)]
    [InlineData(new[] { 0f, 0f }, 0f, 0)]
    [InlineData(new[] { 1f, 2f }, 0.5f, 0)]
    [InlineData(new[] { 1f, 2f }, 1f, 1)]
    public void Float_weights_walk_the_draw(float[] weights, float draw, int expected) =>
        Assert.Equal(expected, GlobalFunction.PickWeighted(weights, draw));

    [Fact]
    public void Weighted_draws_follow_the_weights()
    {
        RandomSource.SeedShared(7);
        var counts = new int[2];
        for (var i = 0; i < 4000; i++) counts[GlobalFunction.RandomWeights(new[] { 3, 1 })]++;
        // Weights 3 and 1 should give about 3000 and 1000 of the 4000 draws, a ratio near 3; the
        // band leaves room for chance.
        Assert.InRange(counts[0] / (double)counts[1], 2.6, 3.4);

        var floatCounts = new int[3];
        for (var i = 0; i < 4000; i++) floatCounts[GlobalFunction.RandomWeights(new[] { 0f, 1f, 1f })]++;
        Assert.Equal(0, floatCounts[0]);
        Assert.InRange(floatCounts[1], 1800, 2200);
    }

    [Fact]
    public void Percent_rolls_of_0_and_100_are_certain()
    {
        RandomSource.SeedShared(11);
        for (var i = 0; i < 2000; i++)
        {
            Assert.True(GlobalFunction.RandomPercent(100));
            Assert.False(GlobalFunction.RandomPercent(0));
        }
    }

    [Fact]
    public void Random_vectors_stay_in_range_and_normal_ones_have_unit_length()
    {
        RandomSource.SeedShared(3);
        for (var i = 0; i < 500; i++)
        {
            var v = GlobalFunction.RandomVector3(2.5f);
            Assert.InRange(v.X, -2.5f, 2.5f);
            Assert.InRange(v.Y, -2.5f, 2.5f);
            Assert.Equal(0f, v.Z);
            var n = GlobalFunction.RandomVector3Normal();
            // The length is compared with a tolerance because normalising floats seldom gives
            // exactly 1.
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }
    }
}
