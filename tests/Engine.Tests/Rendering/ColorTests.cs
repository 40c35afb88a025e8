/*
 * Checks hex parsing and blending of colours; the leading # is optional, and six digits without
 * alpha mean fully opaque.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("00FF0080", 0, 255, 0, 128)]
    public void ParsesHex(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal((r, g, b, a), (c.R8, c.G8, c.B8, c.A8));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void RejectsBadHex(string text) => Assert.False(Color.TryParseHex(text, out _));

    [Fact]
    public void LerpClampsItsFactor()
    {
        // A factor of 2 is held to 1; unclamped, it would push green and blue down to -1.
        Assert.Equal(Color.Red, Color.Lerp(Color.White, Color.Red, 2f));
        Assert.Equal(new Color(1, 0.5f, 0.5f), Color.Lerp(Color.White, Color.Red, 0.5f));
    }
}
