/*
 * Checks the table that ties layer names to numbers, and the bit masks built from those names. The
 * tests rely on the three layers that the fixture's constructor defines before each test body
 * runs.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerTests : PhysicsFixture
{
    [Fact]
    public void NamesMapToLayersAndBackAndDefiningTwiceKeepsTheLayer()
    {
        var enemy = Layers.NameToLayer("Enemy");
        Assert.Equal(enemy, Layers.Define("Enemy"));
        Assert.Equal("Enemy", Layers.LayerToName(enemy));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(-1, Layers.NameToLayer("Ghost"));
        Assert.Equal("", Layers.LayerToName(31));
        Assert.Equal("", Layers.LayerToName(-1));
    }

    [Fact]
    public void AMaskHoldsTheBitsOfItsNamesAndIgnoresUnknownOnes()
    {
        var mask = LayerMask.GetMask("Player", "Ghost", "Neutral");
        Assert.True(mask.Contains(Layers.NameToLayer("Player")));
        Assert.True(mask.Contains(Layers.NameToLayer("Neutral")));
        Assert.False(mask.Contains(Layers.NameToLayer("Enemy")));
        Assert.False(mask.Contains(-1));
        Assert.Equal(mask, LayerMask.FromLayer(Layers.NameToLayer("Player")) | LayerMask.FromLayer(Layers.NameToLayer("Neutral")));
    }

    [Fact]
    public void ThirtyTwoLayersAtMost()
    {
        // Default and the fixture's three layers already take 4 of the 32 places, so 28 more fill
        // the table. The next new name gets -1 and logs one error.
        for (var i = 0; i < 28; i++) Assert.True(Layers.Define("extra" + i) > 0);
        using var log = new Core.LogCapture();
        Assert.Equal(-1, Layers.Define("one too many"));
        Assert.Single(log.Errors);
    }
}
