/*
 * Checks the scale and offset that fit the design space into a window, and the way back from
 * window to design coordinates.
 */
using System.Numerics;
using Engine.Backends;

namespace Engine.Tests.Backends;

public class LetterboxTests
{
    /// <summary>
    /// In the 1280 by 960 row height is the limit: at scale 0.5 the picture is 540 wide, leaving
    /// (1280 - 540) / 2 = 370 on either side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1280, 960, 0.5f, 370, 0)]
    [InlineData(540, 1200, 0.5f, 0, 120)]
    public void FitsTheDesignSpaceKeepingItsAspect(float w, float h, float scale, float ox, float oy)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(ox, oy), box.Offset);
    }

    [Fact]
    public void MouseMapsBackToDesignSpace()
    {
        var box = Letterbox.For(1280, 960);
        Assert.Equal(new Vector2(540, 960), box.WindowToDesign(new Vector2(640, 480)));
        Assert.Equal(new Vector2(0, 0), box.WindowToDesign(new Vector2(370, 0)));
    }
}
