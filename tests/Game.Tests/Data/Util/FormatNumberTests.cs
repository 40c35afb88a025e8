/*
 * Pins the text that GlobalFunction.FormatNumber gives for small, large, negative and non-finite
 * doubles, comparing the whole string or, near the top of the range, only its suffix.
 */
using Game.Data.Util;

namespace Game.Tests.Data.Util;

public class FormatNumberTests
{
    /// <summary>
    /// Digits past the first decimal are cut, not rounded: 1999 / 1000 = 1.999 gives "1.9k", and
    /// 999999 gives "999.9k" rather than "1000k". A negative number gets no suffix, so -5000 keeps
    /// its digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1234, "1.2k")]
    [InlineData(1999, "1.9k")]
    [InlineData(999999, "999.9k")]
    [InlineData(1000000, "1M")]
    [InlineData(123456789, "123.4M")]
    [InlineData(1e12, "1T")]
    [InlineData(1e15, "1aa")]
    [InlineData(12.5, "12.5")]
    [InlineData(999.95, "999.9")]
    [InlineData(999.99, "999.9")]
    [InlineData(-5000, "-5000")]
    public void Shortens_with_suffixes(double number, string expected) =>
        Assert.Equal(expected, GlobalFunction.FormatNumber(number));

    [Fact]
    public void Stops_at_the_last_suffix()
    {
        // 1000^56 is the last suffix "bz"; a thousand times more must not run past the table.
        Assert.Equal("1bz", GlobalFunction.FormatNumber(1e168));
        // Here the scaled number itself is huge (1e200 / 1e168 = 1e32), so only the suffix is
        // compared.
        Assert.EndsWith("bz", GlobalFunction.FormatNumber(1e200));
        Assert.EndsWith("bz", GlobalFunction.FormatNumber(double.MaxValue));
    }

    [Theory]
    [InlineData(double.NaN, "0")]
    [InlineData(double.PositiveInfinity, "∞")]
    [InlineData(double.NegativeInfinity, "-∞")]
    public void Non_finite_values_give_a_short_text(double number, string expected) =>
        Assert.Equal(expected, GlobalFunction.FormatNumber(number));
}
