/*
 * Covers the parabola helper and the conversion between Unix seconds and UTC dates. The curve is
 * checked inside and outside the 0 to 1 range and in its 3D and 2D forms. The time tests cover
 * rounding, dates before 1970 and values too large for a date, then read the current time through
 * a replaceable device clock.
 */
using Engine.Core;
using System.Numerics;
using Engine.Platform;
using Game.Data.Util;

namespace Game.Tests.Data.Util;

public class CurveAndTimeTests
{
    /// <summary>
    /// The values fit an arc of 4 × t × (1 − t) × height on a base held between the end points. At
    /// t = −0.5 that is −3 × 3 = −9 with x still at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 3f)] // height 3 above the midpoint (5, 0)
    [InlineData(1f, 10f, 0f)]
    [InlineData(1.2f, 10f, -2.88f)] // base stays at the end, the arc term goes on falling: -0.96 × height
    [InlineData(-0.5f, 0f, -9f)]
    public void Parabola_rises_height_above_the_line(float t, float x, float y)
    {
        var p = GlobalFunction.Parabola(Vector3.Zero, new Vector3(10, 0, 0), 3f, t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        var q = GlobalFunction.Parabola(Vector2.Zero, new Vector2(10, 0), 3f, t);
        Assert.Equal(p.Y, q.Y, 4);
    }

    /// <summary>
    /// Rounding goes to the nearest millisecond, so 1.0006 becomes 1.001 while .1234 becomes .123.
    /// A value beyond the range of DateTime gives its last millisecond instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0d, "1970-01-01T00:00:00.0000000Z")]
    [InlineData(1700000000.1234d, "2023-11-14T22:13:20.1230000Z")]
    [InlineData(1.0006d, "1970-01-01T00:00:01.0010000Z")]
    [InlineData(-86400d, "1969-12-31T00:00:00.0000000Z")]
    [InlineData(1e300, "9999-12-31T23:59:59.9990000Z")]
    public void Unix_seconds_become_utc_dates_to_the_millisecond(double seconds, string expected)
    {
        var date = GlobalFunction.UnixTimeStampToDateTime(seconds);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
        Assert.Equal(expected, date.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Time_stamp_reads_the_device_clock_with_its_fraction()
    {
        var clock = new ManualClock(1700000000.25);
        DeviceClock.Use(clock);
        try
        {
            Assert.Equal(1700000000.25, GlobalFunction.GetTimeStamp(), 6);
            clock.Advance(0.5);
            Assert.Equal("2023-11-14T22:13:20.7500000Z",
                GlobalFunction.UnixTimeStampToDateTime(GlobalFunction.GetTimeStamp()).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        }
        finally { ServiceRegistry.Reset(); }
    }
}
