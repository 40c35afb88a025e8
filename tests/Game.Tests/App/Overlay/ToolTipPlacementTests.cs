/*
 * Checks two static helpers of ToolTip without a host or a scene. Place is tried once in the open
 * and once near each edge of the canvas, and must shift the box while the pointer keeps to its
 * target.
 */
using System.Numerics;
using Game.App.Overlay;

namespace Game.Tests.App.Overlay;

public class ToolTipPlacementTests
{
    static readonly Vector2 Canvas = new(1080, 1920);
    static readonly Vector2 Box = new(600, 200);
    const float Tick = 30, Target = 100;
    // The box's centre sits this far above the point: half the box, the pointer less its overlap, half the target.
    const float Lift = 100 + Tick - 9.5f + Target / 2;

    /// <summary>
    /// The canvas reaches 540 sideways and 960 up and down from its centre. Lift is 170.5, and the
    /// box's centre keeps that far from the top and bottom edges: a point at -1000 gives -789.5,
    /// not -829.5. The pointer's centre is always 15 + 50 = 65 above the point.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2> Places => new()
    {
        { new Vector2(0, 0), new Vector2(0, Lift), new Vector2(0, Tick / 2 + Target / 2) },
        { new Vector2(500, 0), new Vector2(540 - 300, Lift), new Vector2(500, Tick / 2 + Target / 2) },
        { new Vector2(-530, 0), new Vector2(-540 + 300, Lift), new Vector2(-530, Tick / 2 + Target / 2) },
        { new Vector2(0, 900), new Vector2(0, 960 - Lift), new Vector2(0, 900 + Tick / 2 + Target / 2) },
        { new Vector2(0, -1000), new Vector2(0, Lift - 960), new Vector2(0, -1000 + Tick / 2 + Target / 2) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheBoxStaysInsideTheCanvasWhileThePointerStaysOnTheTarget(Vector2 point, Vector2 box, Vector2 pointer)
    {
        var placed = ToolTip.Place(point, Canvas, Box, Tick, Target);
        Assert.Equal(box, placed.Box);
        Assert.Equal(pointer, placed.Pointer);
    }

    /// <summary>
    /// The line feed stays, so a Windows line ending still breaks the line once.
    /// </summary>
    [Theory]
    [InlineData("one\r\ntwo\r\n", "one\ntwo\n")]
    [InlineData("plain", "plain")]
    public void CarriageReturnsAreDropped(string text, string shown) => Assert.Equal(shown, ToolTip.WithoutCarriageReturns(text));
}
